using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>The countdown's display: the time as "mm:ss", green, and red for the last 15 seconds.</summary>
public sealed class LevelClock
{
    // The text of the last whole second shown, so a frame within the same second formats nothing.
    private int _second = int.MinValue;
    private string _text = "";

    /// <summary>"mm:ss" for the whole seconds left.</summary>
    public string Text(int whole, int minutes, int seconds)
    {
        if (whole != _second)
        {
            _second = whole;
            _text = string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
        }

        return _text;
    }

    /// <summary>Red under 15 seconds, green above; at exactly 15 the colour stays.</summary>
    public static void Tint(UiText? show, float timer, int minutes, int seconds)
    {
        if (show is null)
        {
            return;
        }

        if (minutes == 0 && seconds <= 14)
        {
            if (show.Color != Color.Red)
            {
                show.Color = Color.Red;
            }

            return;
        }

        if (timer > 15f && show.Color != Color.Green)
        {
            show.Color = Color.Green;
        }
    }
}

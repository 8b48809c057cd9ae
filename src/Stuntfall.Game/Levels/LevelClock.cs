using System.Globalization;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>The countdown's display: the time as "mm:ss", green, and red for the last 15 seconds.</summary>
public sealed class LevelClock
{
    // Every second from the level's time down to 0, made as the level is set up (and again only when extra time lifts
    // the clock above them), so the countdown makes no string while it runs.
    private string[] _texts = [];

    /// <summary>Makes the texts of every whole second up to <paramref name="whole"/>.</summary>
    public void Prepare(int whole)
    {
        if (whole < _texts.Length)
        {
            return;
        }

        var texts = new string[whole + 1];
        _texts.CopyTo(texts, 0);
        for (var s = _texts.Length; s <= whole; s++)
        {
            texts[s] = Made(s / 60, s % 60);
        }

        _texts = texts;
    }

    /// <summary>"mm:ss" for the whole seconds left.</summary>
    public string Text(int whole, int minutes, int seconds)
    {
        if (whole < 0)
        {
            return Made(minutes, seconds);
        }

        Prepare(whole);
        return _texts[whole];
    }

    private static string Made(int minutes, int seconds) => string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");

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

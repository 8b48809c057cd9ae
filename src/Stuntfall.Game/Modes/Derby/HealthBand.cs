using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>How a derby car's health shows: the bar's colour bands and the smoke and fire stages.</summary>
public static class HealthBand
{
    public const int Full = 100;

    public static readonly Color Green = new(0.2f, 0.85f, 0.25f);
    public static readonly Color Yellow = new(1f, 0.85f, 0.1f);
    public static readonly Color Red = new(0.95f, 0.15f, 0.1f);

    /// <summary>Green above 60, yellow from 41 to 60, red at 40 and below.</summary>
    public static Color BarColor(int health) => health > 60 ? Green : health > 40 ? Yellow : Red;

    public static bool Smoking(int health) => health is >= 21 and <= 40;

    public static bool Burning(int health) => health <= 20;

    public static void Fill(UiImage? bar, int health)
    {
        if (bar is not null)
        {
            bar.FillAmount = health / (float)Full;
        }
    }

    public static void Show(GameObject? effect, bool on)
    {
        if (effect is not null && effect.ActiveSelf != on)
        {
            effect.SetActive(on);
        }
    }
}

using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Levels;

/// <summary>What completing a level earns: its points onto the coins, and the mode's next level opened.</summary>
public static class LevelAward
{
    /// <summary>
    /// Adds <paramref name="award"/> to the level's <paramref name="points"/>, those to "TotalPoints", and shows both
    /// on the complete panel; returns the level's new points. A balance below 0 (the old-car offer takes its price
    /// unchecked) counts as 0 first, as the menu counts it, so the panel never shows a negative total and the award
    /// is never swallowed by the menu's clamp.
    /// </summary>
    public static int CalculatePoints(Runtime rt, int points, int award, UiText? currentPoints, UiText? totalPoints)
    {
        points += award;
        if (rt.Store.Read(ProgressKeys.TotalPoints) < 0)
        {
            rt.Store.Write(ProgressKeys.TotalPoints, 0);
        }

        StoredRange.AddPoints(rt.Store, points);
        if (totalPoints is not null)
        {
            totalPoints.Text = rt.Store.Read(ProgressKeys.TotalPoints).ToString();
        }

        if (currentPoints is not null)
        {
            currentPoints.Text = points.ToString();
        }

        return points;
    }

    /// <summary>Raises the mode's unlock key to the level after this one; it never goes down nor past the last level.</summary>
    public static void UnlockNextLevel(Runtime rt, string unlockKey, int currentLevel, int levelCount)
    {
        if (currentLevel < levelCount - 1 && rt.Store.Read(unlockKey) < currentLevel + 1)
        {
            rt.Store.Write(unlockKey, currentLevel + 1);
        }
    }
}

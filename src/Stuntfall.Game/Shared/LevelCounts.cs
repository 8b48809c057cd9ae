namespace Stuntfall.Game.Shared;

/// <summary>How many levels each mode has; the menu's level buttons and the unlock rules count with these.</summary>
public static class LevelCounts
{
    /// <summary>The stunt level files, stunt00.level up to stunt15.level.</summary>
    public const int Stunt = 16;

    /// <summary>The race track files, race00.level up to race09.level.</summary>
    public const int Race = 10;

    /// <summary>The derby arena files, arena00.level up to arena07.level.</summary>
    public const int Derby = 8;
}

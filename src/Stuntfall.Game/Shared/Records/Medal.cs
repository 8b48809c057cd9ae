namespace Stuntfall.Game.Shared.Records;

/// <summary>What a run earns against its level's medal times; higher is better.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}

/// <summary>A level's three medal times in seconds, as its file states them: time left or time taken, by the level's <see cref="ScoreKind"/>.</summary>
public readonly record struct MedalTimes(float Gold, float Silver, float Bronze);

/// <summary>What a level's best time measures.</summary>
public enum ScoreKind
{
    /// <summary>Seconds taken: less is better (races, derbies, untimed stunt levels).</summary>
    TimeTaken,

    /// <summary>Seconds left on the level's clock at the finish: more is better (timed stunt levels).</summary>
    TimeLeft,
}

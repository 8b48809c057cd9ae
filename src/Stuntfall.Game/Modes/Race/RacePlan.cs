using System.Numerics;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Race;

/// <summary>A computer car's place on a track: its car, its start on the grid and how far off the centre line it drives.</summary>
public sealed record RivalStart(Rival Rival, Pose Grid, float Lane, int Line);

/// <summary>A stretch of road where the computer cars hold a speed, before a bend too hard for their own judgement.</summary>
public sealed record BrakeStretch(Zone Box, float SpeedKmh);

/// <summary>One race track: its course, its field of computer cars and the road's centre line they race along.</summary>
public sealed class RacePlan : CoursePlan
{
    public string Title { get; set; } = "";

    /// <summary>A circuit: the road runs round from the finish to the grid, and the centre line closes on itself.</summary>
    public bool Closed { get; set; }

    public List<RivalStart> Rivals { get; } = new();

    public List<BrakeStretch> Brakes { get; } = new();

    /// <summary>The top of the road along its middle, grid first; filled once the file is read.</summary>
    public List<Vector3> CentreLine { get; } = new();
}

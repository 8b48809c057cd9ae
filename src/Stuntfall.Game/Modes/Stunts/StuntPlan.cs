using System.Numerics;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>One stunt level: its course and the stunt pieces on it (the evacuation, a start on foot, a drone).</summary>
public sealed class StuntPlan : CoursePlan
{
    public Pose? Parking { get; set; }

    public Pose? OnFootStart { get; set; }

    /// <summary>Points a scenery drone flies through once, then back to <see cref="DroneRestart"/>; empty for none.</summary>
    public List<Vector3> DronePath { get; } = new();

    public float DroneSpeed { get; set; } = 12f;

    public int DroneRestart { get; set; }

    public bool HasEvacuation => Parking is not null;
}

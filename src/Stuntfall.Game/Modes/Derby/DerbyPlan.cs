using System.Numerics;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>A box standing on the arena floor: an obstacle, a spike strip or a stack of burning drums.</summary>
public sealed record ArenaBlock(Vector3 Center, float Yaw, Vector3 Size, int Line);

/// <summary>One derby arena as read from its file: the shared course pieces plus what the derby adds.</summary>
public sealed class DerbyPlan : CoursePlan
{
    /// <summary>The floor's centre on its top face, and its width (x) and length (z).</summary>
    public Vector3 FloorCenter { get; set; }

    public Vector2 FloorSize { get; set; }

    /// <summary>Height of the wall round the floor; 0 leaves the edge open over the drop.</summary>
    public float WallHeight { get; set; }

    public List<Pose> OpponentStarts { get; } = new();

    /// <summary>Each opponent's waypoints, in the order the opponents were given.</summary>
    public List<List<Pose>> Routes { get; } = new();

    public List<Pose> Pickups { get; } = new();

    public List<ArenaBlock> Blocks { get; } = new();

    public List<ArenaBlock> Spikes { get; } = new();

    public List<ArenaBlock> Fires { get; } = new();

    public int Aispeed { get; set; } = 50;

    public int PassRadius { get; set; } = 5;

    public float RespawningTime { get; set; } = 10f;

    public int Surface { get; set; }

    public bool UseTimer { get; set; }

    public float FloorY => FloorCenter.Y;
}

using System.Numerics;

namespace Stuntfall.Game.Content;

/// <summary>A position with a heading about the vertical and an optional pitch, in world units and degrees.</summary>
public readonly record struct Pose(Vector3 Position, float Yaw, float Pitch = 0f)
{
    public Quaternion Rotation => Engine.Core.MathX.Euler(Pitch, Yaw, 0f);
}

public enum DeckKind
{
    Road,
    Ramp,
}

/// <summary>A solid box of the course: its centre, its turn and its full size (width, thickness, length).</summary>
public sealed record Deck(DeckKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size);

public enum ZoneKind
{
    /// <summary>A trigger that acts by its tag alone.</summary>
    Tagged,

    /// <summary>A "collider" hazard that is also drawn, so the player sees what to avoid.</summary>
    Hazard,

    Roll,
    CameraDistance,
    CameraAngle,
    CameraSwitch,
}

/// <summary>A trigger box; <see cref="Distance"/> and <see cref="Height"/> are the camera values of camera zones (NaN: leave as is).</summary>
public sealed record Zone(ZoneKind Kind, string Tag, Vector3 Center, Quaternion Rotation, Vector3 Size, int Line)
{
    public float Distance { get; init; } = float.NaN;

    public float Height { get; init; } = float.NaN;

    /// <summary>
    /// For a roll zone: how far its centre, from which the spin reaches 50 units, stands above its box. Lifted high
    /// over a long gap, the spin takes hold only in the air, not on the ramp before it or the deck after.
    /// </summary>
    public float Lift { get; init; }
}

/// <summary>A deck that shuttles forward by <see cref="Travel"/> and back, carrying the car across a gap.</summary>
public sealed record MovingDeck(Vector3 Start, Quaternion Rotation, Vector3 Size, Vector3 Travel, float Speed);

/// <summary>One stunt level as read from its file: everything the scene builder turns into objects.</summary>
public sealed class LevelPlan
{
    public required string File { get; init; }

    public float Timer { get; set; } = 120f;

    public Pose Spawn { get; set; }

    public Pose Preview { get; set; }

    public Pose FinishCamera { get; set; }

    public Pose Finish { get; set; }

    public Pose? Parking { get; set; }

    public Pose? OnFootStart { get; set; }

    public List<Deck> Decks { get; } = new();

    public List<Zone> Zones { get; } = new();

    public List<MovingDeck> Platforms { get; } = new();

    /// <summary>The car's path points in course order: the spawn first, the finish last.</summary>
    public List<Pose> Points { get; } = new();

    /// <summary>For each path point, the speed in km/h the stretch up to it is meant to be driven at (0: flat out).</summary>
    public List<float> Paces { get; } = new();

    /// <summary>Points a scenery drone flies through once, then back to <see cref="DroneRestart"/>; empty for none.</summary>
    public List<Vector3> DronePath { get; } = new();

    public float DroneSpeed { get; set; } = 12f;

    public int DroneRestart { get; set; }

    public bool HasEvacuation => Parking is not null;

    /// <summary>The ground under the course: every deck lies inside it.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var d in Decks)
        {
            var r = d.Size.Length() / 2;
            min = Vector2.Min(min, new Vector2(d.Center.X - r, d.Center.Z - r));
            max = Vector2.Max(max, new Vector2(d.Center.X + r, d.Center.Z + r));
        }

        foreach (var p in Platforms)
        {
            var end = p.Start + p.Travel;
            var r = p.Size.Length() / 2;
            min = Vector2.Min(min, new Vector2(MathF.Min(p.Start.X, end.X) - r, MathF.Min(p.Start.Z, end.Z) - r));
            max = Vector2.Max(max, new Vector2(MathF.Max(p.Start.X, end.X) + r, MathF.Max(p.Start.Z, end.Z) + r));
        }

        return (min, max);
    }
}

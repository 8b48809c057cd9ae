using System.Numerics;
using Stuntfall.Game.Shared.Records;

namespace Stuntfall.Game.Courses;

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
public sealed record Deck(DeckKind Kind, Vector3 Center, Quaternion Rotation, Vector3 Size)
{
    /// <summary>The height of the box's lowest corner.</summary>
    public float Lowest
    {
        get
        {
            var half = Size / 2;
            return Center.Y - (MathF.Abs(Vector3.Transform(Vector3.UnitX, Rotation).Y) * half.X
                + MathF.Abs(Vector3.Transform(Vector3.UnitY, Rotation).Y) * half.Y
                + MathF.Abs(Vector3.Transform(Vector3.UnitZ, Rotation).Y) * half.Z);
        }
    }
}

/// <summary>
/// A trigger box. <see cref="Kind"/> is <see cref="Tagged"/> (acts by its tag alone), <see cref="Hazard"/> (a drawn
/// "collider") or a kind of the mode's own, which the mode's builder dresses. <see cref="Distance"/> and
/// <see cref="Height"/> are values a mode's kind may carry (NaN: none).
/// </summary>
public sealed record Zone(string Kind, string Tag, Vector3 Center, Quaternion Rotation, Vector3 Size, int Line)
{
    public const string Tagged = "Tagged";
    public const string Hazard = "Hazard";

    public float Distance { get; init; } = float.NaN;

    public float Height { get; init; } = float.NaN;

    /// <summary>How far the zone's working centre stands above its box (a mode's kinds may lift theirs).</summary>
    public float Lift { get; init; }

    /// <summary>The object's name: the tag or kind and the file line, so a report points back into the file.</summary>
    public string ObjectName => Kind switch
    {
        Tagged => Tag + " Zone " + Line,
        Hazard => "Hazard " + Line,
        _ => Kind + " Zone " + Line,
    };
}

/// <summary>A deck that shuttles forward by <see cref="Travel"/> and back, carrying the car across a gap.</summary>
public sealed record MovingDeck(Vector3 Start, Quaternion Rotation, Vector3 Size, Vector3 Travel, float Speed);

/// <summary>A named spot put down by a mode's command (a grid slot, a pickup, a route point of a computer car).</summary>
public sealed record Marker(string Kind, Pose Pose, int Line);

/// <summary>One course as read from its file: what every mode's builder turns into objects.</summary>
public class CoursePlan
{
    public required string File { get; init; }

    public float Timer { get; set; } = 120f;

    public bool TimerSet { get; set; }

    /// <summary>The medal times the file states, in seconds: time left on a timed stunt level, else time taken.</summary>
    public MedalTimes? Medals { get; set; }

    public Pose Spawn { get; set; }

    public Pose Preview { get; set; }

    public Pose FinishCamera { get; set; }

    public Pose Finish { get; set; }

    public List<Deck> Decks { get; } = new();

    public List<Zone> Zones { get; } = new();

    public List<MovingDeck> Platforms { get; } = new();

    public List<Marker> Markers { get; } = new();

    /// <summary>The player's path points in course order: the spawn first, the finish last.</summary>
    public List<Pose> Points { get; } = new();

    /// <summary>For each path point, the speed in km/h the stretch up to it is meant to be driven at (0: flat out).</summary>
    public List<float> Paces { get; } = new();

    /// <summary>Lines the scenery keeps clear of besides the course itself: views of watching cameras, flight paths.</summary>
    public List<(Vector3 From, Vector3 To, float Radius)> KeepClear { get; } = new();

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

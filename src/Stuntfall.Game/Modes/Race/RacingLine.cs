using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Race;

/// <summary>The centre line of a track's road from the grid to beyond the finish, on the track's object.</summary>
public sealed class RacingLine : Component
{
    public List<Vector3> Points { get; } = new();

    /// <summary>Whether the road runs round to its start, so the line goes on from its first point after its last.</summary>
    public bool Closed { get; set; }
}

using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Race;

/// <summary>One race track's record, on the track's own object, which stays off until the controller picks it.</summary>
public sealed class LevelDataRaceModeScript : Component
{
    public Transform? finishCameraTargetPosition;
    public Transform? checkpoints;

    /// <summary>Element 0 is the player's start, element i + 1 the start of opponent i.</summary>
    public Transform[] spawnPoint = [];
    public int totalAICars;
    public Transform? CameraPosition;
    public float LevelTimer = 120f;
    public WaypointContainer[] waypoints = [];
}

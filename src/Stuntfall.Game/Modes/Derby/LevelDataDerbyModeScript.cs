using Stuntfall.Engine.Core;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>One derby arena's record: starts, pickup points, opponents and their routes, and the arena's settings.</summary>
public sealed class LevelDataDerbyModeScript : Component
{
    /// <summary>Entry 0 is the player's start, entry i + 1 opponent i's.</summary>
    public Transform[] spawnPoint = [];
    public Transform[] HealthSpawnPoint = [];
    public int totalAICars;
    public float LevelTimer = 120f;
    public WaypointContainer[] waypoints = [];
    public int enviornmentno;
    public float respawningTime;
    public int Aispeed;
    public int nextwaypoinypassRadius = 5;
}

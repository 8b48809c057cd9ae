/*
 * Chooses what AiDriver steers towards each physics step.
 */
namespace Stuntfall.Engine.Vehicles;

public enum AiDriveMode
{
    FollowWaypoints = 0,
    /// <summary>
    /// Without a live ChaseTarget, AiDriver falls back to waypoints.
    /// </summary>
    ChasePlayer = 1,
}

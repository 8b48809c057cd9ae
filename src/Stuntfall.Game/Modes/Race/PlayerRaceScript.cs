using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Modes.Race;

/// <summary>The player's race car: counts the route points it has reached and puts the car back on the route.</summary>
public sealed class PlayerRaceScript : Component
{
    public RaceModeIGM? managerScript;
    public Rigidbody? RB;
    public Transform? PathGroup;
    public List<Transform> path = new();
    public int counter;
    public Transform? Target;
    public float DstanceFromPoint = 1f;

    /// <summary>Whether the car has reached every route point in order, the last one included: only then does its finish count.</summary>
    public bool RouteDriven { get; private set; }

    protected override void Start()
    {
        managerScript = Runtime.FindObjectOfType<RaceModeIGM>();
        PathGroup = managerScript?.LevlesScript[managerScript.currentLevel].checkpoints;
        GetPathPoints();
        Target = path.Count > 0 ? path[counter] : null;
        RB = GetComponent<Rigidbody>();
    }

    protected override void Update() => NextPoint();

    public void GetPathPoints() => RoutePoints.Read(PathGroup, path);

    public void NextPoint()
    {
        if (Target is null || Vector3.Distance(Transform.Position, Target.Position) > DstanceFromPoint)
        {
            return;
        }

        if (counter >= path.Count - 1)
        {
            RouteDriven = true;
            return;
        }

        counter++;
        Target = path[counter];
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("collider") && !(managerScript?.GameFinished ?? false))
        {
            Respawn();
        }
    }

    /// <summary>
    /// Back at rest on the last route point reached, facing the next one. Before the first point is reached there is
    /// none behind, so the car goes back to its place on the grid.
    /// </summary>
    public void Respawn()
    {
        if (managerScript?.GameFinished ?? false)
        {
            return;
        }

        if (RB is not null)
        {
            RB.Velocity = Vector3.Zero;
        }

        var at = counter > 0 ? path[counter - 1].Position : managerScript?.spawnPoint?.Position ?? Transform.Position;
        Transform.Position = at;
        if (managerScript?.vehicleCamera is { } cam)
        {
            cam.Transform.Position = at;
        }

        if (Target is not null && Vector3.DistanceSquared(Target.Position, at) > 1e-4f)
        {
            Transform.LookAt(Target.Position, Vector3.UnitY);
        }
    }
}

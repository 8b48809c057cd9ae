using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Race;

/// <summary>An opponent car's own part: its body materials, and a reset onto its route when it drives into an AI reset volume.</summary>
public sealed class AiData : Component
{
    public Material[] carMaterials = [];
    public AiDriver? AIControllerScript;
    public Rigidbody? RB;

    protected override void Start()
    {
        RB = GetComponent<Rigidbody>();
        AIControllerScript = GetComponent<AiDriver>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("aicollider"))
        {
            Respawn();
        }
    }

    /// <summary>Forward onto the waypoint the driver is heading for, at rest and facing as that waypoint faces.</summary>
    public void Respawn()
    {
        if (RB is not null)
        {
            RB.Velocity = Vector3.Zero;
        }

        if (AIControllerScript?.Waypoints is not { Count: > 0 } route)
        {
            return;
        }

        var point = route[AIControllerScript.CurrentWaypoint % route.Count];
        Transform.Position = point.Position;
        Transform.Rotation = point.Rotation;
    }
}

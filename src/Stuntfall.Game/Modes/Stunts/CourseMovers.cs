using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>Keeps a roadside camera turned to the player's car while the camera is on.</summary>
public sealed class LookAtPlayer : Component
{
    private Engine.Rendering.Camera? _camera;

    protected override void Start() => _camera = GetComponent<Engine.Rendering.Camera>();

    protected override void LateUpdate()
    {
        if (_camera is { Enabled: false })
        {
            return;
        }

        var player = Runtime.FindWithTag("Player");
        if (player is not null)
        {
            Transform.LookAt(player.Transform.Position + Vector3.UnitY, Vector3.UnitY);
        }
    }
}

/// <summary>The jump camera: takes its place beside the car when switched on and watches it fly.</summary>
public sealed class SideCamera : Component
{
    public float Side = 14f;
    public float Height = 3f;

    protected override void OnEnable()
    {
        var player = Runtime.FindWithTag("Player");
        if (player is not null)
        {
            var car = player.Transform;
            var flat = Vector3.Normalize(new Vector3(car.Forward.X, 0, car.Forward.Z) + new Vector3(0, 0, 1e-4f));
            var right = new Vector3(flat.Z, 0, -flat.X);
            Transform.Position = car.Position + right * Side + flat * 10f + Vector3.UnitY * Height;
        }
    }

    protected override void LateUpdate()
    {
        var player = Runtime.FindWithTag("Player");
        if (player is not null)
        {
            Transform.LookAt(player.Transform.Position, Vector3.UnitY);
        }
    }
}

/// <summary>Past the finish line the player no longer drives: the car is slowed so it rolls to a stop on the run-out.</summary>
public sealed class FinishRunOut : Component
{
    public float Drag = 1.5f;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (other.CompareTag("Player") && other.GetComponentInParent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Drag = Drag;
        }
    }
}

/// <summary>
/// On the on-foot camera: each time it comes on it turns to look from the walker towards the player's car, so the
/// orbit, which starts from the camera's own heading, begins with the car in view.
/// </summary>
public sealed class FaceTheCar : Component
{
    public Transform? walker;

    protected override void OnEnable()
    {
        var car = Runtime.FindWithTag("Player");
        if (walker is null || car is null)
        {
            return;
        }

        var way = car.Transform.Position - walker.Position;
        way.Y = 0f;
        if (way.LengthSquared() > 1e-4f)
        {
            Transform.Rotation = MathX.LookRotation(way, Vector3.UnitY);
        }
    }
}

using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Game.Stunts;

/// <summary>A ferry deck going to and fro between two points at a steady speed, in physics steps so riders keep up.</summary>
public sealed class Shuttle : Component
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 6f;
    private bool _back;

    protected override void FixedUpdate()
    {
        var goal = _back ? From : To;
        Transform.Position = MathX.MoveTowards(Transform.Position, goal, Speed * Runtime.Time.DeltaTime);
        if (Vector3.DistanceSquared(Transform.Position, goal) < 1e-4f)
        {
            _back = !_back;
        }
    }
}

/// <summary>Keeps a roadside camera turned to the player's car.</summary>
public sealed class LookAtPlayer : Component
{
    protected override void LateUpdate()
    {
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

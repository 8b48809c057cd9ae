using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Levels.Driving;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// Plays a derby arena through the player's own controls: it presses the on-screen pedals and arrows a player
/// would, reading only what a player sees. It hunts the nearest opponent and rams it at speed, backs off to ram
/// again, drives for a pickup when its health runs low, and steers round the pits and away from an open edge.
/// </summary>
public sealed class DerbyPilot : Component
{
    private const float SteerDeadband = 4f;
    private const float EdgeMargin = 7f;
    private const float PitMargin = 3.5f;
    private const float StuckSeconds = 1.2f;
    private const float BackOffSeconds = 1.1f;
    private const int LowHealth = 60;
    private const float StopDecel = 8f;

    // From the car's middle to its nose, and a little over.
    private const float CarReach = 3f;

    private readonly List<GameObject> _pickups = new();
    private readonly List<(Vector3 Center, Vector2 Half)> _pits = new();
    private PilotButtons _buttons = null!;
    private DerbyModeIGM _manager = null!;
    private Vector3 _floorCenter;
    private Vector2 _floorHalf;
    private bool _openEdge;
    private bool _read;
    private float _stuck;
    private float _backing;

    protected override void Start()
    {
        _manager = GetComponent<DerbyModeIGM>()!;
        _buttons = new PilotButtons(Runtime);
    }

    protected override void Update()
    {
        var car = _manager.Player;
        var vc = car?.GetComponent<VehicleController>();
        if (car is null || car.IsDestroyed || vc is not { Enabled: true, AcceptsInput: true } || _manager.controlButtons is not { ActiveInHierarchy: true } || Runtime.Time.TimeScale <= 0f)
        {
            Release();
            return;
        }

        if (!_read)
        {
            ReadArena();
        }

        Drive(car, vc);
    }

    private void Drive(GameObject car, VehicleController vc)
    {
        var dt = Runtime.Time.DeltaTime;
        var at = car.Transform.Position;
        var speed = vc.SpeedKmh;
        var target = Target(car, at);
        var aim = AroundPits(at, Inside(target));
        var angle = Bearing(car.Transform, aim);
        var distance = CentreLine.Flat(aim - at).Length();

        if (_backing > 0f)
        {
            _backing -= dt;
            // Backing out: turning the wheel the other way swings the nose towards the aim.
            Steer(-angle);
            _buttons.Hold("Accelerate", false);
            _buttons.Hold("Brake", true);
            return;
        }

        var pushing = vc.ForwardSpeed < 0.5f && Runtime.Input.Held(Engine.Input.GameAction.Accelerate);
        _stuck = pushing ? _stuck + dt : 0f;
        if (_stuck > StuckSeconds)
        {
            _stuck = 0f;
            _backing = BackOffSeconds;
            return;
        }

        var wanted = MathF.Abs(angle) > 70f ? 35f : 90f;
        if (NearEdge(at, car.Transform.Forward))
        {
            wanted = 25f;
        }

        // Where the car would stop if it braked now: heading for a pit or over the edge, it brakes and turns away.
        var stop = vc.ForwardSpeed * vc.ForwardSpeed / (2f * StopDecel) + 3f;
        var ahead = at + CentreLine.Flat(car.Transform.Forward) * stop;
        if (vc.ForwardSpeed > 0.5f && Danger(ahead))
        {
            Steer(Bearing(car.Transform, SafeSide(at)));
            _buttons.Hold("Accelerate", false);
            _buttons.Hold("Brake", true);
            return;
        }

        if (distance < 6f && MathF.Abs(angle) > 60f)
        {
            _backing = BackOffSeconds;
        }

        Steer(angle);
        _buttons.Hold("Accelerate", speed < wanted);
        _buttons.Hold("Brake", speed > wanted + 15f);
    }

    /// <summary>A pickup when health runs low and one is waiting; otherwise the nearest opponent, led by its speed.</summary>
    private Vector3 Target(GameObject car, Vector3 at)
    {
        var health = car.GetComponent<PlayerDerbyScript>()?.Health ?? 100;
        if (health <= LowHealth)
        {
            // The finder adds to the list: cleared first, it stays as long as the pickups showing.
            _pickups.Clear();
            Runtime.FindGameObjectsWithTag("life", _pickups);
            var best = float.MaxValue;
            var spot = Vector3.Zero;
            foreach (var p in _pickups)
            {
                var d = Vector3.DistanceSquared(p.Transform.Position, at);
                if (d < best)
                {
                    best = d;
                    spot = p.Transform.Position;
                }
            }

            if (best < float.MaxValue)
            {
                return spot;
            }
        }

        var aim = _floorCenter;
        var nearest = float.MaxValue;
        foreach (var o in _manager.AICar)
        {
            if (o.IsDestroyed || !o.CompareTag("opponent"))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(o.Transform.Position, at);
            if (d < nearest)
            {
                nearest = d;
                var lead = MathF.Min(MathF.Sqrt(d) / 25f, 0.8f);
                aim = o.Transform.Position + (o.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero) * lead;
            }
        }

        return aim;
    }

    /// <summary>On an open floor the aim is kept well in from the edge.</summary>
    private Vector3 Inside(Vector3 aim)
    {
        if (!_openEdge)
        {
            return aim;
        }

        var margin = new Vector2(MathF.Max(1f, _floorHalf.X - EdgeMargin), MathF.Max(1f, _floorHalf.Y - EdgeMargin));
        return new Vector3(
            Math.Clamp(aim.X, _floorCenter.X - margin.X, _floorCenter.X + margin.X),
            aim.Y,
            Math.Clamp(aim.Z, _floorCenter.Z - margin.Y, _floorCenter.Z + margin.Y));
    }

    /// <summary>When the way to the aim crosses a pit, head for the nearer of its corners instead.</summary>
    private Vector3 AroundPits(Vector3 at, Vector3 aim)
    {
        foreach (var (center, half) in _pits)
        {
            var grown = half + new Vector2(PitMargin);
            if (Inside2(Flat2(aim), Flat2(center), grown))
            {
                // An aim in the pit is moved to its near rim: push a car in, but stop short of following it.
                var off = CentreLine.Flat(at - center);
                var scale = MathF.Min(grown.X / MathF.Max(MathF.Abs(off.X), 1e-3f), grown.Y / MathF.Max(MathF.Abs(off.Z), 1e-3f));
                aim = center + off * scale;
            }

            if (!Crosses(Flat2(at), Flat2(aim), Flat2(center), grown) || Inside2(Flat2(at), Flat2(center), grown))
            {
                continue;
            }

            var best = aim;
            var score = float.MaxValue;
            foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f)])
            {
                var corner = center + new Vector3(sx * (grown.X + 1f), 0f, sz * (grown.Y + 1f));
                var s = CentreLine.Flat(corner - at).Length() + CentreLine.Flat(aim - corner).Length();
                if (s < score)
                {
                    score = s;
                    best = corner;
                }
            }

            return Inside(best);
        }

        return aim;
    }

    /// <summary>In a pit (with room to spare) or beyond the margin of an open floor.</summary>
    private bool Danger(Vector3 p)
    {
        foreach (var (center, half) in _pits)
        {
            if (Inside2(Flat2(p), Flat2(center), half + new Vector2(CarReach)))
            {
                return true;
            }
        }

        var off = p - _floorCenter;
        return _openEdge && (MathF.Abs(off.X) > _floorHalf.X - 2.5f || MathF.Abs(off.Z) > _floorHalf.Y - 2.5f);
    }

    /// <summary>Away from the nearest pit, or towards the middle of an open floor.</summary>
    private Vector3 SafeSide(Vector3 at)
    {
        var best = float.MaxValue;
        var away = _floorCenter;
        foreach (var (center, _) in _pits)
        {
            var d = CentreLine.Flat(at - center).LengthSquared();
            if (d < best)
            {
                best = d;
                away = at + CentreLine.Flat(at - center);
            }
        }

        return _openEdge && best == float.MaxValue ? _floorCenter : away;
    }

    private bool NearEdge(Vector3 at, Vector3 forward)
    {
        if (!_openEdge)
        {
            return false;
        }

        var off = at - _floorCenter;
        var outX = MathF.Abs(off.X) > _floorHalf.X - EdgeMargin && MathF.Sign(off.X) == MathF.Sign(forward.X);
        var outZ = MathF.Abs(off.Z) > _floorHalf.Y - EdgeMargin && MathF.Sign(off.Z) == MathF.Sign(forward.Z);
        return outX || outZ;
    }

    /// <summary>The floor is the arena's widest deck; its wall, if any, and its pits are what the eye picks out.</summary>
    private void ReadArena()
    {
        _read = true;
        var level = _manager.Record.Transform;
        var best = 0f;
        var boxes = new List<BoxCollider>();
        level.Find("Track")?.GameObject.GetComponentsInChildren(boxes);
        foreach (var b in boxes)
        {
            var area = b.Size.X * b.Size.Z;
            if (area > best)
            {
                best = area;
                _floorCenter = b.Transform.Position;
                _floorHalf = new Vector2(b.Size.X / 2, b.Size.Z / 2);
            }
        }

        boxes.Clear();
        level.Find("Arena Wall")?.GameObject.GetComponentsInChildren(boxes);
        _openEdge = boxes.Count == 0;

        var zones = new List<GameObject>();
        Runtime.FindGameObjectsWithTag("collider", zones);
        foreach (var z in zones)
        {
            if (z.GetComponent<BoxCollider>() is { IsTrigger: true } box && box.Size.X * box.Size.Z < best * 0.5f)
            {
                _pits.Add((z.Transform.Position, new Vector2(box.Size.X / 2, box.Size.Z / 2)));
            }
        }
    }

    private static bool Crosses(Vector2 a, Vector2 b, Vector2 center, Vector2 half)
    {
        const int Samples = 12;
        for (var i = 1; i <= Samples; i++)
        {
            if (Inside2(Vector2.Lerp(a, b, i / (float)Samples), center, half))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside2(Vector2 p, Vector2 center, Vector2 half) =>
        MathF.Abs(p.X - center.X) < half.X && MathF.Abs(p.Y - center.Y) < half.Y;

    private static float Bearing(Transform car, Vector3 aim)
    {
        var local = car.InverseTransformPoint(aim);
        return MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
    }

    private void Steer(float angle)
    {
        _buttons.Hold("SteerRight", angle > SteerDeadband);
        _buttons.Hold("SteerLeft", angle < -SteerDeadband);
    }

    private void Release()
    {
        _buttons.ReleaseDrive();
        _stuck = 0f;
        _backing = 0f;
    }

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);
}

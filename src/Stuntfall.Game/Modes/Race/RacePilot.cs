using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// Races the player's car through the player's own controls: it holds the on-screen buttons a player would, steering
/// along the road's centre line and slowing for the bends ahead, and presses reset when the car is stuck. It never
/// moves an object itself.
/// </summary>
public sealed class RacePilot : Component
{
    private const float SteerDeadband = 2f;
    private const float StuckSeconds = 3f;

    // Seconds of the car's present turn rate the pilot allows for when it steers.
    private const float YawLead = 0.3f;

    // Sideways grip the pilot counts on in a bend (m/s² for each unit of the tyres' grip), the braking it plans
    // with, and how far it looks for bends.
    private const float BendGripPerGrip = 6.5f;
    private const float StopDecel = 5f;
    private const float BendLookAhead = 120f;

    private readonly Dictionary<string, UiButton?> _buttons = new();
    private RaceModeIGM _manager = null!;
    private RacingLine? _line;
    private int _segment;
    private float _stuck;

    protected override void Start() => _manager = GetComponent<RaceModeIGM>()!;

    protected override void Update()
    {
        var car = _manager.Player;
        _line ??= _manager.LevlesScript.Length > _manager.currentLevel ? _manager.LevlesScript[_manager.currentLevel].GetComponent<RacingLine>() : null;
        var vc = car?.GetComponent<Engine.Vehicles.VehicleController>();
        if (car is null || vc is null || _line is not { Points.Count: > 1 } || Button("Accelerate") is null || !vc.AcceptsInput)
        {
            Release();
            return;
        }

        var t = car.Transform;
        var speed = vc.ForwardSpeed * 3.6f;
        var aim = Along(t.Position, 10f + MathF.Max(speed, 0f) * 0.22f);
        // Steering by the angle to the aim alone swings the car from side to side at speed: take off the turn it
        // is already making, as a driver eases the wheel back before the nose gets there.
        var yawing = (car.GetComponent<Rigidbody>()?.AngularVelocity.Y ?? 0f) * MathX.Rad2Deg;
        var angle = MathX.SignedAngle(Flat(t.Forward), Flat(aim - t.Position), Vector3.UnitY) - yawing * YawLead;
        // Off the ground the wheels steer nothing; held over a jump they would meet the road turned.
        var grounded = vc.GroundedWheels > 0;
        Hold("SteerRight", grounded && angle > SteerDeadband);
        Hold("SteerLeft", grounded && angle < -SteerDeadband);
        var wanted = BendLimit(t.Position, BendGripPerGrip * vc.Grip);
        Hold("Accelerate", speed < wanted);
        Hold("Brake", speed > wanted + 6f);

        _stuck = MathF.Abs(speed) < 3f ? _stuck + Runtime.Time.DeltaTime : 0f;
        if (_stuck > StuckSeconds)
        {
            _stuck = 0f;
            Button("ResetCar")?.Click();
        }
    }

    /// <summary>The fastest speed, in km/h, from which the bends of the road ahead can still be taken.</summary>
    private float BendLimit(Vector3 at, float grip)
    {
        var line = _line!.Points;
        var limit = float.MaxValue;
        var ahead = Vector3.Distance(at, Point(_segment + 1));
        var speed = _manager.Player!.GetComponent<Rigidbody>()!.Velocity.Length();
        var reach = BendLookAhead + speed * speed / (2f * StopDecel);
        for (var i = _segment + 1; i < _segment + line.Count && ahead < reach; i++)
        {
            if (!_line.Closed && i >= line.Count - 1)
            {
                break;
            }

            var inbound = Flat(Point(i) - Point(i - 1));
            var outbound = Flat(Point(i + 1) - Point(i));
            var shorter = MathF.Min(inbound.Length(), outbound.Length());
            var turn = MathX.Angle(inbound, outbound) * MathX.Deg2Rad;
            if (turn > 0.02f && shorter > 0.5f)
            {
                var bend = MathF.Sqrt(grip * shorter / turn);
                limit = MathF.Min(limit, 3.6f * MathF.Sqrt(bend * bend + 2f * StopDecel * ahead));
            }

            ahead += outbound.Length();
        }

        return limit;
    }

    /// <summary>Finds the car's place on the line near where it was last, then walks <paramref name="ahead"/> on.</summary>
    private Vector3 Along(Vector3 at, float ahead)
    {
        var count = _line!.Points.Count;
        var segments = _line.Closed ? count : count - 1;
        var best = float.MaxValue;
        var bestT = 0f;
        var bestSeg = _segment;
        for (var pass = 0; pass < 2; pass++)
        {
            var from = pass == 0 ? _segment - 2 : 0;
            var to = pass == 0 ? _segment + 8 : segments - 1;
            for (var k = from; k <= to; k++)
            {
                var i = _line.Closed ? ((k % segments) + segments) % segments : Math.Clamp(k, 0, segments - 1);
                var a = Point(i);
                var ab = Point(i + 1) - a;
                var u = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                var d = Vector3.DistanceSquared(at, a + ab * u);
                if (d < best)
                {
                    best = d;
                    bestT = u;
                    bestSeg = i;
                }
            }

            // Put back far behind, or thrown far off: look along the whole line.
            if (best < 20f * 20f)
            {
                break;
            }
        }

        _segment = bestSeg;
        var left = ahead;
        var here = Vector3.Lerp(Point(bestSeg), Point(bestSeg + 1), bestT);
        for (var i = bestSeg + 1; _line.Closed ? i <= bestSeg + count : i < count; i++)
        {
            var next = Point(i);
            var step = Vector3.Distance(here, next);
            if (step >= left && step > 1e-6f)
            {
                return here + (next - here) * (left / step);
            }

            left -= step;
            here = next;
        }

        return here;
    }

    private Vector3 Point(int i)
    {
        var line = _line!.Points;
        return _line.Closed ? line[((i % line.Count) + line.Count) % line.Count] : line[Math.Clamp(i, 0, line.Count - 1)];
    }

    private void Release()
    {
        Hold("Accelerate", false);
        Hold("Brake", false);
        Hold("SteerLeft", false);
        Hold("SteerRight", false);
        _stuck = 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private void Hold(string name, bool down)
    {
        var b = Button(name);
        if (b is null)
        {
            return;
        }

        if (down && !b.IsPressed)
        {
            b.Press();
        }
        else if (!down && b.IsPressed)
        {
            b.Release();
        }
    }

    private UiButton? Button(string name)
    {
        if (!_buttons.TryGetValue(name, out var button))
        {
            button = Runtime.FindByName(name)?.GetComponent<UiButton>();
            _buttons[name] = button;
        }

        return button is { GameObject.ActiveInHierarchy: true } ? button : null;
    }
}

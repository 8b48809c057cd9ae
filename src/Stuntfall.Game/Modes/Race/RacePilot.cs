using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Levels.Driving;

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

    private PilotButtons _buttons = null!;
    private RaceModeIGM _manager = null!;
    private CentreLine? _line;
    private float _stuck;

    // The player's car and its parts, looked up again only when the controller puts another car on the grid.
    private GameObject? _car;
    private VehicleController? _vc;
    private Rigidbody? _body;

    protected override void Start()
    {
        _manager = GetComponent<RaceModeIGM>()!;
        _buttons = new PilotButtons(Runtime);
    }

    protected override void Update()
    {
        var car = _manager.Player;
        if (_line is null && _manager.LevlesScript.Length > _manager.currentLevel && _manager.LevlesScript[_manager.currentLevel].GetComponent<RacingLine>() is { } racing)
        {
            _line = new CentreLine(racing.Points, racing.Closed);
        }

        if (car != _car)
        {
            _car = car;
            _vc = car?.GetComponent<VehicleController>();
            _body = car?.GetComponent<Rigidbody>();
        }

        var vc = _vc;
        if (car is null || vc is null || _line is not { Points.Count: > 1 } || _buttons.Button("Accelerate") is null || !vc.AcceptsInput)
        {
            _buttons.ReleaseDrive();
            _stuck = 0f;
            return;
        }

        var t = car.Transform;
        var speed = vc.ForwardSpeed * 3.6f;
        var aim = _line.Along(t.Position, 10f + MathF.Max(speed, 0f) * 0.22f);
        // Steering by the angle to the aim alone swings the car from side to side at speed: take off the turn it
        // is already making, as a driver eases the wheel back before the nose gets there.
        var yawing = (_body?.AngularVelocity.Y ?? 0f) * MathX.Rad2Deg;
        var angle = MathX.SignedAngle(CentreLine.Flat(t.Forward), CentreLine.Flat(aim - t.Position), Vector3.UnitY) - yawing * YawLead;
        // Off the ground the wheels steer nothing; held over a jump they would meet the road turned.
        var grounded = vc.GroundedWheels > 0;
        _buttons.Hold("SteerRight", grounded && angle > SteerDeadband);
        _buttons.Hold("SteerLeft", grounded && angle < -SteerDeadband);
        var metres = _body!.Velocity.Length();
        var wanted = _line.BendLimit(t.Position, BendGripPerGrip * vc.Grip, StopDecel, BendLookAhead + metres * metres / (2f * StopDecel));
        _buttons.Hold("Accelerate", speed < wanted);
        _buttons.Hold("Brake", speed > wanted + 6f);

        _stuck = MathF.Abs(speed) < 3f ? _stuck + Runtime.Time.DeltaTime : 0f;
        if (_stuck > StuckSeconds)
        {
            _stuck = 0f;
            _buttons.Click("ResetCar");
        }
    }
}

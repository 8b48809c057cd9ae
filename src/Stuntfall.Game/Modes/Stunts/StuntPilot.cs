using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Game.Courses;
using Stuntfall.Game.Levels.Driving;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// Plays a stunt level through the player's own controls: it presses the on-screen buttons a player would, reading
/// only what a player sees (the course, the car, the figure), and never moves an object itself. At the wheel it
/// follows the road's centre line at the pace each stretch between path points asks for, slower where a bend or a
/// ferry needs it; under the canopy it steers to the landing zone; on foot it walks to the spot beside the car.
/// </summary>
public sealed class StuntPilot : Component
{
    private const float LookAhead = 14f;
    private const float SteerDeadband = 2.5f;
    private const float StuckSeconds = 3f;

    private const float GlideSideSlack = 20f;
    private const float FerryBoardingKmh = 28f;
    private const float FerryCreepKmh = 12f;
    private const float CarHalfLength = 2.6f;
    private const float StopDecel = 4f;

    // Sideways grip the pilot counts on in a bend (m/s²) and how far ahead it looks for bends.
    private const float BendGrip = 8f;
    private const float BendLookAhead = 90f;

    private readonly List<ThirdPersonExtra> _carSpots = new();
    private readonly List<Shuttle> _ferries = new();
    private readonly List<Vector3> _line = new();
    private CentreLine _road = null!;
    private bool _ferriesFound;

    private PilotButtons _buttons = null!;
    private IngameManager _manager = null!;
    private float _stuck;

    protected override void Start()
    {
        _manager = GetComponent<IngameManager>()!;
        _buttons = new PilotButtons(Runtime);
        _road = new CentreLine(_line);
    }

    protected override void Update()
    {
        if (_buttons.Click("next") || _buttons.Click("DeactivatePanel_oldCar") || _buttons.Click("offTutoIcon"))
        {
            return;
        }

        var car = _manager.Player?.GetComponent<PlayerScript>();
        if (Shown(_manager.vehicleCanvas) && car is not null && car.vehicleController is { AcceptsInput: true })
        {
            Drive(car);
        }
        else
        {
            ReleaseDrive();
        }

        if (Shown(_manager.parachutePanel) && _manager.driver is { ActiveInHierarchy: true } driver)
        {
            Glide(driver.Transform);
        }
        else
        {
            _buttons.Hold("Parcahute_RightMove", false);
            _buttons.Hold("Parcahute_LeftMove", false);
            _buttons.Hold("Parcahute_ForwardMove", false);
            _buttons.Hold("Parcahute_BackwardMove", false);
        }

        if (Shown(_manager.thirdPersonControls))
        {
            Walk();
        }
        else
        {
            HoldWalk(false, false, false, false);
        }
    }

    private void Drive(PlayerScript car)
    {
        var t = car.Transform;
        var (aim, pace) = Aim(car);
        var speed = car.vehicleController!.ForwardSpeed * 3.6f;
        var angle = MathX.SignedAngle(CentreLine.Flat(t.Forward), CentreLine.Flat(aim - t.Position), Vector3.UnitY);
        _buttons.Hold("SteerRight", angle > SteerDeadband);
        _buttons.Hold("SteerLeft", angle < -SteerDeadband);
        var wanted = Ferry(t.Position, MathF.Min(pace > 0 ? pace : float.MaxValue, _road.BendLimit(t.Position, BendGrip, StopDecel, BendLookAhead)));
        var stop = wanted < 1f;
        _buttons.Hold("Accelerate", !stop && speed < wanted);
        // The brake backs the car up once it stands, so a stop ends on the handbrake (the space bar).
        _buttons.Hold("Brake", stop ? speed > 4f : speed > wanted + 8f);
        Runtime.Input.SetAction(GameAction.Handbrake, stop && speed <= 4f);

        // A car in the middle of a stunt lies on its side or roof on purpose, and the course rights it: only a car that
        // stands still while the pilot wants to go is put back.
        var dt = Runtime.Time.DeltaTime;
        var stunting = car.RB is { Constraints: not RigidbodyConstraints.None };
        _stuck = MathF.Abs(speed) < 2f && wanted > 1f && !stunting ? _stuck + dt : 0f;
        if (_stuck > StuckSeconds)
        {
            _stuck = 0f;
            _buttons.Click("ResetCar");
        }
    }

    /// <summary>
    /// The speed to keep near a ferry: wait short of the edge until the deck stands at the near end, roll on, stand
    /// still on the deck while it crosses, and drive off once it waits at the far end.
    /// </summary>
    private float Ferry(Vector3 car, float wanted)
    {
        if (!_ferriesFound)
        {
            Runtime.FindObjectsOfType(_ferries);
            _ferriesFound = true;
        }

        foreach (var ferry in _ferries)
        {
            var span = ferry.To - ferry.From;
            var travel = span.Length();
            var deckSize = ferry.GetComponent<BoxCollider>()!.Size;
            var dir = span / travel;
            var rel = car - ferry.From;
            var s = Vector3.Dot(rel, dir);
            var half = deckSize.Z / 2;
            if (CentreLine.Flat(rel - dir * s).Length() > deckSize.X / 2 + 2f || s < -half - 60f || s > travel + half)
            {
                continue;
            }

            var deck = Vector3.Dot(ferry.Transform.Position - ferry.From, dir);
            if (s > deck - half + CarHalfLength && s < deck + half + 0.5f)
            {
                return ferry.WaitingAtEnd ? MathF.Min(wanted, FerryBoardingKmh) : 0f;
            }

            // Half on board: roll on until the whole car stands on the deck, whatever it does meanwhile.
            if (s > deck - half - 0.5f && s < deck + half + 0.5f)
            {
                return MathF.Min(wanted, FerryCreepKmh);
            }

            if (s < deck - half)
            {
                if (ferry.WaitingAtStart)
                {
                    return MathF.Min(wanted, FerryBoardingKmh);
                }

                var room = -half - 3f - s;
                return room <= 0f ? 0f : MathF.Min(wanted, 3.6f * MathF.Sqrt(2f * StopDecel * room));
            }
        }

        return wanted;
    }

    /// <summary>A point a little ahead along the road, and the pace of the stretch up to the next path point.</summary>
    private (Vector3 Aim, float Pace) Aim(PlayerScript car)
    {
        var path = car.path;
        var pace = path.Count > 0 ? path[Math.Min(car.counter, path.Count - 1)].GameObject.GetComponent<PathPace>()?.Kmh ?? 0f : 0f;
        if (_line.Count == 0)
        {
            ReadRoad();
        }

        if (_line.Count < 2)
        {
            return (car.Transform.Position + car.Transform.Forward * LookAhead, pace);
        }

        return (_road.Along(car.Transform.Position, LookAhead), pace);
    }

    /// <summary>The centre line of the course, deck by deck in the order they were laid.</summary>
    private void ReadRoad()
    {
        var track = Runtime.FindByName("Track", includeInactive: false);
        if (track is null)
        {
            return;
        }

        foreach (var deck in track.Transform.Children)
        {
            if (deck.GameObject.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }

            var along = deck.Forward * (box.Size.Z / 2);
            var top = deck.Up * (box.Size.Y / 2);
            AddToLine(deck.Position - along + top);
            AddToLine(deck.Position + along + top);
        }
    }

    // Decks of a bend overlap a little: ends that nearly meet become one corner, so the line has no back-steps.
    private void AddToLine(Vector3 p)
    {
        if (_line.Count > 0 && Vector3.Distance(_line[^1], p) < 1.5f)
        {
            _line[^1] = (_line[^1] + p) / 2f;
            return;
        }

        _line.Add(p);
    }

    private void Glide(Transform figure)
    {
        var ground = Runtime.FindWithTag("ground");
        if (ground is null)
        {
            return;
        }

        // The side buttons also turn the figure, which throws every later correction off; the landing zones are wide,
        // so only a figure far off to one side turns, and the rest is done straight ahead or straight back.
        var local = Vector3.Transform(ground.Transform.Position - figure.Position, Quaternion.Inverse(figure.Rotation));
        var right = local.X > GlideSideSlack;
        var left = !right && local.X < -GlideSideSlack;
        var sideways = right || left;
        _buttons.Hold("Parcahute_RightMove", right);
        _buttons.Hold("Parcahute_LeftMove", left);
        _buttons.Hold("Parcahute_ForwardMove", !sideways && local.Z > 2f);
        _buttons.Hold("Parcahute_BackwardMove", !sideways && local.Z < -2f);
    }

    /// <summary>Walks relative to the camera on screen, as the stick does, straight for the spot beside the car.</summary>
    private void Walk()
    {
        var walker = _manager.LevlesScript[_manager.currentLevel].thirdPerson is { ActiveInHierarchy: true } onFoot ? onFoot : _manager.driver;
        var cam = Runtime.Render.ActiveCamera;
        Runtime.FindObjectsOfType(_carSpots);
        if (walker is null || cam is null || _carSpots.Count == 0)
        {
            HoldWalk(false, false, false, false);
            return;
        }

        var at = walker.Transform.Position;
        var goal = _carSpots[0].Transform.Position;
        foreach (var spot in _carSpots)
        {
            if (Vector3.DistanceSquared(spot.Transform.Position, at) < Vector3.DistanceSquared(goal, at))
            {
                goal = spot.Transform.Position;
            }
        }

        var way = CentreLine.Flat(AroundCar(at, goal) - at);
        var ahead = CentreLine.Flat(cam.Transform.Forward);
        if (way.LengthSquared() < 1e-4f || ahead.LengthSquared() < 1e-4f)
        {
            HoldWalk(false, false, false, false);
            return;
        }

        way = Vector3.Normalize(way);
        ahead = Vector3.Normalize(ahead);
        var side = new Vector3(ahead.Z, 0, -ahead.X);
        var f = Vector3.Dot(way, ahead);
        var r = Vector3.Dot(way, side);
        const float Lean = 0.38f;
        HoldWalk(f > Lean, f < -Lean, r < -Lean, r > Lean);
    }

    /// <summary>The spot is on the driver's side: coming from the other side, walk round the nearer end of the car first.</summary>
    private Vector3 AroundCar(Vector3 at, Vector3 spot)
    {
        if (_manager.Player is not { } car)
        {
            return spot;
        }

        var c = car.Transform;
        var side = Vector3.Dot(spot - c.Position, c.Right);
        var off = at - c.Position;
        var along = Vector3.Dot(off, c.Forward);
        var across = Vector3.Dot(off, c.Right);
        var end = along < 0f ? -5f : 5f;
        if (MathF.Sign(across) == MathF.Sign(side) && MathF.Abs(across) >= 1.5f)
        {
            return spot;
        }

        // Alongside on the wrong side: out past the end first; past the end: round the corner to the spot's side.
        return MathF.Abs(along) < 3.5f
            ? c.Position + c.Forward * end
            : c.Position + c.Forward * end + c.Right * side;
    }

    private void HoldWalk(bool forward, bool back, bool left, bool right)
    {
        _buttons.Hold("WalkForward", forward);
        _buttons.Hold("WalkBack", back);
        _buttons.Hold("WalkLeft", left);
        _buttons.Hold("WalkRight", right);
    }

    private void ReleaseDrive()
    {
        _buttons.ReleaseDrive();
        Runtime.Input.SetAction(GameAction.Handbrake, false);
        _stuck = 0f;
    }

    private static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };
}

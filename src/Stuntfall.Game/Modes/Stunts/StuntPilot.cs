using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Courses;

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
    private int _segment;
    private bool _ferriesFound;

    // Buttons by name, found once: scene names are unique and buttons live as long as the scene.
    private readonly Dictionary<string, UiButton?> _buttons = new();
    private IngameManager _manager = null!;
    private float _stuck;

    protected override void Start() => _manager = GetComponent<IngameManager>()!;

    protected override void Update()
    {
        if (Click("next") || Click("DeactivatePanel_oldCar") || Click("offTutoIcon"))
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
            Hold("Parcahute_RightMove", false);
            Hold("Parcahute_LeftMove", false);
            Hold("Parcahute_ForwardMove", false);
            Hold("Parcahute_BackwardMove", false);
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
        var angle = MathX.SignedAngle(Flat(t.Forward), Flat(aim - t.Position), Vector3.UnitY);
        Hold("SteerRight", angle > SteerDeadband);
        Hold("SteerLeft", angle < -SteerDeadband);
        var wanted = Ferry(t.Position, MathF.Min(pace > 0 ? pace : float.MaxValue, BendLimit(t.Position)));
        var stop = wanted < 1f;
        Hold("Accelerate", !stop && speed < wanted);
        // The brake backs the car up once it stands, so a stop ends on the handbrake (the space bar).
        Hold("Brake", stop ? speed > 4f : speed > wanted + 8f);
        Runtime.Input.SetAction(GameAction.Handbrake, stop && speed <= 4f);

        // A car in the middle of a stunt lies on its side or roof on purpose, and the course rights it: only a car that
        // stands still while the pilot wants to go is put back.
        var dt = Runtime.Time.DeltaTime;
        var stunting = car.RB is { Constraints: not RigidbodyConstraints.None };
        _stuck = MathF.Abs(speed) < 2f && wanted > 1f && !stunting ? _stuck + dt : 0f;
        if (_stuck > StuckSeconds)
        {
            _stuck = 0f;
            Click("ResetCar");
        }
    }

    /// <summary>The fastest speed, in km/h, at which the bends of the road ahead can still be taken.</summary>
    private float BendLimit(Vector3 at)
    {
        var limit = float.MaxValue;
        if (_line.Count < 3)
        {
            return limit;
        }

        var ahead = Vector3.Distance(at, _line[Math.Min(_segment + 1, _line.Count - 1)]);
        for (var i = _segment + 1; i < _line.Count - 1 && ahead < BendLookAhead; i++)
        {
            var inbound = Flat(_line[i] - _line[i - 1]);
            var outbound = Flat(_line[i + 1] - _line[i]);
            var shorter = MathF.Min(inbound.Length(), outbound.Length());
            var turn = MathX.Angle(inbound, outbound) * MathX.Deg2Rad;
            if (turn > 0.02f && shorter > 0.5f)
            {
                var bend = MathF.Sqrt(BendGrip * shorter / turn);
                limit = MathF.Min(limit, 3.6f * MathF.Sqrt(bend * bend + 2f * StopDecel * ahead));
            }

            ahead += outbound.Length();
        }

        return limit;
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
            if (Flat(rel - dir * s).Length() > deckSize.X / 2 + 2f || s < -half - 60f || s > travel + half)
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

        return (AlongRoad(car.Transform.Position, LookAhead), pace);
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

    /// <summary>Finds the car's place on the centre line, near where it was last, then walks <paramref name="ahead"/> on.</summary>
    private Vector3 AlongRoad(Vector3 at, float ahead)
    {
        var best = float.MaxValue;
        var bestT = 0f;
        var bestSeg = _segment;
        var from = Math.Max(0, _segment - 2);
        var to = Math.Min(_line.Count - 2, _segment + 8);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = from; i <= to; i++)
            {
                var a = _line[i];
                var ab = _line[i + 1] - a;
                var t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
                var d = Vector3.DistanceSquared(at, a + ab * t);
                if (d < best)
                {
                    best = d;
                    bestT = t;
                    bestSeg = i;
                }
            }

            // Put back at a path point far behind, or thrown far off: look along the whole course.
            if (best < 20f * 20f)
            {
                break;
            }

            from = 0;
            to = _line.Count - 2;
        }

        _segment = bestSeg;
        var left = ahead;
        var here = Vector3.Lerp(_line[bestSeg], _line[bestSeg + 1], bestT);
        for (var i = bestSeg + 1; i < _line.Count; i++)
        {
            var step = Vector3.Distance(here, _line[i]);
            if (step >= left && step > 1e-6f)
            {
                return here + (_line[i] - here) * (left / step);
            }

            left -= step;
            here = _line[i];
        }

        return here;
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
        Hold("Parcahute_RightMove", right);
        Hold("Parcahute_LeftMove", left);
        Hold("Parcahute_ForwardMove", !sideways && local.Z > 2f);
        Hold("Parcahute_BackwardMove", !sideways && local.Z < -2f);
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

        var way = Flat(AroundCar(at, goal) - at);
        var ahead = Flat(cam.Transform.Forward);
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
        Hold("WalkForward", forward);
        Hold("WalkBack", back);
        Hold("WalkLeft", left);
        Hold("WalkRight", right);
    }

    private void ReleaseDrive()
    {
        Hold("Accelerate", false);
        Hold("Brake", false);
        Hold("SteerLeft", false);
        Hold("SteerRight", false);
        Runtime.Input.SetAction(GameAction.Handbrake, false);
        _stuck = 0f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };

    private bool Click(string name)
    {
        var b = Button(name);
        if (b is not { Usable: true })
        {
            return false;
        }

        b.Click();
        return true;
    }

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

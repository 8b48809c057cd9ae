using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// Drives the car's <see cref="VehicleController"/> for the computer: round its waypoint route, or straight at a chase
/// target. On a route it steers for a point a little ahead on the line between the waypoints, holds its maximum speed
/// on the straights and brakes just enough for each bend's radius and for brake zones; where the route says how much
/// road there is either side, it moves over to pass the cars it catches and keeps clear of those alongside. It backs
/// out when it gets stuck.
/// </summary>
public sealed class AiDriver : Component
{
    // How far ahead the driver looks for bends, in waypoints at most.
    private const int LookAheadPoints = 64;

    // Seconds of the car's present turn rate allowed for when steering, so it does not weave at speed.
    private const float YawLead = 0.25f;

    // A car's width, and with room to spare, in metres: closer than this side by side, two cars touch.
    private const float CarWidth = 2.2f;
    private const float PassingGap = 3.4f;

    // How quickly the driver moves across the road to pass (m/s), and back to its own line once clear.
    private const float ShiftRate = 3f;
    private const float ReturnRate = 1.2f;

    private readonly StuckRecovery _stuck = new(derby: false);
    private VehicleController? _car;
    private BrakeZone? _zone;
    private WaypointContainer? _waypoints;

    // How long the chase target has been all but still.
    private float _sitting;

    public WaypointContainer? Waypoints
    {
        get => _waypoints;
        set
        {
            _waypoints = value;
            WaypointsPassed = 0;
            Offset = 0f;
        }
    }

    /// <summary>Index of the waypoint the car is heading for.</summary>
    public int CurrentWaypoint { get; set; }

    /// <summary>How many waypoints the car has passed, one after the other, since it was given its route.</summary>
    public int WaypointsPassed { get; private set; }

    /// <summary>Whether the car has passed its route's waypoints up to the lap's end, in order.</summary>
    public bool LapDriven => Waypoints is { } route && WaypointsPassed >= route.LapEnd;

    public AiDriveMode Mode { get; set; } = AiDriveMode.FollowWaypoints;

    public Transform? ChaseTarget { get; set; }

    /// <summary>
    /// How near (m) the chase target must come, ahead of the car, for a car on its route to go for it anyway; 0 never.
    /// Only a sitter is worth leaving the route for: a target slower than <see cref="PounceBelowKmh"/> for
    /// <see cref="PounceAfter"/> seconds, not one that has just slowed to turn.
    /// </summary>
    public float PounceRange { get; set; }

    public float PounceBelowKmh { get; set; } = 10f;

    public float PounceAfter { get; set; } = 1.5f;

    /// <summary>The other cars on the road, which the driver passes and keeps clear of.</summary>
    public List<VehicleController> Traffic { get; } = new();

    /// <summary>Speed limit in km/h.</summary>
    public float MaxSpeed { get; set; } = 100f;

    /// <summary>Distance in metres at which the current waypoint counts as reached.</summary>
    public int NextWaypointPassRadius { get; set; } = 8;

    /// <summary>Derby timings for getting unstuck: back up sooner, and not for as long.</summary>
    public bool Derby
    {
        get => _stuck.Derby;
        set => _stuck.Derby = value;
    }

    /// <summary>Sideways acceleration the driver allows itself in bends, in m/s².</summary>
    public float CorneringGrip { get; set; } = 7f;

    /// <summary>Deceleration the driver plans its braking with, in m/s².</summary>
    public float PlannedBraking { get; set; } = 7f;

    /// <summary>How far the driver has moved off its route to the right (negative: left) to pass, in metres.</summary>
    public float Offset { get; private set; }

    public float StuckTime => _stuck.StuckTime;

    /// <summary>The speed the driver is aiming for this step, in km/h.</summary>
    public float WantedSpeed { get; private set; }

    public VehicleController? Car => _car;

    protected internal override void Awake()
    {
        _car = GetComponent<VehicleController>();
        if (_car is not null)
        {
            _car.ReadsPlayerInput = false;
        }
    }

    protected internal override void OnDisable()
    {
        if (_car is not null)
        {
            _car.Throttle = 0f;
            _car.Steer = 0f;
            _car.Brake = 0f;
        }
    }

    protected internal override void FixedUpdate()
    {
        if (_car is null || !_car.Enabled || !_car.AcceptsInput)
        {
            return;
        }

        var dt = GameTime.FixedStep;

        // A car held on the grid is not stuck.
        if (_car.Body is not { Constraints: not RigidbodyConstraints.None })
        {
            _car.DriveDirection = _stuck.Step(dt, _car.SpeedKmh, _car.ForwardSpeed, _car.DriveDirection);
        }

        if (!Aim(dt, out var target, out var wanted))
        {
            _car.Throttle = 0f;
            _car.Brake = 1f;
            _car.Steer = 0f;
            WantedSpeed = 0f;
            return;
        }

        WantedSpeed = wanted;
        var local = Transform.InverseTransformPoint(target);
        var yawing = (_car.Body?.AngularVelocity.Y ?? 0f) * MathX.Rad2Deg;
        var angle = MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        var steer = Math.Clamp(angle / MathF.Max(1f, _car.CurrentMaxSteerAngle), -1f, 1f);
        if (_car.DriveDirection < 0)
        {
            // Backing out: turn the other way so the nose swings towards the target.
            _car.Steer = -steer;
            _car.Throttle = 1f;
            _car.Brake = 0f;
            return;
        }

        // Off the ground the wheels steer nothing; turned in the air, they would meet the road across it.
        _car.Steer = _car.GroundedWheels == 0 ? 0f : Math.Clamp((angle - yawing * YawLead) / MathF.Max(1f, _car.CurrentMaxSteerAngle), -1f, 1f);
        var speed = _car.ForwardSpeed * 3.6f;
        _car.Throttle = Math.Clamp((wanted - speed) / 8f + 0.2f, 0f, 1f) * (speed < wanted ? 1f : 0f);
        _car.Brake = speed > wanted + 3f ? Math.Clamp((speed - wanted) / 12f, 0.2f, 1f) : 0f;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BrakeZone>() is { } zone)
        {
            _zone = zone;
        }
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (_zone is not null && other.GetComponent<BrakeZone>() == _zone)
        {
            _zone = null;
        }
    }

    /// <summary>Where to steer and how fast to go; false when there is nowhere to go.</summary>
    private bool Aim(float dt, out Vector3 target, out float wanted)
    {
        var limit = MathF.Min(MaxSpeed, _car!.TopSpeedKmh);
        if (_zone is { } zone && zone.Enabled && zone.GameObject.ActiveInHierarchy)
        {
            limit = MathF.Min(limit, zone.TargetSpeed);
        }

        wanted = limit;
        if (ChaseTarget is { } chase && !chase.GameObject.IsDestroyed && (Mode == AiDriveMode.ChasePlayer || InReach(chase)))
        {
            target = Lead(chase);
            return true;
        }

        if (Waypoints is not { Count: > 0 } route)
        {
            target = default;
            return false;
        }

        var count = route.Count;
        CurrentWaypoint = ((CurrentWaypoint % count) + count) % count;
        var position = Transform.Position;
        if (Passed(route, position))
        {
            CurrentWaypoint = (CurrentWaypoint + 1) % count;
            WaypointsPassed++;
        }

        var speed = MathF.Max(_car.ForwardSpeed, 0f);
        target = Ahead(route, position, 6f + 0.35f * speed, out var across, out var offLine);

        // Off its line or facing the wrong way (back from a chase, put down askew), it makes for the waypoint itself:
        // a point just ahead on a line it is not on could be circled for ever.
        if (Transform.InverseTransformPoint(target).Z < 0f || offLine > 3f * NextWaypointPassRadius)
        {
            target = route[CurrentWaypoint].Position;
        }

        wanted = MathF.Min(limit, BendSpeed(route, position, limit));
        if (route.HasRoom)
        {
            wanted = MathF.Min(wanted, Pass(route, dt));
            target += across * Offset;
        }

        return true;
    }

    /// <summary>Whether a car on its route sees the chase target near and ahead enough to go for it.</summary>
    private bool InReach(Transform chase)
    {
        if (PounceRange <= 0f)
        {
            return false;
        }

        var slow = chase.GameObject.GetComponent<Rigidbody>() is not { } body || body.Velocity.Length() * 3.6f < PounceBelowKmh;
        _sitting = slow ? _sitting + GameTime.FixedStep : 0f;
        if (_sitting < PounceAfter)
        {
            return false;
        }

        var local = Transform.InverseTransformPoint(chase.Position);
        return local.Z > 0f && local.LengthSquared() < PounceRange * PounceRange && MathF.Abs(local.X) < local.Z;
    }

    /// <summary>Where the chase target will be by the time the car gets there, if it keeps going as it goes.</summary>
    private Vector3 Lead(Transform chase)
    {
        var at = chase.Position;
        if (chase.GameObject.GetComponent<Rigidbody>() is not { } body)
        {
            return at;
        }

        var closing = MathF.Max(_car!.ForwardSpeed, 5f);
        var seconds = MathF.Min(Flat(at - Transform.Position).Length() / closing, 1.5f);
        return at + Flat(body.Velocity) * seconds;
    }

    /// <summary>
    /// Within the pass radius, or nearby (no further than the next leg is long) and already beyond it along the route:
    /// a car that went wide in a bend, or came back to its route from a chase, would otherwise circle it for ever.
    /// </summary>
    private bool Passed(WaypointContainer route, Vector3 position)
    {
        var at = route[CurrentWaypoint].Position;
        var to = Flat(position - at);
        if (to.Length() <= NextWaypointPassRadius)
        {
            return true;
        }

        var onward = Flat(Point(route, CurrentWaypoint + 1) - at);
        var near = MathF.Max(3f * NextWaypointPassRadius, onward.Length());
        return to.Length() <= near && Vector3.Dot(to, onward) > 0f;
    }

    /// <summary>
    /// The point <paramref name="distance"/> metres on along the route from where the car stands on its present leg,
    /// the flat direction to the right of the route there, and how far the car stands off its present leg.
    /// </summary>
    private Vector3 Ahead(WaypointContainer route, Vector3 position, float distance, out Vector3 across, out float offLine)
    {
        var to = route[CurrentWaypoint].Position;
        var from = CurrentWaypoint > 0 || route.Closed ? Point(route, CurrentWaypoint - 1) : position;
        var leg = to - from;
        var u = leg.LengthSquared() > 1e-4f ? Math.Clamp(Vector3.Dot(position - from, leg) / leg.LengthSquared(), 0f, 1f) : 1f;
        var here = from + leg * u;
        offLine = Flat(position - here).Length();
        var left = distance;
        var along = Flat(leg);
        for (var k = 0; k < LookAheadPoints; k++)
        {
            var next = Point(route, CurrentWaypoint + k);
            var step = Vector3.Distance(here, next);
            if (step > 1e-3f)
            {
                along = Flat(next - here);
            }

            if (step >= left)
            {
                here += (next - here) * (left / step);
                break;
            }

            left -= step;
            here = next;
        }

        along = along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : Flat(Transform.Forward);
        across = new Vector3(along.Z, 0f, -along.X);
        return here;
    }

    /// <summary>
    /// Moves the car across to pass a slower car ahead and away from one alongside, within the road's room at the
    /// waypoint it heads for; gives the speed to hold when it is boxed in behind one.
    /// </summary>
    private float Pass(WaypointContainer route, float dt)
    {
        var (roomLeft, roomRight) = route.RoomAt(CurrentWaypoint);
        var speed = _car!.ForwardSpeed;
        var wanted = float.MaxValue;
        var shift = 0f;
        var moving = false;
        foreach (var other in Traffic)
        {
            if (other == _car || !other.Enabled || other.GameObject.IsDestroyed || !other.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var rel = Transform.InverseTransformPoint(other.Transform.Position);
            if (MathF.Abs(rel.X) >= PassingGap || rel.Z < -6f)
            {
                continue;
            }

            var closing = speed - other.ForwardSpeed;
            var alongside = rel.Z < 6f;
            if (!alongside && (rel.Z > 12f + MathF.Max(closing, 0f) * 2.5f || closing < -1f))
            {
                continue;
            }

            // Its place across the road, measured as this car's offset is: pass on the side with more room.
            var theirs = Offset + rel.X;
            var right = theirs + PassingGap;
            var leftSide = theirs - PassingGap;
            var rightFits = right <= roomRight;
            var leftFits = leftSide >= -roomLeft;
            float goal;
            if (alongside)
            {
                goal = rel.X > 0f ? (leftFits ? leftSide : Offset) : (rightFits ? right : Offset);
            }
            else if (rightFits && (!leftFits || MathF.Abs(right - Offset) < MathF.Abs(leftSide - Offset)))
            {
                goal = right;
            }
            else if (leftFits)
            {
                goal = leftSide;
            }
            else
            {
                // No way by: sit behind it at its pace until there is (a car no longer driven is passed through).
                goal = Offset;
                if (rel.Z < 14f && other.AcceptsInput)
                {
                    wanted = MathF.Min(wanted, MathF.Max(other.ForwardSpeed, 0f) * 3.6f);
                }
            }

            // Still straight behind it and closing: ease off to its pace while moving across, rather than run into it.
            if (!alongside && MathF.Abs(rel.X) < CarWidth && rel.Z < 8f + MathF.Max(closing, 0f) && other.AcceptsInput)
            {
                wanted = MathF.Min(wanted, MathF.Max(other.ForwardSpeed, 0f) * 3.6f);
            }

            if (!moving || MathF.Abs(goal - Offset) > MathF.Abs(shift - Offset))
            {
                shift = goal;
                moving = true;
            }
        }

        var rate = moving ? ShiftRate : ReturnRate;
        var aim = moving ? shift : 0f;
        Offset = Math.Clamp(Offset + Math.Clamp(aim - Offset, -rate * dt, rate * dt), -roomLeft, roomRight);
        return wanted;
    }

    /// <summary>
    /// The fastest speed (km/h) from which the car can still slow down for the bends ahead: each bend's speed comes
    /// from its radius (tighter on the inside when the car has moved over), and the distance to it gives room to brake.
    /// A bend's radius is read over three legs, the turn between the first and the last over the way between their
    /// middles, so a waypoint a little out of line does not read as a sharp bend.
    /// </summary>
    private float BendSpeed(WaypointContainer route, Vector3 position, float limit)
    {
        var count = route.Count;
        if (count < 4)
        {
            return limit;
        }

        var best = limit / 3.6f;
        var speed = MathF.Max(_car!.ForwardSpeed, 0f);
        var lookAhead = speed * speed / (2f * PlannedBraking) + 2f * NextWaypointPassRadius;
        // The waypoint ahead lies a pass radius or more away, so the bend the car is in already starts behind it:
        // the two waypoints before it count as reached now.
        var toNext = Flat(route[CurrentWaypoint].Position - position).Length();
        var distance = 0f;
        for (var k = -2; k < LookAheadPoints && k < count && distance < lookAhead; k++)
        {
            var at = CurrentWaypoint + k;
            var middle = Flat(Point(route, at + 1) - Point(route, at));
            var open = !route.Closed && (at - 1 < 0 || at + 2 >= count);
            if (!open)
            {
                var before = Flat(Point(route, at) - Point(route, at - 1));
                var after = Flat(Point(route, at + 2) - Point(route, at + 1));
                var way = before.Length() * 0.5f + middle.Length() + after.Length() * 0.5f;
                if (before.LengthSquared() > 1e-4f && after.LengthSquared() > 1e-4f)
                {
                    var turn = MathX.Angle(before, after) * MathX.Deg2Rad;
                    var radius = way / MathF.Max(turn, 1e-3f);
                    var inside = Vector3.Cross(before, after).Y > 0f ? Offset : -Offset;
                    var bend = MathF.Sqrt(CorneringGrip * MathF.Max(radius - inside, 1f));
                    best = MathF.Min(best, MathF.Sqrt(bend * bend + 2f * PlannedBraking * distance));
                }
            }

            if (k == 0)
            {
                distance = toNext;
            }
            else if (k > 0)
            {
                distance += middle.Length();
            }
        }

        return best * 3.6f;
    }

    /// <summary>Waypoint <paramref name="i"/>'s position, counted round the route either way.</summary>
    private static Vector3 Point(WaypointContainer route, int i) => route[((i % route.Count) + route.Count) % route.Count].Position;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

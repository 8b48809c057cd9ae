using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// Drives the car's <see cref="VehicleController"/> for the computer: round its waypoint route, or straight at a chase
/// target. It holds its maximum speed on the straights, brakes in time for bends and brake zones, and backs out when
/// it gets stuck.
/// </summary>
public sealed class AiDriver : Component
{
    // How many waypoints ahead the driver looks for bends to brake for.
    private const int LookAheadPoints = 8;

    private readonly StuckRecovery _stuck = new(derby: false);
    private VehicleController? _car;
    private BrakeZone? _zone;
    private WaypointContainer? _waypoints;

    public WaypointContainer? Waypoints
    {
        get => _waypoints;
        set
        {
            _waypoints = value;
            WaypointsPassed = 0;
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
    public float PlannedBraking { get; set; } = 6f;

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
        if (_car is null || !_car.Enabled)
        {
            return;
        }

        if (!_car.AcceptsInput)
        {
            return;
        }

        var dt = GameTime.FixedStep;
        _car.DriveDirection = _stuck.Step(dt, _car.SpeedKmh, _car.ForwardSpeed, _car.DriveDirection);
        if (!Aim(out var target, out var wanted))
        {
            _car.Throttle = 0f;
            _car.Brake = 1f;
            _car.Steer = 0f;
            WantedSpeed = 0f;
            return;
        }

        WantedSpeed = wanted;
        var local = Transform.InverseTransformPoint(target);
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

        _car.Steer = steer;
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
    private bool Aim(out Vector3 target, out float wanted)
    {
        var limit = MathF.Min(MaxSpeed, _car!.TopSpeedKmh);
        if (_zone is { } zone && zone.Enabled && zone.GameObject.ActiveInHierarchy)
        {
            limit = MathF.Min(limit, zone.TargetSpeed);
        }

        wanted = limit;
        if (Mode == AiDriveMode.ChasePlayer && ChaseTarget is { } chase && !chase.GameObject.IsDestroyed)
        {
            target = chase.Position;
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

        var next = route[CurrentWaypoint].Position;
        target = next;
        wanted = MathF.Min(limit, BendSpeed(route, position, limit));
        return true;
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

        var onward = Flat(route[(CurrentWaypoint + 1) % route.Count].Position - at);
        var near = MathF.Max(3f * NextWaypointPassRadius, onward.Length());
        return to.Length() <= near && Vector3.Dot(to, onward) > 0f;
    }

    /// <summary>
    /// The fastest speed (km/h) from which the car can still slow down for the bends ahead: each bend's speed
    /// comes from its sharpness, and the distance to it gives room to brake.
    /// </summary>
    private float BendSpeed(WaypointContainer route, Vector3 position, float limit)
    {
        var count = route.Count;
        if (count < 3)
        {
            return limit;
        }

        var best = limit / 3.6f;
        var from = position;
        var distance = 0f;
        var speed = MathF.Max(_car!.ForwardSpeed, 0f);
        var lookAhead = speed * speed / (2f * PlannedBraking) + 2f * NextWaypointPassRadius;
        for (var k = 0; k < LookAheadPoints && distance < lookAhead; k++)
        {
            var at = route[(CurrentWaypoint + k) % count].Position;
            var after = route[(CurrentWaypoint + k + 1) % count].Position;
            var inLeg = Flat(at - from);
            var outLeg = Flat(after - at);
            distance += inLeg.Length();
            if (inLeg.LengthSquared() < 1e-4f || outLeg.LengthSquared() < 1e-4f)
            {
                from = at;
                continue;
            }

            var turn = MathX.Angle(inLeg, outLeg) * MathX.Deg2Rad;

            // A bend of this turn taken across the legs around it has about this radius.
            var radius = MathF.Min(inLeg.Length(), outLeg.Length()) * 0.5f / MathF.Max(MathF.Tan(turn * 0.5f), 1e-3f);
            var bend = MathF.Sqrt(CorneringGrip * MathF.Max(radius, 1f));
            var reach = MathF.Max(0f, distance - NextWaypointPassRadius);
            best = MathF.Min(best, MathF.Sqrt(bend * bend + 2f * PlannedBraking * reach));
            from = at;
        }

        return best * 3.6f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}

using System.Numerics;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// A car on four ray-cast wheels (front left, front right, rear left, rear right): springs, tyre grip with slip, an
/// engine that pulls up to its top speed, gears for the revs, brakes, a handbrake, air control that keeps it level,
/// and righting after a roll-over. The player's car reads keys, pad and the on-screen controls the scene's
/// <see cref="VehicleSettings"/> choose; code (buttons, the AI driver, the autopilot) can hold the inputs as well.
/// </summary>
public sealed class VehicleController : Component
{
    public const int FrontLeft = 0;
    public const int FrontRight = 1;
    public const int RearLeft = 2;
    public const int RearRight = 3;

    // Where each gear runs out, as a share of top speed.
    private static readonly float[] GearTops = [0.2f, 0.35f, 0.5f, 0.66f, 0.83f, 1.02f];

    private Vector3 _forward;
    private Vector3 _right;
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _velocity;
    private Vector3 _spin;
    private Vector3 _centre;
    private VehicleSettings? _settings;
    private bool _settingsLooked;
    private float _steerSmoothed;
    private bool _reversing;
    private float _flippedFor;
    private float _appliedThrottle;

    public bool AcceptsInput { get; set; } = true;

    /// <summary>Reads keys, pad and on-screen controls; off for cars a computer drives.</summary>
    public bool ReadsPlayerInput { get; set; } = true;

    public float TopSpeedKmh { get; set; } = 120f;

    public float MaxEngineRpm { get; set; } = 7000f;

    /// <summary>Pull of the engine at low speed, in m/s².</summary>
    public float Acceleration { get; set; } = 7f;

    /// <summary>Deceleration of full braking, in m/s².</summary>
    public float BrakeDeceleration { get; set; } = 12f;

    /// <summary>Friction of the tyres: the largest force a tyre gives as a share of its load.</summary>
    public float Grip { get; set; } = 1.2f;

    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>Share of top speed the car reaches backwards.</summary>
    public float ReverseShare { get; set; } = 0.3f;

    /// <summary>Spring rate between the two wheels of an axle that resists body roll, in N/m.</summary>
    public float AntiRoll { get; set; } = 12000f;

    /// <summary>How hard the car turns itself level in the air, in 1/s².</summary>
    public float AirLevelling { get; set; } = 5f;

    public Vector3 CenterOfMass { get; set; } = new(0f, 0.45f, 0f);

    /// <summary>Held by code: gas from 0 to 1, on top of the player's own.</summary>
    public float Throttle { get; set; }

    /// <summary>Held by code: steering from -1 (left) to 1 (right), on top of the player's own.</summary>
    public float Steer { get; set; }

    /// <summary>Held by code: brake from 0 to 1, on top of the player's own.</summary>
    public float Brake { get; set; }

    public bool Handbrake { get; set; }

    /// <summary>1 drives forwards, -1 backwards: the gas then pushes the car back (AI recovery).</summary>
    public int DriveDirection { get; set; } = 1;

    public float SpeedKmh { get; private set; }

    /// <summary>Speed along the car's own forward axis in m/s, negative when rolling back.</summary>
    public float ForwardSpeed { get; private set; }

    public float EngineRpm { get; private set; }

    /// <summary>-1 reverse, 1 to 6 forward.</summary>
    public int Gear { get; private set; } = 1;

    public int GroundedWheels { get; private set; }

    /// <summary>The largest steering angle at the present speed; steering 1 turns the front wheels this far.</summary>
    public float CurrentMaxSteerAngle => MaxSteerAngle / (1f + MathF.Abs(ForwardSpeed) / 14f);

    public WheelCollider?[] Wheels { get; } = new WheelCollider?[4];

    /// <summary>The visible wheels, in the order of <see cref="Wheels"/>; each spins and steers with its wheel.</summary>
    public Transform?[] WheelModels { get; } = new Transform?[4];

    // Each model's own turn (a cylinder laid on its side), kept under the spin and the steering.
    private readonly Quaternion[] _modelRest = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];

    public AudioSource? EngineAudio { get; set; }

    /// <summary>Scales the engine's throttle-driven volume; 0 keeps it silent (the game's sound switch).</summary>
    public float EngineLoudness { get; set; } = 1f;

    public Rigidbody? Body { get; private set; }

    /// <summary>Puts the car back on its wheels where it is: upright, its heading kept, at rest.</summary>
    public void Recover()
    {
        if (Body is null)
        {
            return;
        }

        var f = Transform.Forward;
        f.Y = 0f;
        var yaw = f.LengthSquared() > 1e-6f ? MathX.LookRotation(f, Vector3.UnitY) : Quaternion.Identity;
        Body.ResetMotion();
        Body.Position = Body.Position + new Vector3(0f, 1.2f, 0f);
        Body.Rotation = yaw;
        _flippedFor = 0f;
    }

    protected internal override void Awake()
    {
        Body = GetComponent<Rigidbody>();
        if (Body is not null)
        {
            Body.CenterOfMass = CenterOfMass;
        }

        for (var i = 0; i < 4; i++)
        {
            if (WheelModels[i] is { } model)
            {
                _modelRest[i] = model.LocalRotation;
            }
        }
    }

    protected internal override void Start()
    {
        if (EngineAudio is { IsPlaying: false })
        {
            EngineAudio.Loop = true;
            EngineAudio.Play();
        }
    }

    protected internal override void OnDisable()
    {
        EngineAudio?.Stop();
        foreach (var w in Wheels)
        {
            if (w is not null)
            {
                w.Grounded = false;
            }
        }
    }

    protected internal override void FixedUpdate()
    {
        if (Body is null)
        {
            return;
        }

        var dt = GameTime.FixedStep;
        var velocity = Body.Velocity;

        // Every wheel works from the motion at the start of the step: the body takes each push at once, and a wheel
        // reading what the wheel before it did would make the left and right sides differ.
        _velocity = velocity;
        _spin = Body.AngularVelocity;
        _centre = Body.WorldCenterOfMass;
        SpeedKmh = velocity.Length() * 3.6f;
        ForwardSpeed = Vector3.Dot(velocity, Transform.Forward);

        ReadInputs(out var throttle, out var brake, out var steer, out var handbrake, out var direction);
        _appliedThrottle = throttle;
        _steerSmoothed = MathX.MoveTowards(_steerSmoothed, steer, (MathF.Abs(steer) < MathF.Abs(_steerSmoothed) ? 6f : 3.5f) * dt);
        var steerAngle = _steerSmoothed * CurrentMaxSteerAngle;

        var up = Transform.Up;
        _forward = Transform.Forward;
        _right = Transform.Right;
        var grounded = 0;
        var drivenGrounded = 0;
        GatherGround(up);
        for (var i = 0; i < 4; i++)
        {
            if (Wheels[i] is { } w && w.Usable && Suspension(w, up, dt))
            {
                grounded++;
                if (w.Driven)
                {
                    drivenGrounded++;
                }
            }
        }

        GroundedWheels = grounded;
        var drive = Traction(DriveForce(throttle, direction) / Math.Max(1, drivenGrounded));
        for (var i = 0; i < 4; i++)
        {
            if (Wheels[i] is { } w && w.Usable)
            {
                w.SteerAngle = w.Steers ? steerAngle : 0f;
                if (w.Grounded)
                {
                    Tyre(w, up, w.Driven ? drive : 0f, brake, handbrake && i >= RearLeft, throttle, grounded, dt);
                }
            }
        }

        AxleRoll(FrontLeft, FrontRight, up);
        AxleRoll(RearLeft, RearRight, up);
        if (grounded == 0)
        {
            AirControl(up);
        }

        ApplyPushes();

        Righting(up, dt);
        Revs(throttle, grounded > 0, dt);
    }

    protected internal override void Update()
    {
        var dt = Runtime.Time.DeltaTime;
        for (var i = 0; i < 4; i++)
        {
            if (Wheels[i] is not { } w || WheelModels[i] is not { } model)
            {
                continue;
            }

            if (model.Parent != Transform || model.GameObject.GetComponent<Rigidbody>() is not null)
            {
                // Knocked off (a wrecked derby car): the wheel is a loose object of its own now.
                continue;
            }

            var local = w.Transform.LocalPosition;
            var drop = w.Grounded ? w.SuspensionDistance - w.Compression : w.SuspensionDistance;
            model.LocalPosition = new Vector3(local.X, local.Y - drop, local.Z);
            w.SpinAngle = MathX.Wrap360(w.SpinAngle + ForwardSpeed / w.Radius * MathX.Rad2Deg * dt);
            model.LocalRotation = MathX.Euler(w.SpinAngle, w.SteerAngle, 0f) * _modelRest[i];
        }

        if (EngineAudio is not null)
        {
            var share = MaxEngineRpm > 1f ? EngineRpm / MaxEngineRpm : 0f;
            EngineAudio.Pitch = 0.6f + 1.5f * share;
            EngineAudio.Volume = (0.25f + 0.35f * _appliedThrottle) * EngineLoudness;
        }
    }

    private void ReadInputs(out float throttle, out float brake, out float steer, out bool handbrake, out int direction)
    {
        direction = DriveDirection < 0 ? -1 : 1;
        if (!AcceptsInput)
        {
            throttle = brake = steer = 0f;
            handbrake = false;
            _reversing = false;
            return;
        }

        throttle = Math.Clamp(Throttle, 0f, 1f);
        brake = Math.Clamp(Brake, 0f, 1f);
        steer = Steer;
        handbrake = Handbrake;
        if (ReadsPlayerInput)
        {
            var input = Runtime.Input;
            var vertical = input.GetAxis("Vertical");
            throttle = MathF.Max(throttle, MathF.Max(vertical, input.Pad.RightTrigger));
            brake = MathF.Max(brake, MathF.Max(-vertical, input.Pad.LeftTrigger));
            steer += input.GetAxis("Horizontal") + ScreenSteer(input);
            handbrake |= input.Held(GameAction.Handbrake);
            // Holding the brake at a standstill backs the car up, as a phone racer expects.
            if (throttle > 0.1f)
            {
                _reversing = false;
            }
            else if (brake > 0.1f && ForwardSpeed < 0.8f)
            {
                _reversing = true;
            }

            if (_reversing)
            {
                throttle = brake;
                brake = 0f;
                direction = -direction;
            }
        }

        steer = Math.Clamp(steer, -1f, 1f);
    }

    private float ScreenSteer(InputState input)
    {
        if (!_settingsLooked)
        {
            _settings = Runtime.FindObjectOfType<VehicleSettings>(includeInactive: true);
            _settingsLooked = true;
        }

        if (_settings is null || _settings.IsDestroyed)
        {
            return 0f;
        }

        // The on-screen wheel writes its turn into Steer itself; tilt is read here.
        return _settings.UseTilt && !_settings.UseSteeringWheel ? input.Acceleration.X / Math.Max(0.05f, _settings.TiltForFullLock) : 0f;
    }

    /// <summary>The whole engine force along the drive direction, tapering to nothing at top speed.</summary>
    private float DriveForce(float throttle, int direction)
    {
        if (throttle <= 0f || Body is null)
        {
            return 0f;
        }

        var top = TopSpeedKmh / 3.6f * (direction < 0 ? ReverseShare : 1f);
        var along = ForwardSpeed * direction;
        var taper = Math.Clamp((top - along) / (0.05f * top + 0.5f), 0f, 1f);
        var pull = Gear > 0 ? MathX.Lerp(1.2f, 0.85f, (Gear - 1) / 5f) : 1f;
        return direction * throttle * taper * pull * Acceleration * Body.Mass;
    }

    private Vector3 PointVelocity(Vector3 point) => _velocity + Vector3.Cross(_spin, point - _centre);

    private void Push(Vector3 force, Vector3 point)
    {
        _force += force;
        _torque += Vector3.Cross(point - _centre, force);
    }

    /// <summary>All the wheels' pushes as one force and one torque about the centre of mass.</summary>
    private void ApplyPushes()
    {
        Body!.AddForce(_force);
        Body.AddTorque(_torque);
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
    }

    /// <summary>
    /// Holds each driven wheel's pull within the grip of the lightest-loaded one, so all pull alike: a wheel that spins
    /// while its partner grips would turn the car aside at every launch.
    /// </summary>
    private float Traction(float drive)
    {
        var least = float.MaxValue;
        foreach (var w in Wheels)
        {
            if (w is { Grounded: true, Driven: true } && w.Usable)
            {
                least = MathF.Min(least, w.Load);
            }
        }

        if (least == float.MaxValue)
        {
            return drive;
        }

        var cap = 0.8f * Grip * least;
        return Math.Clamp(drive, -cap, cap);
    }

    /// <summary>The four wheel rays meet the same few colliders, so the scene is searched once for the box around them all.</summary>
    private void GatherGround(Vector3 up)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            if (Wheels[i] is { } w && w.Usable)
            {
                var origin = w.Transform.Position;
                var end = origin - (up * (w.SuspensionDistance + w.Radius));
                min = Vector3.Min(min, Vector3.Min(origin, end));
                max = Vector3.Max(max, Vector3.Max(origin, end));
            }
        }

        if (min.X <= max.X)
        {
            // A margin so rounding at the box's faces loses nothing the rays could touch.
            var margin = new Vector3(0.05f);
            Runtime.Physics.GatherNear(min - margin, max + margin, ~0, false, Body);
        }
    }

    /// <summary>Casts the wheel's ray and pushes the body up from the ground; false when the wheel hangs free.</summary>
    private bool Suspension(WheelCollider w, Vector3 up, float dt)
    {
        var body = Body!;
        var origin = w.Transform.Position;
        var length = w.SuspensionDistance + w.Radius;
        if (!Runtime.Physics.RaycastNear(origin, -up, length, out var hit))
        {
            w.Grounded = false;
            w.Compression = 0f;
            w.Load = 0f;
            return false;
        }

        var compression = length - hit.Distance;
        var relative = PointVelocity(hit.Point);
        if (hit.Rigidbody is { } other)
        {
            relative -= other.GetPointVelocity(hit.Point);
        }

        var closing = -Vector3.Dot(relative, up);
        var force = w.Spring * MathF.Min(compression, w.SuspensionDistance) + (closing > 0f ? w.Damper : 1.6f * w.Damper) * closing;
        if (compression > w.SuspensionDistance)
        {
            // Bump stop: the tyre itself squashes far harder than the spring.
            force += 12f * w.Spring * (compression - w.SuspensionDistance);
        }

        force = MathF.Max(0f, force) * Math.Clamp(Vector3.Dot(hit.Normal, up), 0f, 1f);
        w.Grounded = true;
        w.Compression = MathF.Min(compression, w.SuspensionDistance);
        w.Load = force;
        w.ContactPoint = hit.Point;
        w.ContactNormal = hit.Normal;
        w.GroundBody = hit.Rigidbody;
        Push(up * force, hit.Point);
        return true;
    }

    private void Tyre(WheelCollider w, Vector3 up, float drive, float brake, bool locked, float throttle, int grounded, float dt)
    {
        var body = Body!;
        var n = w.ContactNormal;
        var heading = _forward;
        if (w.SteerAngle != 0f)
        {
            var (sin, cos) = MathF.SinCos(w.SteerAngle * MathX.Deg2Rad);
            heading = _forward * cos + _right * sin;
        }

        var forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-6f)
        {
            return;
        }

        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(n, forward);
        var v = PointVelocity(w.ContactPoint);
        if (w.GroundBody is { } ground)
        {
            v -= ground.GetPointVelocity(w.ContactPoint);
        }

        var along = Vector3.Dot(v, forward);
        var across = Vector3.Dot(v, side);
        w.SideSlip = across;
        var share = body.Mass / grounded;

        // Sideways: cancel most of the slide each step, with less bite once the tyre slides.
        var mu = Grip * (1f - 0.3f * Math.Clamp((MathF.Abs(across) - 1.5f) / 6f, 0f, 1f));
        if (locked)
        {
            mu *= 0.45f;
        }

        var lateral = -across * share / dt * 0.6f;

        // Along: engine, brakes, rolling resistance and engine braking, never more than stops the wheel.
        var resist = brake * BrakeDeceleration * share + 0.015f * w.Load + (throttle < 0.05f ? 0.8f * share : 0f);
        if (locked)
        {
            resist += BrakeDeceleration * share;
        }

        var stopping = MathF.Min(resist, MathF.Abs(along) * share / dt);
        var longitudinal = drive - MathF.Sign(along) * stopping;

        var limit = mu * w.Load;
        var total = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (total > limit && total > 1e-3f)
        {
            var k = limit / total;
            lateral *= k;
            longitudinal *= k;
        }

        // Push part-way up towards the centre of mass so cornering does not roll the car over.
        var com = _centre;
        var point = w.ContactPoint + up * (Vector3.Dot(com - w.ContactPoint, up) * 0.6f);
        Push(side * lateral + forward * longitudinal, point);
    }

    private void AxleRoll(int left, int right, Vector3 up)
    {
        if (Wheels[left] is not { } l || Wheels[right] is not { } r || !l.Usable || !r.Usable)
        {
            return;
        }

        var force = (l.Compression - r.Compression) * AntiRoll;
        if (l.Grounded)
        {
            Push(up * force, l.Transform.Position);
        }

        if (r.Grounded)
        {
            Push(up * -force, r.Transform.Position);
        }
    }

    /// <summary>
    /// In the air a car that is roughly upright turns itself level, so it lands on its wheels; one that is well over
    /// (a stunt roll) is left to turn, only its tumbling eased a little.
    /// </summary>
    private void AirControl(Vector3 up)
    {
        var body = Body!;
        var spin = _spin;
        var tumble = spin - up * Vector3.Dot(spin, up);
        var upright = Math.Clamp((up.Y - 0.5f) / 0.3f, 0f, 1f);
        var level = Vector3.Cross(up, Vector3.UnitY);
        body.AddTorque(upright * (level * AirLevelling - tumble * 1.5f) - tumble * 0.3f, ForceMode.Acceleration);
    }

    /// <summary>A car left on its roof or side rights itself after a moment.</summary>
    private void Righting(Vector3 up, float dt)
    {
        if (AcceptsInput && up.Y < 0.3f && SpeedKmh < 5f)
        {
            _flippedFor += dt;
            if (_flippedFor >= 2.5f)
            {
                Recover();
            }
        }
        else
        {
            _flippedFor = 0f;
        }
    }

    private void Revs(float throttle, bool onGround, float dt)
    {
        var top = Math.Max(1f, TopSpeedKmh / 3.6f);
        var share = MathF.Abs(ForwardSpeed) / top;
        if (_reversing || DriveDirection < 0)
        {
            Gear = -1;
        }
        else
        {
            if (Gear < 1)
            {
                Gear = 1;
            }

            while (Gear < GearTops.Length && share > GearTops[Gear - 1] * 0.97f)
            {
                Gear++;
            }

            while (Gear > 1 && share < GearTops[Gear - 2] * 0.85f)
            {
                Gear--;
            }
        }

        var band = Gear > 0 ? GearTops[Gear - 1] : ReverseShare;
        var idle = 0.14f * MaxEngineRpm;
        var target = onGround ? idle + (MaxEngineRpm - idle) * Math.Clamp(share / band, 0f, 1f) : idle + (MaxEngineRpm - idle) * throttle;
        target = MathF.Max(target, idle + (MaxEngineRpm - idle) * 0.25f * throttle);
        EngineRpm = MathX.MoveTowards(EngineRpm, target, MaxEngineRpm * 2.5f * dt);
    }
}

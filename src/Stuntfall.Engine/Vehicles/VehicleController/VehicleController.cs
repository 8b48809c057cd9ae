using System.Numerics;
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Vehicles;

/// <summary>
/// A car on four ray-cast wheels (front left, front right, rear left, rear right): springs, tyre grip with slip, an
/// engine that pulls up to its top speed, gears for the revs, brakes, a handbrake, air control that keeps it level,
/// and righting after a roll-over. The player's car reads keys, pad and the on-screen controls the scene's
/// <see cref="VehicleSettings"/> choose; code (buttons, the AI driver, the autopilot) can hold the inputs as well.
/// The step runs in phases, one partial file each: input, wheels (suspension and tyres), drivetrain, body.
/// </summary>
public sealed partial class VehicleController : Component
{
    public const int FrontLeft = 0;
    public const int FrontRight = 1;
    public const int RearLeft = 2;
    public const int RearRight = 3;

    private Vector3 _forward;
    private Vector3 _right;
    private Vector3 _velocity;
    private Vector3 _spin;
    private Vector3 _centre;
    private float _steerSmoothed;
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
}

using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The car's air-time sensor: the jump zones freeze its spin and either keep it level in the air or roll it, and
/// each state ends by a delayed call queued once per physics step while it lasts. A roll that would still be going
/// when the car comes down ends early, and the car is turned upright in time to land on its wheels.
/// </summary>
public sealed class PLayerCol : Component
{
    public const float RightRollRate = 150f;
    public const float LeftRollRate = 100f;
    public const float RightRollSeconds = 6.5f;
    public const float LevelSeconds = 2.5f;

    // Cosine of the tilt below which a levelled car counts as upright.
    private const float UprightY = 0.97f;

    public Rigidbody? Player;
    public bool InAirBool;
    public GameObject? PlayerObj;
    public bool RightBool;
    public bool LeftBool;
    public bool InAirShortBool;

    // The drag the car had before a jump zone thinned the air, given back when the last state ends.
    private float _groundDrag;
    private RollLanding? _landing;

    protected override void Start()
    {
        _groundDrag = Player?.Drag ?? 0f;
        if (Player is not null)
        {
            _landing = new RollLanding(Transform, Player, GetComponent<VehicleController>());
        }
    }

    /// <summary>A roll zone is spinning the car: it too must come down on its wheels.</summary>
    public void Spun() => _landing?.Begin();

    protected override void FixedUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        // A jump zone that holds the car level also ends a roll under way, so the car is not held upside down.
        if (_landing is { Rolling: true } && (InAirBool || InAirShortBool || _landing.GroundAhead(dt)))
        {
            EndRoll();
        }

        if (_landing is { Righting: true } && _landing.TurnUpright(dt) && !Held)
        {
            Let();
        }

        if (InAirBool)
        {
            Level(Pitchless(), 2f * dt);
            Invoke(nameof(DelayBoolFalses), LevelSeconds);
        }

        if (InAirShortBool)
        {
            Level(Pitchless(), 2f * dt);
            Invoke(nameof(DelayInAirShortBoolFalses), LevelSeconds);
        }

        if (RightBool)
        {
            Transform.Rotate(-Vector3.UnitZ, RightRollRate * dt, Space.Self);
            Invoke(nameof(DelayRightBoolFalses), RightRollSeconds);
        }

        if (LeftBool)
        {
            Transform.Rotate(Vector3.UnitZ, LeftRollRate * dt, Space.Self);
            Invoke(nameof(DelayLeftBoolFalses), LevelSeconds);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("inAirShort"))
        {
            Thin(0.5f);
            InAirShortBool = true;
        }

        if (other.CompareTag("playerdirectionRight"))
        {
            Transform.Rotation = other.Transform.Rotation;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("inAir"))
        {
            Thin(0.5f);
            InAirBool = true;
        }

        if (other.CompareTag("RightinAir"))
        {
            Freeze();
            RightBool = true;
            _landing?.Begin();
        }

        if (other.CompareTag("LeftinAir"))
        {
            Thin(0.4f);
            LeftBool = true;
            _landing?.Begin();
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_landing is not null && _landing.Struck())
        {
            EndRoll();
        }
    }

    /// <summary>
    /// The ground comes before the roll's own end: the roll and the calls queued to end it stop here, and the car,
    /// still held, is turned upright.
    /// </summary>
    private void EndRoll()
    {
        RightBool = false;
        LeftBool = false;
        CancelInvoke(nameof(DelayRightBoolFalses));
        CancelInvoke(nameof(DelayLeftBoolFalses));
        Freeze();
        _landing!.End();
    }

    /// <summary>The car has been put back at a path point: a roll it was in ends there, the car free to drive.</summary>
    public void Respawned()
    {
        if (_landing is not { Rolling: true } and not { Righting: true })
        {
            return;
        }

        EndRoll();
        _landing.Stop();
        if (!Held)
        {
            Let();
        }
    }

    public void DelayRightBoolFalses()
    {
        Level(Upright(), 2f * Runtime.Time.DeltaTime);
        if (Player is not null)
        {
            Player.Constraints = RigidbodyConstraints.None;
        }

        RightBool = false;
    }

    /// <summary>Ends the long-jump levelling; like the end of a roll, the queued calls then bring the car upright.</summary>
    public void DelayBoolFalses()
    {
        InAirBool = false;
        Settle();
    }

    /// <summary>Ends the short-jump levelling.</summary>
    public void DelayInAirShortBoolFalses()
    {
        InAirShortBool = false;
        Settle();
    }

    /// <summary>Ends the left roll.</summary>
    public void DelayLeftBoolFalses()
    {
        LeftBool = false;
        Settle();
    }

    /// <summary>
    /// While no state holds the car, each queued call turns it a step towards upright; the car is let go once it is
    /// upright or the last queued call has come, with the drag it had before the jump.
    /// </summary>
    private void Settle()
    {
        if (Player is null || Held || _landing is { Righting: true })
        {
            return;
        }

        Level(Upright(), 2f * Runtime.Time.DeltaTime);
        var queued = IsInvoking(nameof(DelayBoolFalses)) || IsInvoking(nameof(DelayInAirShortBoolFalses)) || IsInvoking(nameof(DelayLeftBoolFalses));
        if (Transform.Up.Y > UprightY || !queued)
        {
            Let();
        }
    }

    private bool Held => InAirBool || InAirShortBool || RightBool || LeftBool;

    /// <summary>Frees the car's spin again, with the drag it had before the jump.</summary>
    private void Let()
    {
        if (Player is not null)
        {
            Player.Constraints = RigidbodyConstraints.None;
            Player.Drag = _groundDrag;
        }
    }

    private void Thin(float drag)
    {
        if (Player is not null)
        {
            Player.Drag = drag;
        }

        Freeze();
    }

    private void Freeze()
    {
        if (Player is not null)
        {
            Player.Constraints = RigidbodyConstraints.FreezeRotation;
        }
    }

    private Quaternion Pitchless()
    {
        var e = Heading();
        return MathX.Euler(0f, e.Y, e.Z);
    }

    private Quaternion Upright() => MathX.Euler(0f, Heading().Y, 0f);

    private Vector3 Heading() => MathX.ToEuler((PlayerObj?.Transform ?? Transform).Rotation);

    private void Level(Quaternion target, float t) =>
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, Math.Clamp(t, 0f, 1f));
}

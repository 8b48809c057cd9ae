using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The car's air-time sensor: the jump zones freeze its spin and either keep it level in the air or roll it, and
/// each state ends by a delayed call queued once per physics step while it lasts.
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

    protected override void Start() => _groundDrag = Player?.Drag ?? 0f;

    protected override void FixedUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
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
        }

        if (other.CompareTag("LeftinAir"))
        {
            Thin(0.4f);
            LeftBool = true;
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
        if (Player is null || InAirBool || InAirShortBool || RightBool || LeftBool)
        {
            return;
        }

        Level(Upright(), 2f * Runtime.Time.DeltaTime);
        var queued = IsInvoking(nameof(DelayBoolFalses)) || IsInvoking(nameof(DelayInAirShortBoolFalses)) || IsInvoking(nameof(DelayLeftBoolFalses));
        if (Transform.Up.Y > UprightY || !queued)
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

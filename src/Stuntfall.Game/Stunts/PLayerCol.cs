using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Stunts;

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

    /// <summary>Ends the long-jump levelling.</summary>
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

    /// <summary>Ends the left roll and, like the right one, turns the car back upright a step at a time.</summary>
    public void DelayLeftBoolFalses()
    {
        LeftBool = false;
        Level(Upright(), 2f * Runtime.Time.DeltaTime);
        Settle();
    }

    /// <summary>The queued calls of an ended state keep coming; they free the car only once no other state holds it.</summary>
    private void Settle()
    {
        if (Player is null || InAirBool || InAirShortBool || RightBool || LeftBool)
        {
            return;
        }

        Player.Constraints = RigidbodyConstraints.None;
        Player.Drag = _groundDrag;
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

using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Vehicles;

/// <summary>The engine's pull, shared out by the tyres' grip, and the gears and revs that follow the speed.</summary>
public sealed partial class VehicleController
{
    // Where each gear runs out, as a share of top speed.
    private static readonly float[] GearTops = [0.2f, 0.35f, 0.5f, 0.66f, 0.83f, 1.02f];

    public static int ForwardGears => GearTops.Length;

    /// <summary>The speeds in km/h at which the car drives in <paramref name="gear"/> (-1 reverse, 1 to 6 forward).</summary>
    public (float Low, float High) GearSpeedsKmh(int gear)
    {
        if (gear < 1)
        {
            return (0f, TopSpeedKmh * ReverseShare);
        }

        var low = gear == 1 ? 0f : GearTops[gear - 2] * 0.85f;
        return (low * TopSpeedKmh, GearTops[gear - 1] * TopSpeedKmh);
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

            while (Gear < ForwardGears && share > GearTops[Gear - 1] * 0.97f)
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

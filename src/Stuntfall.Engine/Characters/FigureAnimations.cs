using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Characters;

/// <summary>
/// The walking figure's states, picked by the animator's parameters that <see cref="CharacterMotor"/> writes
/// ("Speed" in m/s, "Grounded") and that game code sets ("Sit", and "open" for a figure under its canopy).
/// </summary>
public static class FigureAnimations
{
    public const string Speed = "Speed";
    public const string Grounded = "Grounded";
    public const string Sit = "Sit";
    public const string CanopyOpen = "open";

    /// <summary>Above this speed the figure runs rather than walks.</summary>
    public const float RunFrom = 3.5f;

    private const float WalkStride = 1.4f;
    private const float RunStride = 2.4f;

    public static AnimatorController Controller { get; } = new(
        AnimatorControllers.Walker,
        new AnimatorState("sit", a => a.GetBool(Sit), (a, _) => Pose(a, new FigurePose { LegL = 85, LegR = 85, ArmL = 45, ArmR = 45, Drop = 0.42f })),
        new AnimatorState("glide", a => a.GetBool(CanopyOpen) && !a.GetBool(Grounded), (a, _) => Pose(a, new FigurePose { LegL = 10, LegR = 5, ArmL = 160, ArmR = 160, ArmSpread = 20 })),
        new AnimatorState("fall", a => !a.GetBool(Grounded), Fall),
        new AnimatorState("run", a => a.GetFloat(Speed) > RunFrom, (a, _) => Stride(a, RunStride, 50f, 60f, 12f, 0.06f)),
        new AnimatorState("walk", a => a.GetFloat(Speed) > 0.1f, (a, _) => Stride(a, WalkStride, 28f, 24f, 3f, 0.035f)),
        new AnimatorState("idle", _ => true, Idle));

    private static void Pose(Animator a, in FigurePose pose) => a.GetComponent<FigureRig>()?.Blend(pose);

    /// <summary>Legs and arms swing in opposition, once a stride, harder the nearer the speed is to the gait's own.</summary>
    private static void Stride(Animator a, float stride, float legSwing, float armSwing, float lean, float bounce)
    {
        var rig = a.GetComponent<FigureRig>();
        if (rig is null)
        {
            return;
        }

        var speed = a.GetFloat(Speed);
        rig.Phase = (rig.Phase + speed * a.Runtime.Time.DeltaTime / stride) % 1f;
        var k = Math.Clamp(speed / (stride * 1.1f), 0.3f, 1f);
        var s = MathF.Sin(rig.Phase * MathF.Tau);
        rig.Blend(new FigurePose
        {
            LegL = s * legSwing * k,
            LegR = -s * legSwing * k,
            ArmL = -s * armSwing * k,
            ArmR = s * armSwing * k,
            ArmSpread = 6,
            Lean = lean * k,
            Drop = bounce * k * MathF.Abs(MathF.Cos(rig.Phase * MathF.Tau)),
        });
    }

    private static void Fall(Animator a, float t)
    {
        var flail = 10f * MathF.Sin(t * 9f);
        Pose(a, new FigurePose { LegL = 20 + flail, LegR = -10 - flail, ArmL = 120 - flail, ArmR = 120 + flail, ArmSpread = 40 });
    }

    private static void Idle(Animator a, float t)
    {
        var breath = MathF.Sin(t * 1.8f);
        Pose(a, new FigurePose { ArmL = 3 * breath, ArmR = 3 * breath, ArmSpread = 5 + 2 * breath, Drop = 0.005f * breath });
    }
}

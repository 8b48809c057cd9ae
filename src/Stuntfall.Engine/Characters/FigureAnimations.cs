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

    // Stride length, hip and arm swing, knee bend at mid-swing and under the standing leg, elbow bend, lean, bounce.
    private static readonly Gait Walk = new(1.4f, 28f, 24f, 32f, 6f, 20f, 3f, 0.035f);
    private static readonly Gait Run = new(2.4f, 50f, 60f, 85f, 18f, 85f, 12f, 0.06f);

    public static AnimatorController Controller { get; } = new(
        AnimatorControllers.Walker,
        new AnimatorState("sit", a => a.GetBool(Sit), (a, _) => Pose(a, new FigurePose { LegL = 85, LegR = 85, KneeL = 85, KneeR = 85, ArmL = 45, ArmR = 45, ElbowL = 40, ElbowR = 40, Drop = 0.42f })),
        new AnimatorState("glide", a => a.GetBool(CanopyOpen) && !a.GetBool(Grounded), Glide),
        new AnimatorState("fall", a => !a.GetBool(Grounded), Fall),
        new AnimatorState("run", a => a.GetFloat(Speed) > RunFrom, (a, _) => Stride(a, Run)),
        new AnimatorState("walk", a => a.GetFloat(Speed) > 0.1f, (a, _) => Stride(a, Walk)),
        new AnimatorState("idle", _ => true, Idle));

    private static void Pose(Animator a, in FigurePose pose) => a.GetComponent<FigureRig>()?.Blend(pose);

    /// <summary>
    /// Legs and arms swing in opposition, once a stride, harder the nearer the speed is to the gait's own; each knee
    /// folds as its leg swings through and stays a little bent while it carries the body.
    /// </summary>
    private static void Stride(Animator a, Gait g)
    {
        var rig = a.GetComponent<FigureRig>();
        if (rig is null)
        {
            return;
        }

        var speed = a.GetFloat(Speed);
        rig.Phase = (rig.Phase + speed * a.Runtime.Time.DeltaTime / g.Length) % 1f;
        var k = Math.Clamp(speed / (g.Length * 1.1f), 0.3f, 1f);
        var (s, c) = MathF.SinCos(rig.Phase * MathF.Tau);
        rig.Blend(new FigurePose
        {
            LegL = s * g.LegSwing * k,
            LegR = -s * g.LegSwing * k,
            KneeL = (g.StanceKnee + g.SwingKnee * MathF.Max(0f, c)) * k,
            KneeR = (g.StanceKnee + g.SwingKnee * MathF.Max(0f, -c)) * k,
            ArmL = -s * g.ArmSwing * k,
            ArmR = s * g.ArmSwing * k,
            ElbowL = g.Elbow * k + 10f * MathF.Max(0f, -s),
            ElbowR = g.Elbow * k + 10f * MathF.Max(0f, s),
            ArmSpread = 6,
            Lean = g.Lean * k,
            Drop = g.Bounce * k * MathF.Abs(c),
        });
    }

    /// <summary>Hands up on the steering lines, legs hanging a little bent and swaying slowly.</summary>
    private static void Glide(Animator a, float t)
    {
        var sway = 6f * MathF.Sin(t * 1.7f);
        Pose(a, new FigurePose { LegL = 12 + sway, LegR = 4 - sway, KneeL = 20, KneeR = 14, ArmL = 165, ArmR = 165, ElbowL = 35, ElbowR = 35, ArmSpread = 22 });
    }

    private static void Fall(Animator a, float t)
    {
        var flail = 10f * MathF.Sin(t * 9f);
        Pose(a, new FigurePose { LegL = 20 + flail, LegR = -10 - flail, KneeL = 30, KneeR = 20 + flail, ArmL = 120 - flail, ArmR = 120 + flail, ElbowL = 20, ElbowR = 20, ArmSpread = 40 });
    }

    private static void Idle(Animator a, float t)
    {
        var breath = MathF.Sin(t * 1.8f);
        Pose(a, new FigurePose { KneeL = 3, KneeR = 3, ArmL = 3 * breath, ArmR = 3 * breath, ElbowL = 8, ElbowR = 8, ArmSpread = 5 + 2 * breath, Drop = 0.005f * breath });
    }

    private readonly record struct Gait(float Length, float LegSwing, float ArmSwing, float SwingKnee, float StanceKnee, float Elbow, float Lean, float Bounce);
}

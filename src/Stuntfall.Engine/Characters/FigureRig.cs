using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Characters;

/// <summary>The joints of a figure made by <see cref="FigureBuilder"/>; poses ease in so one state blends into the next.</summary>
public sealed class FigureRig : Component
{
    /// <summary>How quickly the joints follow a new pose (per second).</summary>
    public const float Sharpness = 25f;

    public Transform Hips { get; internal set; } = null!;

    /// <summary>Where the hips stand when the figure is upright; the animator may pose the figure before it wakes, so this is never read back from the joint.</summary>
    public Vector3 HipsRest { get; internal set; }

    public Transform LegL { get; internal set; } = null!;

    public Transform LegR { get; internal set; } = null!;

    public Transform KneeL { get; internal set; } = null!;

    public Transform KneeR { get; internal set; } = null!;

    public Transform ArmL { get; internal set; } = null!;

    public Transform ArmR { get; internal set; } = null!;

    public Transform ElbowL { get; internal set; } = null!;

    public Transform ElbowR { get; internal set; } = null!;

    /// <summary>The pose shown now.</summary>
    public FigurePose Pose { get; private set; }

    /// <summary>Where the stride cycle is, in whole cycles; walking clips advance it by the distance covered.</summary>
    public float Phase { get; set; }

    /// <summary>Moves the joints part of the way to <paramref name="target"/>, as far as this frame's time allows.</summary>
    public void Blend(in FigurePose target) => Show(FigurePose.Lerp(Pose, target, MathX.Damp(Sharpness, Runtime.Time.DeltaTime)));

    /// <summary>Puts the joints in the pose at once.</summary>
    public void Show(in FigurePose pose)
    {
        Pose = pose;
        Hips.LocalPosition = HipsRest - new Vector3(0, pose.Drop, 0);
        Hips.LocalRotation = MathX.Euler(pose.Lean, 0, 0);
        LegL.LocalRotation = MathX.Euler(-pose.LegL, 0, 0);
        LegR.LocalRotation = MathX.Euler(-pose.LegR, 0, 0);
        KneeL.LocalRotation = MathX.Euler(pose.KneeL, 0, 0);
        KneeR.LocalRotation = MathX.Euler(pose.KneeR, 0, 0);
        ArmL.LocalRotation = MathX.Euler(-pose.ArmL, 0, -pose.ArmSpread);
        ArmR.LocalRotation = MathX.Euler(-pose.ArmR, 0, pose.ArmSpread);
        ElbowL.LocalRotation = MathX.Euler(-pose.ElbowL, 0, 0);
        ElbowR.LocalRotation = MathX.Euler(-pose.ElbowR, 0, 0);
    }
}

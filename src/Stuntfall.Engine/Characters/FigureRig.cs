using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.Characters;

/// <summary>The joints of a figure made by <see cref="FigureBuilder"/>; poses ease in so one state blends into the next.</summary>
public sealed class FigureRig : Component
{
    /// <summary>How quickly the joints follow a new pose (per second).</summary>
    public const float Sharpness = 25f;

    private Vector3 _hipsRest;

    public Transform Hips { get; internal set; } = null!;

    public Transform LegL { get; internal set; } = null!;

    public Transform LegR { get; internal set; } = null!;

    public Transform ArmL { get; internal set; } = null!;

    public Transform ArmR { get; internal set; } = null!;

    /// <summary>The pose shown now.</summary>
    public FigurePose Pose { get; private set; }

    /// <summary>Where the stride cycle is, in whole cycles; walking clips advance it by the distance covered.</summary>
    public float Phase { get; set; }

    protected internal override void Awake() => _hipsRest = Hips.LocalPosition;

    /// <summary>Moves the joints part of the way to <paramref name="target"/>, as far as this frame's time allows.</summary>
    public void Blend(in FigurePose target) => Show(FigurePose.Lerp(Pose, target, MathX.Damp(Sharpness, Runtime.Time.DeltaTime)));

    /// <summary>Puts the joints in the pose at once.</summary>
    public void Show(in FigurePose pose)
    {
        Pose = pose;
        Hips.LocalPosition = _hipsRest - new Vector3(0, pose.Drop, 0);
        Hips.LocalRotation = MathX.Euler(pose.Lean, 0, 0);
        LegL.LocalRotation = MathX.Euler(-pose.LegL, 0, 0);
        LegR.LocalRotation = MathX.Euler(-pose.LegR, 0, 0);
        ArmL.LocalRotation = MathX.Euler(-pose.ArmL, 0, -pose.ArmSpread);
        ArmR.LocalRotation = MathX.Euler(-pose.ArmR, 0, pose.ArmSpread);
    }
}

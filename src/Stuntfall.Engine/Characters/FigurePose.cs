namespace Stuntfall.Engine.Characters;

/// <summary>
/// The joint angles of a figure, in degrees: limbs swing forward for positive values, arms spread outward, knees and
/// elbows bend (shins backward, forearms forward), the body leans forward; <see cref="Drop"/> lowers the hips in
/// metres (sitting, the bounce of a step).
/// </summary>
public struct FigurePose
{
    public float LegL;
    public float LegR;
    public float KneeL;
    public float KneeR;
    public float ArmL;
    public float ArmR;
    public float ElbowL;
    public float ElbowR;
    public float ArmSpread;
    public float Lean;
    public float Drop;

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t) => new()
    {
        LegL = a.LegL + (b.LegL - a.LegL) * t,
        LegR = a.LegR + (b.LegR - a.LegR) * t,
        KneeL = a.KneeL + (b.KneeL - a.KneeL) * t,
        KneeR = a.KneeR + (b.KneeR - a.KneeR) * t,
        ArmL = a.ArmL + (b.ArmL - a.ArmL) * t,
        ArmR = a.ArmR + (b.ArmR - a.ArmR) * t,
        ElbowL = a.ElbowL + (b.ElbowL - a.ElbowL) * t,
        ElbowR = a.ElbowR + (b.ElbowR - a.ElbowR) * t,
        ArmSpread = a.ArmSpread + (b.ArmSpread - a.ArmSpread) * t,
        Lean = a.Lean + (b.Lean - a.Lean) * t,
        Drop = a.Drop + (b.Drop - a.Drop) * t,
    };
}

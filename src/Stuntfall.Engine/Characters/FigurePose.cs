namespace Stuntfall.Engine.Characters;

/// <summary>
/// The joint angles of a figure, in degrees: limbs swing forward for positive values, arms spread outward, the body
/// leans forward; <see cref="Drop"/> lowers the hips in metres (sitting, the bounce of a step).
/// </summary>
public struct FigurePose
{
    public float LegL;
    public float LegR;
    public float ArmL;
    public float ArmR;
    public float ArmSpread;
    public float Lean;
    public float Drop;

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t) => new()
    {
        LegL = a.LegL + (b.LegL - a.LegL) * t,
        LegR = a.LegR + (b.LegR - a.LegR) * t,
        ArmL = a.ArmL + (b.ArmL - a.ArmL) * t,
        ArmR = a.ArmR + (b.ArmR - a.ArmR) * t,
        ArmSpread = a.ArmSpread + (b.ArmSpread - a.ArmSpread) * t,
        Lean = a.Lean + (b.Lean - a.Lean) * t,
        Drop = a.Drop + (b.Drop - a.Drop) * t,
    };
}

namespace Stuntfall.Engine.Rendering;

/// <summary>Quality levels 0 to 5: 0 is plain and draws near; from 4 on, smoothing and shadows.</summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 5;

    private int _level = 4;

    public static readonly string[] Names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    public int Level => _level;

    public bool AntiAliasing => _level >= 4;

    public bool Shadows => _level >= 4;

    public bool Fog => _level >= 1;

    public void SetLevel(int level) => _level = Math.Clamp(level, Lowest, Highest);
}

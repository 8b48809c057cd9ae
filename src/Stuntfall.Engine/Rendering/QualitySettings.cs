namespace Stuntfall.Engine.Rendering;

/// <summary>Quality levels 0 to 5: 0 is plain and draws near; from 4 on, smoothing and shadows.</summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 5;

    private int _level = 4;

    public static readonly string[] Names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The player's own choice, which outranks the level a scene picks; null leaves it to the scene.</summary>
    public int? Chosen { get; set; }

    public int Level => Chosen is { } c ? Math.Clamp(c, Lowest, Highest) : _level;

    public bool AntiAliasing => Level >= 4;

    public bool Shadows => Level >= 4;

    public bool Fog => Level >= 1;

    public void SetLevel(int level) => _level = Math.Clamp(level, Lowest, Highest);
}

namespace Stuntfall.Engine.Rendering;

/// <summary>
/// Quality levels 0 to 5: 0 is plain and draws near; from 4 on, smoothing and shadows. Left automatic (no level
/// chosen by the player), the window may also draw the 3D view smaller than itself, one step at a time, to hold its
/// frame rate; the interface always keeps the window's full size.
/// </summary>
public sealed class QualitySettings
{
    public const int Lowest = 0;
    public const int Highest = 5;

    /// <summary>The render scales the automatic choice steps through, largest first.</summary>
    public static readonly float[] RenderScales = [1f, 0.875f, 0.75f];

    private int _level = 4;
    private int _scaleStep;

    public static readonly string[] Names = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The player's own choice, which outranks the level a scene picks; null leaves it to the scene.</summary>
    public int? Chosen { get; set; }

    public int Level => Chosen is { } c ? Math.Clamp(c, Lowest, Highest) : _level;

    /// <summary>Whether the automatic choice is in charge: the player chose no level.</summary>
    public bool Automatic => Chosen is null;

    /// <summary>The share of the window's width and height the 3D view is drawn at: always whole for a chosen level.</summary>
    public float RenderScale => Automatic ? RenderScales[_scaleStep] : 1f;

    public bool AntiAliasing => Level >= 4;

    public bool Shadows => Level >= 4;

    public bool Fog => Level >= 1;

    public void SetLevel(int level) => _level = Math.Clamp(level, Lowest, Highest);

    /// <summary>How many steps down the automatic choice's render scales stand, 0 for the whole picture.</summary>
    public int ScaleStep
    {
        get => _scaleStep;
        set => _scaleStep = Math.Clamp(value, 0, RenderScales.Length - 1);
    }

    /// <summary>One step down the automatic choice's render scales; false when it is already at the smallest.</summary>
    public bool StepDown()
    {
        if (!Automatic || _scaleStep == RenderScales.Length - 1)
        {
            return false;
        }

        _scaleStep++;
        return true;
    }
}

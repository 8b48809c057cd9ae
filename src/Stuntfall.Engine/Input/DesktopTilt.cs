namespace Stuntfall.Engine.Input;

/// <summary>
/// The tilt a desktop stands in for a phone's: the mouse's place across the window, with a neutral zone round the
/// centre and a sensitivity. A gamepad stick steers through the "Horizontal" axis already, so while the stick was
/// the last thing used the mouse's place is left out rather than fighting it.
/// </summary>
public sealed class DesktopTilt
{
    private const float StickInUse = 0.2f;
    private const float MouseMoved = 2f;

    private float _lastMouseX = float.NaN;
    private bool _stickLast;

    /// <summary>Sideways tilt, -1 to 1, for this frame.</summary>
    public float Update(float mouseX, int width, float stickX, int neutralPercent, int sensitivityPercent)
    {
        if (MathF.Abs(stickX) > StickInUse)
        {
            _stickLast = true;
        }
        else if (!float.IsNaN(_lastMouseX) && MathF.Abs(mouseX - _lastMouseX) > MouseMoved)
        {
            _stickLast = false;
        }

        _lastMouseX = mouseX;
        return _stickLast ? 0f : Shape(FromMouse(mouseX, width), neutralPercent, sensitivityPercent);
    }

    /// <summary>-1 at the window's left edge, 1 at its right.</summary>
    public static float FromMouse(float mouseX, int width) =>
        width <= 1 ? 0f : Math.Clamp(mouseX / (width - 1) * 2f - 1f, -1f, 1f);

    /// <summary>Nothing inside the neutral zone, then rising from 0 at its edge, scaled by the sensitivity.</summary>
    public static float Shape(float tilt, int neutralPercent, int sensitivityPercent)
    {
        var neutral = Math.Clamp(neutralPercent / 100f, 0f, 0.9f);
        var size = MathF.Abs(tilt);
        if (size <= neutral)
        {
            return 0f;
        }

        var v = (size - neutral) / (1f - neutral) * sensitivityPercent / 100f;
        return MathF.CopySign(Math.Clamp(v, 0f, 1f), tilt);
    }
}

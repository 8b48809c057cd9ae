using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>
/// The root of an interface layer, laid out in units of a 1920×1080 reference screen and scaled to any window: the
/// scale blends the width and height ratios evenly (in log space), so both wide and tall windows keep the layout.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public int SortOrder { get; set; }

    /// <summary>Pixels per canvas unit for the present screen.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Size in canvas units for the present screen.</summary>
    public Vector2 Size { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    public static float ScaleFor(int width, int height)
    {
        var w = MathF.Log2(Math.Max(1, width) / ReferenceWidth);
        var h = MathF.Log2(Math.Max(1, height) / ReferenceHeight);
        return MathF.Pow(2f, (w + h) / 2f);
    }

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);

    internal void Fit(int width, int height)
    {
        Scale = ScaleFor(width, height);
        Size = new Vector2(width / Scale, height / Scale);
    }

    /// <summary>Canvas units (y up) of a screen pixel (y down).</summary>
    public Vector2 FromScreen(Vector2 pixel, int screenHeight) => new(pixel.X / Scale, (screenHeight - pixel.Y) / Scale);
}

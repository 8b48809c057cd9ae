using System.Numerics;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Levels;

/// <summary>
/// Where the two banners of a pause or end screen lie, in canvas units: the strip at the top left and the rectangle
/// at the bottom left, each with a margin that nothing of the game should come nearer than.
/// </summary>
public static class BannerZones
{
    public const float Margin = 16f;

    private static readonly Vector2 Strip = new Vector2(AdSize.Banner.Width, AdSize.Banner.Height) * AdHost.UnitsPerPoint + new Vector2(Margin);

    /// <summary>The strip's height and margin: a piece of the top-left corner sits at least this far down.</summary>
    public static float StripDepth => Strip.Y;

    private static readonly Vector2 Rectangle = new Vector2(AdSize.MediumRectangle.Width, AdSize.MediumRectangle.Height) * AdHost.UnitsPerPoint + new Vector2(Margin);

    /// <summary>
    /// How far right <paramref name="box"/> must move to clear both banners on a canvas of <paramref name="canvas"/>
    /// size, never so far that it leaves the screen's right edge.
    /// </summary>
    public static float ShiftClear(Rect box, Vector2 canvas)
    {
        var shift = MathF.Max(Need(box, new Rect(0, canvas.Y - Strip.Y, Strip.X, Strip.Y)), Need(box, new Rect(0, 0, Rectangle.X, Rectangle.Y)));
        return MathF.Min(shift, MathF.Max(0f, canvas.X - Margin - box.Max.X));
    }

    private static float Need(Rect box, Rect zone) =>
        box.Y < zone.Max.Y && zone.Y < box.Max.Y ? MathF.Max(0f, zone.Max.X - box.X) : 0f;
}

using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>
/// Where an interface element sits in its parent: lower-left and upper-right anchors (fractions of the parent's size)
/// and lower-left and upper-right offsets (parent units from the anchored points to the element's corners).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 OffsetMin { get; set; } = new(-50, -50);

    public Vector2 OffsetMax { get; set; } = new(50, 50);

    /// <summary>The nearest layout rectangle above this one, or null below a canvas or nothing.</summary>
    public UiRect? ParentRect => Transform.Parent?.GameObject.GetComponent<UiRect>();

    /// <summary>Fixed size at one anchor point: centre offset from the anchor and size in parent units.</summary>
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - size / 2;
        OffsetMax = offset + size / 2;
    }

    /// <summary>Stretches between two anchors with fixed margins.</summary>
    public void Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        OffsetMin = offsetMin;
        OffsetMax = offsetMax;
    }

    public void Fill() => Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>This element's rectangle inside a parent rectangle.</summary>
    public Rect Within(Rect parent)
    {
        var min = parent.Min + AnchorMin * parent.Size + OffsetMin;
        var max = parent.Min + AnchorMax * parent.Size + OffsetMax;
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The rectangle in canvas units, through every layout rectangle above up to the canvas.</summary>
    public Rect CanvasRect()
    {
        var parentRect = ParentRect;
        if (parentRect is not null)
        {
            return Within(parentRect.CanvasRect());
        }

        var canvas = GetComponentInParent<Canvas>();
        return Within(canvas?.Size is { } s ? new Rect(0, 0, s.X, s.Y) : new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
    }

    /// <summary>
    /// Turns fixed margins into proportional anchors, keeping the present place and size, so the element stretches
    /// with its parent. Does nothing without a parent rectangle of the given size.
    /// </summary>
    public static void FitAnchors(UiRect? rect, Vector2 parentSize)
    {
        if (rect is null || parentSize.X == 0 || parentSize.Y == 0)
        {
            return;
        }

        rect.AnchorMin = rect.AnchorMin + rect.OffsetMin / parentSize;
        rect.AnchorMax = rect.AnchorMax + rect.OffsetMax / parentSize;
        rect.OffsetMax = Vector2.Zero;
        rect.OffsetMin = Vector2.Zero;
    }
}

/*
 * Checks where interface elements end up and which of them a pointer reaches. The layout tests set
 * anchors and offsets on a UiRect and ask it for its rectangle within a given parent, without
 * drawing anything. The pointer test runs a full runtime, turning mouse state into touches and
 * ticking so that buttons can respond.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Engine.Tests.UI;

public class UiLayoutTests
{
    [Fact]
    public void Anchors_and_offsets_place_an_element_in_its_parent()
    {
        var r = new GameObject(new Sim().Runtime, "r").AddComponent<UiRect>();
        // Each edge is the parent's size times the anchor, plus the offset: across, 0.1 × 1000 -
        // 50 = 50 and 0.1 × 1000 + 50 = 150, which gives a width of 100.
        r.Stretch(new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f), new Vector2(-50, -20), new Vector2(50, 20));
        Assert.Equal(new Rect(50, 20, 100, 40), r.Within(new Rect(0, 0, 1000, 400)));

        r.Stretch(Vector2.Zero, Vector2.One, new Vector2(10, 10), new Vector2(-10, -10));
        // The parent's own origin is added in, so the left edge is 100 + 10, and the width loses
        // 10 at both sides.
        Assert.Equal(new Rect(110, 60, 980, 380), r.Within(new Rect(100, 50, 1000, 400)));
    }

    [Fact]
    public void Fitting_anchors_keeps_the_place_and_clears_the_offsets()
    {
        var r = new GameObject(new Sim().Runtime, "r").AddComponent<UiRect>();
        r.Stretch(new Vector2(0.1f, 0.1f), new Vector2(0.1f, 0.1f), new Vector2(-50, -20), new Vector2(50, 20));
        var before = r.Within(new Rect(0, 0, 1000, 400));
        // The edges at 50 and 150 of 1000 become anchors 0.05 and 0.15, and the offsets drop to
        // zero.
        UiRect.FitAnchors(r, new Vector2(1000, 400));
        Assert.Equal(0.05f, r.AnchorMin.X, 5);
        Assert.Equal(0.05f, r.AnchorMin.Y, 5);
        Assert.Equal(0.15f, r.AnchorMax.X, 5);
        Assert.Equal(0.15f, r.AnchorMax.Y, 5);
        Assert.Equal(Vector2.Zero, r.OffsetMin);
        Assert.Equal(Vector2.Zero, r.OffsetMax);
        var after = r.Within(new Rect(0, 0, 1000, 400));
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Width, after.Width, 3);

        // With no fixed offsets left, the width follows the parent: 0.1 × 2000 = 200.
        var again = r.Within(new Rect(0, 0, 2000, 800));
        Assert.Equal(200f, again.Width, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6667f)]
    [InlineData(3840, 2160, 2f)]
    public void Canvas_scales_from_the_reference_screen(int w, int h, float scale) =>
        Assert.Equal(scale, Canvas.ScaleFor(w, h), 3);

    [Fact]
    public void Pointer_goes_to_the_topmost_button_and_clicks_on_release_over_it()
    {
        var rt = new Sim().Runtime;
        rt.Screen.Width = 1920;
        rt.Screen.Height = 1080;
        var canvas = UiBuilder.Canvas(rt, "Canvas");
        var clicks = new List<string>();
        UiBuilder.Button(canvas, "Below", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200), () => clicks.Add("below"));
        // Added later, so it lies on top of the larger button with the same centre.
        var top = UiBuilder.Button(canvas, "Above", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100), () => clicks.Add("above"));

        void Tap(Vector2 down, Vector2 up)
        {
            rt.Input.MousePosition = down;
            rt.Input.MouseHeld = true;
            // The touches have to be refreshed after the mouse state changes and before the tick
            // that reads them.
            rt.Input.UpdateTouchesFromMouse();
            rt.Tick(1.0 / 60);
            rt.Input.MousePosition = up;
            rt.Input.MouseHeld = false;
            rt.Input.UpdateTouchesFromMouse();
            rt.Tick(1.0 / 60);
        }

        Tap(new Vector2(960, 540), new Vector2(960, 540));
        // 150 pixels from the centre is outside the upper button's half width of 100 but inside
        // the lower one's 200.
        Tap(new Vector2(960 + 150, 540), new Vector2(960 + 150, 540));
        Tap(new Vector2(960, 540), new Vector2(100, 100));
        // A disabled button still blocks what lies under it, so the last tap adds no second
        // "below".
        top.Interactable = false;
        Tap(new Vector2(960, 540), new Vector2(960, 540));
        Assert.Equal(["above", "below"], clicks);
    }
}

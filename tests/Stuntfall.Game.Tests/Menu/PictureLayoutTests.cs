using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// Pictures sit cleanly on each other: one inside another (a dialog's title strip, a card's art, a tile in its grid)
/// stays within it, and one laid exactly over another (a lock over its card or tile) rounds its corners the same way,
/// as a squarer one pokes out past the rounded corners below and a rounder one lets them show through.
/// </summary>
public class PictureLayoutTests
{
    [Theory]
    [MemberData(nameof(MenuScreens.All), MemberType = typeof(MenuScreens))]
    public void Overlays_round_their_corners_like_what_they_cover(string screen, int width, int height)
    {
        var run = MenuScreens.Open(screen, width, height);
        run.Rt.Ui.Refresh();
        var shown = run.Rt.Ui.DrawList.OfType<UiImage>()
            .Where(i => i.Sprite is null && i.Color.A > 0.05f && i.EffectiveAlpha > 0.05f && (i.Fill == FillMethod.None || i.FillAmount >= 1f))
            .Select(i => (Image: i, Box: i.GetComponent<UiRect>()!.CanvasRect()))
            .ToList();
        var faults = new List<string>();
        for (var over = 1; over < shown.Count; over++)
        {
            for (var under = 0; under < over; under++)
            {
                var (a, b) = (shown[under], shown[over]);
                if (Same(a.Box, b.Box) && MathF.Abs(Corner(a.Image) - Corner(b.Image)) > 0.01f)
                {
                    faults.Add($"'{b.Image.GameObject.Name}' (roundness {b.Image.Roundness}) over '{a.Image.GameObject.Name}' (roundness {a.Image.Roundness})");
                }
            }
        }

        Assert.True(faults.Count == 0, $"{screen} {width}x{height}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(MenuScreens.All), MemberType = typeof(MenuScreens))]
    public void Pictures_stay_inside_the_picture_they_sit_on(string screen, int width, int height)
    {
        var run = MenuScreens.Open(screen, width, height);
        run.Rt.Ui.Refresh();
        var faults = new List<string>();
        foreach (var image in run.Rt.Ui.DrawList.OfType<UiImage>().Where(Shows))
        {
            var box = image.GetComponent<UiRect>()!.CanvasRect();
            for (var t = image.Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UiImage>() is { } under && Shows(under))
                {
                    // A band across a full-screen backdrop runs off the screen's edges on purpose.
                    var frame = under.GetComponent<UiRect>()!.CanvasRect();
                    var screenWide = frame.Size == image.GetComponentInParent<Canvas>()!.Size;
                    if (!screenWide && (box.X < frame.X - 1f || box.Y < frame.Y - 1f || box.Max.X > frame.Max.X + 1f || box.Max.Y > frame.Max.Y + 1f))
                    {
                        faults.Add($"'{image.GameObject.Name}' sticks out of '{under.GameObject.Name}'");
                    }

                    break;
                }
            }
        }

        Assert.True(faults.Count == 0, $"{screen} {width}x{height}:\n" + string.Join("\n", faults));
    }

    private static bool Shows(UiImage image) => image.Color.A > 0.05f && image.EffectiveAlpha > 0.05f;

    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;

    // The window draws a roundness of one half or more as fully round ends.
    private static float Corner(UiImage image) => Math.Clamp(image.Roundness * 2f, 0f, 1f);
}

using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// A picture laid exactly over another (a lock over its card or tile, a pressed look, a highlight) rounds its corners
/// the same way: a squarer one pokes out past the rounded corners below, a rounder one lets them show through.
/// </summary>
[Collection("headless")]
public class OverlayCornerTests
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

    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;

    // The window draws a roundness of one half or more as fully round ends.
    private static float Corner(UiImage image) => Math.Clamp(image.Roundness * 2f, 0f, 1f);
}

using Stuntfall.Engine.Rendering;
using Stuntfall.Window;

namespace Stuntfall.Game.Tests.Window;

/// <summary>
/// The automatic quality fed made-up frame times: it must shrink the 3D view only while frames miss 60 a second,
/// never below the smallest scale, never for a level the player chose, and never on the hitches of a fresh scene or
/// a passing burst.
/// </summary>
public class QualityGovernorTests
{
    [Theory]
    [InlineData("10x300", 1f, 0)] // fast from the start: the full picture holds
    [InlineData("16.7x300", 1f, 0)] // exactly 60 a second holds too
    [InlineData("25x75 10x300", 0.875f, 1)] // one step down, after which the frames are fast
    [InlineData("40x600px", 0.75f, 2)] // slow throughout, each step paying: down to the smallest scale and no further
    [InlineData("22x600px", 0.875f, 1)] // one step pays enough to hold
    [InlineData("500x2 10x300", 1f, 0)] // a fresh scene's hitches are not play
    [InlineData("10x300 40x20 10x300", 1f, 0)] // once the frames held, a passing burst of slow ones changes nothing
    [InlineData("10x300 30x300px", 0.75f, 2)] // but a heavier stretch that stays slow steps down, and on down while it does
    [InlineData("5x300hidden 40x600px", 0.75f, 2)] // fast frames behind a full-window panel do not count as holding
    public void Steps_down_only_while_frames_miss_sixty_a_second(string frames, float scale, int steps)
    {
        var quality = new QualitySettings();
        var governor = new QualityGovernor();
        var stepped = Play(governor, quality, frames);

        Assert.Equal((scale, steps), (quality.RenderScale, stepped));
    }

    [Fact]
    public void A_chosen_level_keeps_the_full_picture_however_slow()
    {
        var quality = new QualitySettings { Chosen = 4 };
        var stepped = Play(new QualityGovernor(), quality, "60x300");

        Assert.Equal((1f, 0), (quality.RenderScale, stepped));

        // Handing the choice back to the automatic one starts it from the full picture.
        quality.Chosen = null;
        Assert.Equal(1f, quality.RenderScale);
    }

    [Fact]
    public void Each_scene_is_judged_again_from_the_scale_it_reached_itself()
    {
        var quality = new QualitySettings();
        var governor = new QualityGovernor();
        governor.SceneShown(quality, "Game");
        Play(governor, quality, "25x75 10x300");
        Assert.Equal(0.875f, quality.RenderScale);

        // Back in the same scene, a heavier stretch steps further down; it never climbs back for a lighter one.
        governor.SceneShown(quality, "Game");
        Play(governor, quality, "40x300px");
        Assert.Equal(0.75f, quality.RenderScale);
        governor.SceneShown(quality, "Game");
        Play(governor, quality, "5x300");
        Assert.Equal(0.75f, quality.RenderScale);

        // Another scene starts from the whole picture and steps on its own, then the level comes back at its own scale.
        governor.SceneShown(quality, "Menu");
        Assert.Equal(1f, quality.RenderScale);
        Play(governor, quality, "25x75 10x300");
        Assert.Equal(0.875f, quality.RenderScale);
        governor.SceneShown(quality, "Game");
        Assert.Equal(0.75f, quality.RenderScale);
        governor.SceneShown(quality, "Menu");
        Assert.Equal(0.875f, quality.RenderScale);
    }

    /// <summary>
    /// Plays runs of frames written "MSxCOUNT", with "hidden" after it when a panel covered the 3D view, or "px" when the
    /// frame time follows the pixels drawn (MS at the whole picture, less at a smaller scale); returns the steps taken.
    /// </summary>
    private static int Play(QualityGovernor governor, QualitySettings quality, string frames)
    {
        var steps = 0;
        foreach (var run in frames.Split(' '))
        {
            var hidden = run.EndsWith("hidden", StringComparison.Ordinal);
            var byPixels = run.EndsWith("px", StringComparison.Ordinal);
            var parts = run.Replace("hidden", string.Empty, StringComparison.Ordinal).Replace("px", string.Empty, StringComparison.Ordinal).Split('x');
            var ms = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            for (var i = 0; i < int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture); i++)
            {
                var frame = byPixels ? ms * quality.RenderScale * quality.RenderScale : ms;
                if (governor.Frame(quality, frame, sceneDrawn: !hidden))
                {
                    steps++;
                }
            }
        }

        return steps;
    }
}

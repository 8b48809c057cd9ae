/*
 * Checks the layout of the level's interface by comparing rectangles in canvas units. One theory
 * fits the scene to the window sizes the menu tests use, then checks the tutorial boxes against
 * the edges and the two pedals against each other. A single test checks that the timer's backing
 * covers its text.
 */
using Stuntfall.Engine.UI;
using Stuntfall.Game.Tests.Menu;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The level's own interface in every window shape: nothing cut at an edge, no controls on top of each other.</summary>
[Collection("headless")]
public class HudLayoutTests
{
    /// <summary>
    /// Smallest gap, in canvas units, between a tutorial box and the canvas edge.
    /// </summary>
    private const float Margin = 8f;

    public static TheoryData<int, int> Windows()
    {
        var data = new TheoryData<int, int>();
        foreach (var (w, h) in MenuScreens.Windows)
        {
            data.Add(w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Tutorial_boxes_stay_inside_the_window_and_the_pedals_stand_apart(int width, int height)
    {
        var run = StuntRun.Start(("tutoshow", 0));
        MenuScreens.Fit(run.Rt, width, height);
        // Read after Fit, so the bounds belong to the window size under test.
        var size = run.Rt.FindByName("Canvas")!.GetComponent<Canvas>()!.Size;
        foreach (var box in BoxNames())
        {
            var r = Rect(run, box);
            Assert.True(r.X >= Margin && r.Y >= Margin && r.Max.X <= size.X - Margin && r.Max.Y <= size.Y - Margin, $"{box} at {r} leaves the {size} window");
        }

        var gas = Rect(run, "Accelerate");
        var brake = Rect(run, "Brake");
        // The brake must lie left of the gas pedal with at least 30 units between them.
        Assert.True(brake.Max.X + 30 <= gas.X, $"brake {brake} runs into gas {gas}");
        var label = run.Rt.FindByName("Brake Label")!.GetComponent<UiText>()!;
        // Measured with the game font's widths; the 20 units leave 10 on either side of a centred
        // label.
        Assert.True(FontWidths.Game.Width(label.Text, label.FontSize) <= brake.Width - 20, "BRAKE does not fit its pedal");
    }

    [Fact]
    public void The_timer_reads_on_a_backing_of_its_own()
    {
        var run = StuntRun.Start(("tutoshow", 1));
        var timer = Rect(run, "TimeShow");
        var backing = Rect(run, "TimeShow Backing");
        // The backing must span the full width of the timer but may fall up to 4 units short at
        // top and bottom.
        Assert.True(backing.X <= timer.X && backing.Max.X >= timer.Max.X && backing.Y <= timer.Y + 4 && backing.Max.Y >= timer.Max.Y - 4);
        Assert.True(run.Rt.FindByName("TimeShow Backing")!.GetComponent<UiImage>()!.Color.A >= 0.5f);
    }

    private static IEnumerable<string> BoxNames() => Enumerable.Range(0, 4).Select(i => "objectsToShow " + i);

    /// <summary>
    /// Canvas coordinates, so results can be compared with one another and with the canvas size.
    /// </summary>
    private static Rect Rect(StuntRun run, string name) => run.Rt.FindByName(name)!.GetComponent<UiRect>()!.CanvasRect();
}

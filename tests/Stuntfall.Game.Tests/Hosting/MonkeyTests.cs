using Stuntfall.Hosting;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>A short seeded monkey soak over every scene of the catalogue: no fault, and it did what a soak must.</summary>
public class MonkeyTests
{
    [Fact]
    public void Five_minutes_of_careless_play_find_no_fault()
    {
        using var dir = new TempFolder();
        var output = new StringWriter();

        var figures = Monkey.Run(seed: 3, gameSeconds: 300, dir.Path, output);

        Assert.True(figures.Faults.Count == 0, output.ToString());
        Assert.True(figures.Runs >= 3, figures.Line());
        Assert.True(figures.Kills >= 1, figures.Line());
        Assert.True(figures.SceneLoads > figures.Runs, figures.Line());
        Assert.InRange(figures.GameSeconds, 300 - 1.0 / 60, 300 + 1e-6);
    }

    [Fact]
    public void A_data_folder_that_takes_no_saves_is_a_fault_and_ends_the_soak()
    {
        using var dir = new TempFolder();
        // A folder under a regular file cannot be made, not even by an administrator.
        var folder = Path.Combine(dir.File("afile", ""), "data");
        var output = new StringWriter();

        var exit = Program.Run(["--headless", "--monkey", "1", "--seconds", "600", "--data-dir", folder], output, TextWriter.Null);

        Assert.Equal(1, exit);
        Assert.Contains("progress could not be saved", output.ToString());
        Assert.Single(output.ToString().Split('\n'), line => line.StartsWith("monkey run ", StringComparison.Ordinal));
    }
}

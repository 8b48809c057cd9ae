using System.Globalization;
using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>
/// Sitting still loses: the opponents hunt a player who never touches the controls and wreck it (or use up its
/// chances) within a minute on every arena, at 60 and at 25 frames a second alike.
/// </summary>
[Collection("headless")]
public class IdlePlayerTests
{
    public static TheoryData<int, int> Arenas()
    {
        var data = new TheoryData<int, int>();
        foreach (var arena in Enumerable.Range(0, LevelCounts.Derby))
        {
            data.Add(arena, 60);
            data.Add(arena, 25);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void An_idle_player_is_wrecked_within_a_minute(int arena, int fps)
    {
        using var folder = new TempFolder();
        var (exit, report, errors) = HeadlessRun.Run(
            "--data-dir", folder.Path, "--start", "DerbyMode", "--seconds", "65", "--fps", fps.ToString(CultureInfo.InvariantCulture),
            "--set", "CurrentLevel=" + arena, "--set", "SelectedVehicle=0");
        Assert.True(exit == 0, errors);
        var shown = report.GetProperty("ui").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToHashSet();
        Assert.DoesNotContain("MissionCompletePanel", shown);
        Assert.Contains("MissionFailPanel", shown);

        // The fail panel stops the clock a moment after the wreck.
        Assert.True(report.GetProperty("time").GetDouble() < 60 + DerbyModeIGM.FailPanelDelay + 0.1, $"arena {arena} at {fps} fps: the fail panel came at {report.GetProperty("time").GetDouble():0.0} s");
    }
}

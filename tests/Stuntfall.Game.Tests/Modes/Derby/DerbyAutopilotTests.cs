using Stuntfall.Game.Modes.Derby;
using Stuntfall.Game.Shared;
using Xunit.Abstractions;

namespace Stuntfall.Game.Tests.Modes.Derby;

/// <summary>The autopilot plays every arena with the fastest car through the real controls and reports how many it wins.</summary>
[Collection("headless")]
public class DerbyAutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autopilot_plays_every_arena_to_an_end()
    {
        var wins = 0;
        var lines = new List<string>();
        for (var arena = 0; arena < LevelCounts.Derby; arena++)
        {
            var run = DerbyRun.Start(arena, true, ("SelectedVehicle", CarCatalog.Count - 1));
            var m = run.Manager;
            var ended = run.Until(() => m.MissionCompletePanel!.ActiveSelf || m.MissionFailPanel!.ActiveSelf || m.timeFinishedPanel!.ActiveSelf, 400);
            var won = m.MissionCompletePanel!.ActiveSelf;
            wins += won ? 1 : 0;
            lines.Add($"arena {arena}: {(won ? "won" : ended ? "lost" : "unfinished")} at {run.Rt.Time.UnscaledNow:0} s, {m.AICar.Count} opponents left, chances {m.TotalChancesleft}, health {(m.Player is { IsDestroyed: false } && !run.Player.vehicleDestroyed ? run.Player.Health : 0)}, opponents' health {string.Join(" ", m.AICar.Select(o => o.GetComponent<aiDerbyScript>()!.Health))}");
            Assert.True(ended, lines[^1]);
            if (won)
            {
                Assert.Equal(DerbyModeIGM.LevelPoints, run.Key("TotalPoints"));
                Assert.Equal(arena < LevelCounts.Derby - 1 ? arena + 1 : 0, run.Key("UnlockedDerbyLevels"));
            }
        }

        output.WriteLine($"the autopilot won {wins} of {LevelCounts.Derby} arenas with car {CarCatalog.Count - 1}");
        foreach (var l in lines)
        {
            output.WriteLine(l);
        }

        // A derby turns on every random chase order, so a change anywhere may win or lose an arena; losing a quarter is a fault.
        Assert.True(wins >= LevelCounts.Derby * 3 / 4, string.Join("\n", lines));
    }
}

using Stuntfall.Game.Modes.Race;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Tests.Modes.Race;

/// <summary>
/// The autopilot races the fastest car on every track through the real controls and must win each one in time; a
/// middling car still wins the first six, where the field is slower.
/// </summary>
[Collection("headless")]
public class AutopilotRaceTests
{
    public static TheoryData<int, int> Races()
    {
        var races = new TheoryData<int, int>();
        foreach (var t in Enumerable.Range(0, LevelCounts.Race))
        {
            races.Add(t, CarCatalog.Count - 1);
        }

        foreach (var t in Enumerable.Range(0, 6))
        {
            races.Add(t, 3);
        }

        return races;
    }

    [Theory]
    [MemberData(nameof(Races))]
    public void The_autopilot_wins_the_race(int track, int car)
    {
        var run = RaceRun.Start(true, ("CurrentLevel", track), ("SelectedVehicle", car));
        var m = run.Manager;
        var trail = new List<string>();
        var next = 0.0;
        var done = run.Until(
            () =>
            {
                if (run.Rt.Time.UnscaledNow >= next)
                {
                    next += 5;
                    trail.Add(run.Progress());
                }

                return m.MissionCompletePanel!.ActiveSelf || m.MissionFailPanel!.ActiveSelf || m.timeFinishedPanel!.ActiveSelf;
            },
            400);
        var seen = string.Join("\n", trail.TakeLast(10));

        Assert.True(done, $"track {track}: still racing after 400 s\n{seen}");
        Assert.True(m.MissionCompletePanel!.ActiveSelf, $"track {track}: not won\n{seen}");
        Assert.Equal(RaceModeIGM.LevelPoints(track), m.points);
        Assert.True(m.timer > 0f);
    }
}

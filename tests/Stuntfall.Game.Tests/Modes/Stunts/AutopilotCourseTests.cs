using Stuntfall.Game.Courses;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The autopilot plays every shipped course through the real controls; each must end at the finish in time.</summary>
public class AutopilotCourseTests
{
    public static TheoryData<int, int> Courses()
    {
        // The first car, slowed to 48 km/h from level 3 on, still finishes the untimed levels; the timed ones' jumps
        // need more speed than it has, so only the old-car offer gets it further.
        var data = new TheoryData<int, int>();
        for (var level = 0; level < LevelCounts.Stunt; level++)
        {
            data.Add(level, CarCatalog.Count - 1);
            data.Add(level, 3);
        }

        for (var level = 0; level < StuntLevels.FirstTimedLevel; level++)
        {
            data.Add(level, 0);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void The_autopilot_finishes_the_course(int level, int car)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", level), ("SelectedVehicle", car));
        var m = run.Manager;
        var trail = new List<string>();
        var next = 0.0;
        var done = run.Until(
            () =>
            {
                if (run.Rt.Time.UnscaledNow >= next)
                {
                    next += 5;
                    trail.Add(Progress(m));
                }

                return m.MissionCompletePanel!.ActiveSelf || m.MissionFailPanel!.ActiveSelf;
            },
            400);
        var seen = string.Join("\n", trail.TakeLast(8));

        Assert.True(done, $"level {level} car {car}: still on the course after 400 s\n{seen}");
        Assert.True(m.MissionCompletePanel!.ActiveSelf, $"level {level} car {car}: failed\n{seen}");
        Assert.False(IngameManager.rewardAdShown);
        Assert.Equal(IngameManager.LevelPoints(level), m.points);
        if (level >= StuntLevels.FirstTimedLevel)
        {
            Assert.True(m.timer > 0f, $"level {level} car {car}: finished after the time ran out");
        }
    }

    private static string Progress(IngameManager m)
    {
        var car = m.Player!.GetComponent<PlayerScript>()!;
        return $"{m.Runtime.Time.UnscaledNow:0} s: path point {car.counter} of {car.path.Count}, {m.timer:0.0} s left, car at {car.Transform.Position:0.0}, {car.vehicleController?.SpeedKmh:0} km/h";
    }
}

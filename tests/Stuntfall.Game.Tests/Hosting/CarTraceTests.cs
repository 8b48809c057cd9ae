/*
 * Runs the game headless with the autopilot and a trace file, then checks the CSV against itself
 * and against the report made at exit. Parse turns each row into a Line, and rows with the same
 * time form one sample of the cars. One test covers sample spacing, car order and the final state
 * in three scenes; the other follows the player's finish time through a single run.
 */
using System.Globalization;
using System.Text.Json;

namespace Stuntfall.Game.Tests.Hosting;

/// <summary>
/// --trace and the report's cars, read from real runs in each mode: the CSV steps by a tenth of game time, every
/// sample lists the player's car first, and the trace ends on the cars as the report shows them at exit.
/// </summary>
[Collection("headless")]
public class CarTraceTests
{
    /// <summary>
    /// One CSV row, in column order; Finished is null while that column is empty.
    /// </summary>
    private sealed record Line(double Time, string Scene, string Car, double X, double Y, double Z, double Tilt, double Speed, int Wheels, double? Finished);

    [Theory]
    [InlineData("Game", 0, 3, 60, 20)]
    [InlineData("SecondMode", 0, 6, 60, 40)]
    [InlineData("DerbyMode", 0, 6, 25, 15)]
    public void Every_car_is_traced_each_tenth_of_game_time(string scene, int level, int car, int fps, int seconds)
    {
        using var folder = new TempFolder();
        var trace = Path.Combine(folder.Path, "trace.csv");
        var (exit, report, errors) = HeadlessRun.Run(
            "--data-dir", folder.Path, "--start", scene, "--bot", "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--fps", fps.ToString(CultureInfo.InvariantCulture), "--trace", trace,
            "--set", "CurrentLevel=" + level, "--set", "SelectedVehicle=" + car, "--set", "tutoshow=1");
        Assert.True(exit == 0, errors);
        // Steps are counted in game time: 20 seconds at 60 frames a second must give exactly 1200
        // frames.
        Assert.Equal(seconds * fps, report.GetProperty("frames").GetInt64());

        var text = File.ReadAllLines(trace);
        Assert.Equal("time,scene,car,x,y,z,tilt_deg,speed_kmh,wheels_down,finished", text[0]);
        var lines = text.Skip(1).Select(Parse).ToList();
        // GroupBy keeps the file's order, both of the times and of the cars within each, so First
        // below is the first car written for that sample.
        var samples = lines.GroupBy(l => l.Time).ToList();
        var frame = 1.0 / fps;
        // The last sample is the exit's, which may come sooner.
        foreach (var (a, b) in samples.Zip(samples.Skip(1).SkipLast(1)))
        {
            // A sample on the first frame at or past each tenth: never closer than a tenth, never a whole frame late.
            var gap = b.Key - a.Key;
            // At 25 frames a second a frame lasts 0.04 s, so samples fall at 0.12, 0.2, 0.32 and
            // 0.4 and the gaps swing between 0.08 and 0.12. Hence the allowance of one frame
            // either way.
            Assert.True(gap > 0.1 - frame - 1e-3 && gap < 0.1 + frame + 1e-3, $"samples {a.Key} and {b.Key}");
        }

        Assert.All(samples, s => Assert.Equal("Player", s.First().Car));
        Assert.All(lines, l => Assert.Equal(scene, l.Scene));
        Assert.True(samples.Max(s => s.Max(l => l.Speed)) > 30, "no car ever moved");

        var cars = report.GetProperty("cars").EnumerateArray().ToList();
        var last = samples[^1].ToList();
        // Comparing the names first makes sure both lists have the same cars in the same order, so
        // the Zip below pairs like with like and drops none.
        Assert.Equal(last.Select(l => l.Car), cars.Select(c => c.GetProperty("car").GetString()));
        foreach (var (line, c) in last.Zip(cars))
        {
            Assert.Equal(line.X, c.GetProperty("x").GetDouble(), 2);
            Assert.Equal(line.Z, c.GetProperty("z").GetDouble(), 2);
            Assert.Equal(line.Wheels, c.GetProperty("wheels_down").GetInt32());
            Assert.Equal(line.Finished is null, c.GetProperty("finished").ValueKind == JsonValueKind.Null);
        }
    }

    [Fact]
    public void A_finish_is_stamped_once_and_kept_from_then_on()
    {
        using var folder = new TempFolder();
        var trace = Path.Combine(folder.Path, "trace.csv");
        var (exit, report, errors) = HeadlessRun.Run(
            "--data-dir", folder.Path, "--start", "SecondMode", "--bot", "--seconds", "45", "--trace", trace,
            "--set", "CurrentLevel=0", "--set", "SelectedVehicle=6");
        Assert.True(exit == 0, errors);

        var player = File.ReadAllLines(trace).Skip(1).Select(Parse).Where(l => l.Car == "Player").ToList();
        var stamped = player.Where(l => l.Finished is not null).ToList();
        // Without a finish the checks below would have nothing to look at, so the run must be long
        // enough for the player to get there.
        Assert.NotEmpty(stamped);
        var finish = stamped[0].Finished!.Value;
        Assert.All(stamped, l => Assert.Equal(finish, l.Finished));
        // Samples from before the finish must be blank: the stamp may not show up ahead of its own
        // time.
        Assert.All(player.Where(l => l.Time < finish - 1e-3), l => Assert.Null(l.Finished));
        // The player is the first car in the report; the times are compared to two decimals.
        Assert.Equal(finish, report.GetProperty("cars")[0].GetProperty("finished").GetDouble(), 2);
    }

    private static Line Parse(string csv)
    {
        var f = csv.Split(',');
        // The split knows no quoting, so a comma inside a name would shift the columns; the count
        // catches that.
        Assert.Equal(10, f.Length);
        // The invariant culture reads the decimal point the same whatever the machine's locale.
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new Line(D(0), f[1], f[2], D(3), D(4), D(5), D(6), D(7), int.Parse(f[8], CultureInfo.InvariantCulture), f[9].Length == 0 ? null : D(9));
    }
}

/*
 * Records an autopilot race into a temporary folder, then races again from the same folder and
 * compares the ghost with the recording step by step. The other tests skip that first drive: Save
 * writes a made-up track as a ghost file, which must happen before RaceRun.Start because the ghost
 * is looked at as soon as Start returns. They check what the ghost is built of and which files are
 * refused.
 */
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Shared.Ghosts;
using Stuntfall.Game.Shared.Records;
using Stuntfall.Game.Tests.Modes.Race;
using Stuntfall.Tests.Support;

namespace Stuntfall.Game.Tests.Shared.Ghosts;

/// <summary>The ghost of the best run on race track 1, driven twice by the autopilot with the fastest car.</summary>
[Collection("headless")]
public class GhostTests
{
    private static readonly (string, int)[] Track = [("CurrentLevel", 0), ("SelectedVehicle", 6)];

    [Fact]
    public void The_ghost_drives_the_recorded_best_run_pose_for_pose_from_the_same_start()
    {
        using var folder = new TempFolder();
        var first = RaceRun.Start(true, folder.Path, ghost: true, Track);
        // The folder is still empty, so there is no run to chase; the drive below creates the
        // file.
        Assert.Null(first.Manager.Ghost!.ghost);
        Assert.True(first.Until(() => first.Manager.MissionCompletePanel!.ActiveSelf, 120), first.Progress());
        // Kept from the first run's memory, so the second run compares what came back from the
        // file with what was recorded.
        var recorded = first.Manager.Ghost.Run!;
        Assert.True(File.Exists(GhostFiles.PathOf(first.Rt, BestTimeRules.Race, 0)));

        // The same seed and driver repeat the run exactly, so the player's car and the ghost must coincide at every
        // step once the lights go green; a ghost a step late or early shows here.
        var second = RaceRun.Start(true, folder.Path, ghost: true, Track);
        var run = second.Manager.Ghost!;
        Assert.NotNull(run.ghost);
        var ghost = run.ghost;
        var car = second.Manager.Player!.Transform;
        var alongside = 0;
        second.Until(
            () =>
            {
                // Compared on each poll, also at step 0 and past the last pose, so the ghost must
                // hold the pose that At gives there too.
                var (position, rotation) = recorded.At(run.Step);
                Assert.Equal(position, ghost.Transform.Position);
                Assert.Equal(rotation, ghost.Transform.Rotation);
                // The car is compared only inside the recording: with 1200 poses that means steps
                // 1 to 1199.
                if (run.Step > 0 && run.Step < recorded.Count)
                {
                    Assert.Equal(car.Position, ghost.Transform.Position);
                    Assert.Equal(car.Rotation, ghost.Transform.Rotation);
                    Assert.False(ghost.ActiveSelf, "a ghost right on the car is drawn");
                    alongside++;
                }

                return second.Manager.MissionCompletePanel!.ActiveSelf;
            },
            120);

        // If the steps never entered the range above, the comparison with the car would be skipped
        // without a failure; this count rules that out.
        Assert.True(alongside > 1000, $"only {alongside} frames side by side");
        Assert.Equal(recorded.Count, run.Run!.Count);

        // A slower car falls behind: the ghost pulls away, shows, and still keeps to the recording.
        var slower = RaceRun.Start(true, folder.Path, ghost: true, ("CurrentLevel", 0), ("SelectedVehicle", 1));
        slower.Seconds(20);
        var chased = slower.Manager.Ghost!;
        Assert.True(chased.ghost!.ActiveSelf);
        // Past HideWithin the ghost has to be visible, the opposite of the side-by-side run above.
        Assert.True(System.Numerics.Vector3.Distance(chased.ghost.Transform.Position, slower.Manager.Player!.Transform.Position) > GhostRun.HideWithin);
        Assert.Equal(recorded.At(chased.Step).Position, chased.ghost.Transform.Position);
        // The chasing car is number 1, but the best keeps the number of the car that drove it.
        Assert.Equal(6, chased.Best!.Car);
    }

    [Fact]
    public void The_ghost_is_only_a_picture_it_collides_with_nothing_and_is_no_car_of_the_race()
    {
        using var folder = new TempFolder();
        Save(folder.Path, new PoseTrack(2), 3);
        var race = RaceRun.Start(false, folder.Path, ghost: true, Track);
        var ghost = race.Manager.Ghost!.ghost;
        Assert.NotNull(ghost);

        Assert.Equal("Untagged", ghost.Tag);
        Assert.Null(ghost.GetComponent<Rigidbody>());
        Assert.Null(ghost.GetComponent<VehicleController>());
        var colliders = new List<Collider>();
        // Inactive children are searched too, so a collider on a hidden part would also be found.
        ghost.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var parts = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.Material!.IsTransparent && p.Material.Shader == Material.SeeThrough));
        Assert.DoesNotContain(ghost, race.Manager.AICar);
    }

    [Theory]
    [InlineData("whole", true)]
    [InlineData("ghost switched off", false)]
    [InlineData("cut short", false)]
    [InlineData("a byte changed", false)]
    [InlineData("no such car", false)]
    public void A_ghost_shows_only_when_switched_on_and_its_file_reads_whole(string how, bool shows)
    {
        using var folder = new TempFolder();
        // Car 9 goes into a file that is otherwise whole, so the car number alone must get it
        // refused.
        var path = Save(folder.Path, new PoseTrack(how == "no such car" ? 9 : 2), 50);
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "cut short":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "a byte changed":
                // Flips a single bit in the middle and keeps the length, so the size of the file
                // gives nothing away.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(path, bytes);
                break;
        }

        var race = RaceRun.Start(false, folder.Path, ghost: how != "ghost switched off", Track);
        var ghost = race.Manager.Ghost!;

        Assert.Equal(shows, ghost.ghost is not null);
        // A ghost that is switched off is missing just like a damaged one, but it must not leave a
        // warning.
        var warned = race.Rt.Log.Lines.Any(l => l.Contains("ghost file", StringComparison.Ordinal) && l.Contains("is damaged", StringComparison.Ordinal));
        Assert.Equal(how is "cut short" or "a byte changed" or "no such car", warned);
    }

    /// <summary>A ghost file for track 1 of <paramref name="steps"/> poses along a straight line.</summary>
    private static string Save(string folder, PoseTrack track, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // Each step moves one unit along Z at height 1 without turning, so the third pose is
            // at (0, 1, 2).
            track.Add(new System.Numerics.Vector3(0, 1, i), System.Numerics.Quaternion.Identity);
        }

        // The name must be the one the game looks up for race level 0, or even the whole file
        // would show no ghost.
        var path = Path.Combine(folder, GhostFiles.Folder, $"{BestTimeRules.Race}.0.ghost");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, track.Encode());
        return path;
    }
}

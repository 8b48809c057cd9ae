/*
 * Drives a car, a walking figure and a ferry through real levels and checks what the course does
 * to them. A test starts a run with stored values such as the level and the car, then takes live
 * components from the manager or the scene and places them by hand. Time passes only when the test
 * advances frames or seconds, so state set between two advances is what the next frame sees. Timed
 * effects are checked just before and just after they are due.
 */
using System.Numerics;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Courses;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The car, its sensor and the course pieces in the real scene.</summary>
public class CourseTests
{
    [Fact]
    public void Passing_path_points_switches_markers_off_and_a_reset_returns_to_the_last_point()
    {
        // Level 7: the spawn, three points and the finish, so markers 0 to 2.
        var run = StuntRun.Start(("CurrentLevel", 7), ("SelectedVehicle", 6));
        var car = run.Manager.Player!.GetComponent<PlayerScript>()!;
        Assert.Equal(5, car.path.Count);

        // Set down on the finish, the car would end the level; this run is about the points.
        run.Rt.FindByName("finish Zone")!.SetActive(false);
        // One frame per point, in path order, because the car's progress is updated while a frame
        // runs. Jumping straight to the last point would not show that the ones between are taken
        // in turn.
        for (var i = 0; i < 5; i++)
        {
            car.Transform.Position = car.path[i].Position;
            run.Frames(1);
        }

        // The counter is the index of the point being driven to: 1 on the first stretch, 4 here
        // for the finish. A reset goes to the point before it, so 4 leads to path[3].
        Assert.Equal(4, car.counter);
        Assert.All(run.Manager.LevlesScript[7].CheckPointsArea, m => Assert.False(m.ActiveSelf));

        // Away from the path, turned and moving, so position, rotation and speed must all be
        // restored by the reset for the checks to hold.
        car.Transform.SetPositionAndRotation(new Vector3(40, 3, 500), Quaternion.Identity);
        car.RB!.Velocity = new Vector3(0, 0, 30);
        Click(run, "ResetCar");
        var point = car.path[3];
        Assert.Equal(point.Position, car.Transform.Position);
        Assert.Equal(point.Position, run.Manager.vehicleCamera!.Transform.Position);
        // A dot product near 1 means the same orientation; 0.9999 allows about 1.6 degrees of
        // difference.
        Assert.True(Quaternion.Dot(point.Rotation, car.Transform.Rotation) > 0.9999f);
        Assert.Equal(Vector3.Zero, car.RB.Velocity);
    }

    [Fact]
    public void A_reset_on_the_first_stretch_goes_to_the_spawn_and_shows_the_old_car_dialog_again()
    {
        var run = StuntRun.Start(("CurrentLevel", 3), ("SelectedVehicle", 0));
        // The dialog is closed first, so finding it open at the end shows that the reset opened
        // it.
        Click(run, "DeactivatePanel_oldCar");
        var car = run.Manager.Player!.GetComponent<PlayerScript>()!;
        Assert.Equal(1, car.counter);
        car.Transform.Position += new Vector3(0, 0, 30);
        Click(run, "ResetCar");
        Assert.Equal(car.path[0].Position, car.Transform.Position);
        Assert.True(run.Active("oldCarShowDialogue"));
    }

    [Fact]
    public void A_right_roll_turns_975_degrees_then_rights_the_car_and_frees_it()
    {
        var run = StuntRun.Start(("CurrentLevel", 9), ("SelectedVehicle", 6));
        var sensor = run.Manager.Player!.GetComponent<PLayerCol>()!;
        var car = sensor.Transform;
        // Frozen beforehand, so that finding no constraints after the roll proves the roll itself
        // released them.
        sensor.Player!.Constraints = RigidbodyConstraints.FreezeRotation;
        sensor.RightBool = true;
        var rolled = 0f;
        var last = car.Rotation;
        // The sensor clears RightBool when the roll is over. The cap of 480 frames, 8 seconds,
        // keeps a roll that never ends from hanging the test.
        for (var f = 0; f < 60 * 8 && sensor.RightBool; f++)
        {
            run.Frames(1);
            // The turn is summed frame by frame, about 2.5 degrees each, because 975 degrees is
            // more than two full turns and comparing start with end would lose them. The absolute
            // value picks the shorter way round, and the clamp keeps a rounding error above 1 from
            // making Acos return NaN.
            var step = Quaternion.Inverse(last) * car.Rotation;
            rolled += 2f * MathF.Acos(Math.Clamp(MathF.Abs(step.W), 0f, 1f)) * 180f / MathF.PI;
            last = car.Rotation;
        }

        // 150 degrees a second for 6.5 seconds, give or take a step and the first turn back upright.
        Assert.True(rolled is > 970f and < 985f, $"rolled {rolled}");
        Assert.Equal(RigidbodyConstraints.None, sensor.Player.Constraints);
        run.Seconds(7);
        Assert.True(car.Up.Y > 0.99f, $"up {car.Up}");
    }

    /// <summary>
    /// The two rows stand on either side of the limit: exactly 50 units still counts as inside,
    /// 50.1 does not.
    /// </summary>
    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.1f, false)]
    public void A_roll_zone_spins_a_car_within_50_units(float away, bool spins)
    {
        var run = StuntRun.Start(("CurrentLevel", 12), ("SelectedVehicle", 6));
        var zone = run.Rt.FindObjectOfType<caraction>()!;
        zone.Transform.Position = new Vector3(0, 400, 0);
        var car = run.Manager.Player!;
        // Car and zone share the same X and height, so the distance between them is just the Z
        // offset. The spin is zeroed next, so any turning found comes from the zone.
        car.Transform.SetPositionAndRotation(new Vector3(0, 400, away), Quaternion.Identity);
        var rb = car.GetComponent<Rigidbody>()!;
        rb.AngularVelocity = Vector3.Zero;
        run.Frames(2);
        Assert.Equal(spins, rb.AngularVelocity.Z > 1f);
    }

    [Fact]
    public void The_jump_camera_hands_back_3_seconds_after_it_starts()
    {
        var run = StuntRun.Start(("CurrentLevel", 7), ("SelectedVehicle", 6));
        run.Manager.jumpingCam();
        Assert.True(run.Active("jumpCam"));
        Assert.False(run.Active("vehicleCameraObject"));
        // Checked at 2.9 and 3.1 seconds, which brackets the hand-back without depending on the
        // exact frame.
        run.Seconds(2.9);
        Assert.True(run.Active("jumpCam"));
        run.Seconds(0.2);
        Assert.False(run.Active("jumpCam"));
        Assert.True(run.Active("vehicleCameraObject"));
    }

    [Fact]
    public void The_parachute_button_before_the_delayed_call_opens_early_and_the_call_still_comes()
    {
        var run = StuntRun.Start(("CurrentLevel", 5), ("SelectedVehicle", 6));
        var m = run.Manager;
        var car = m.Player!;
        // Seconds counted from here: the button is pressed at 1, the delayed call has come by 2.1,
        // and the canopy opens between 3.9 and 4.1, about 3 seconds after the press.
        m.evacuate(car.GetComponent<PlayerScript>()!.driverPos!.Transform);
        Assert.True(run.Active("parachutePanel"));
        run.Seconds(1);
        Click(run, "openParachuteBtn");
        var parking = m.LevlesScript[5].parkingSpot!.Position;
        Assert.Equal(parking, car.Transform.Position);
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);

        // Moved off its spot so that the delayed call shows itself by parking the car a second
        // time.
        car.Transform.Position = parking + new Vector3(0, 0, 20);
        run.Seconds(1.1);
        Assert.Equal(parking, car.Transform.Position);
        Assert.False(run.Active("parachute"));

        run.Seconds(1.8);
        Assert.False(run.Active("parachute"));
        run.Seconds(0.2);
        Assert.True(run.Active("parachute"));
        Assert.False(run.Active("driverFlyCam"));
        Assert.Equal(1f, m.driver!.GetComponent<Rigidbody>()!.Drag);
        // Hidden again by hand, because the delayed call has its own opening still to come, which
        // must show the canopy once more by 5.1 seconds.
        m.parachute!.SetActive(false);
        run.Seconds(1);
        Assert.True(run.Active("parachute"));
    }

    [Fact]
    public void A_figure_on_foot_walking_off_the_course_fails_the_level_with_time_left()
    {
        // Level 9 starts on foot; the figure is set down beside the pad and falls to the ground below.
        var run = StuntRun.Start(("CurrentLevel", 9), ("SelectedVehicle", 6));
        var m = run.Manager;
        var figure = m.LevlesScript[9].thirdPerson!;
        run.Seconds(0.5);
        figure.Transform.Position += new Vector3(30, 0, 0);
        Assert.True(run.Until(() => run.Active("MissionFailPanel"), 5), $"figure at {figure.Transform.Position}");
        // Plenty of time left proves that the fall failed the level and not the clock.
        Assert.True(m.timer > 100f);
        Assert.Equal(0f, run.Rt.Time.TimeScale);
        Assert.False(run.Active("thirdPersonControls"));
        Assert.True(m.Player!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_car_on_a_ferry_rides_with_it_and_keeps_its_place_when_it_drives_off()
    {
        var run = StuntRun.Start(("CurrentLevel", 6), ("SelectedVehicle", 6));
        var car = run.Manager.Player!;
        var ferry = run.Rt.FindObjectOfType<Shuttle>()!;
        var deck = ferry.Transform;
        car.Transform.SetPositionAndRotation(deck.Position + Vector3.UnitY, deck.Rotation);
        run.Seconds(0.5);
        Assert.Equal("movealong Zone 0", car.Transform.Parent?.GameObject.Name);

        // Once the ferry moves, the car moves with it.
        Assert.True(run.Until(() => Vector3.Distance(deck.Position, ferry.From) > 5f, 10));
        Assert.True(Vector3.Distance(car.Transform.Position, deck.Position) < 3f, $"car {car.Transform.Position}, deck {deck.Position}");

        // Lifted clear of the ferry's zone. Letting go must keep the world position: if the local
        // one were kept, the car would jump by the deck's offset. Half a unit leaves room for two
        // frames of falling.
        var off = deck.Position + new Vector3(0, 20, 0);
        car.Transform.Position = off;
        run.Frames(2);
        Assert.Null(car.Transform.Parent);
        Assert.True(Vector3.Distance(off, car.Transform.Position) < 0.5f, $"car {car.Transform.Position}");
    }

    /// <summary>
    /// Checks Usable before clicking, so a test cannot press a button that is not usable, and the
    /// failure names the button.
    /// </summary>
    private static void Click(StuntRun run, string name)
    {
        var button = run.Rt.FindByName(name)!.GetComponent<UiButton>()!;
        Assert.True(button.Usable, name);
        button.Click();
    }
}

/*
 * Checks how zones act on the car, the cameras and the game's speed, and how the canopy and the
 * orbit camera obey their limits. One test lets the autopilot drive level 3 and watches every
 * frame. The others put the car, the figure or the sensor's state in place by hand, so that a
 * single zone, button or key can be measured alone. Where gravity would disturb the result, the
 * body is first made kinematic.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Rendering;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Modes.Stunts;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>
/// The course's zones as the autopilot meets them on level 3 (a roadside camera, a roll in slow motion, a short
/// jump, a camera change), and the canopy and orbit camera under the player's own buttons and keys.
/// </summary>
[Collection("headless")]
public class StuntZoneTests
{
    [Fact]
    public void Level_3_watches_from_the_roadside_rolls_in_slow_motion_and_frees_the_car_after_the_jump()
    {
        var run = StuntRun.Start(true, ("CurrentLevel", 3), ("SelectedVehicle", 6));
        var m = run.Manager;
        var car = m.Player!;
        var rb = car.GetComponent<Rigidbody>()!;
        var sensor = car.GetComponent<PLayerCol>()!;
        var roadside = run.Rt.FindObjectOfType<camscr>()!;
        var roll = run.Rt.FindObjectOfType<caraction>()!;
        var glow = roll.Transform.GetChild(0).GameObject;
        // Read before any zone has touched the car, as the value the drag must return to after the
        // jump.
        var groundDrag = rb.Drag;

        // These states last only part of the drive, so each is latched inside the Until callback
        // and judged once the level is over.
        bool sawRoadside = false, roadsideAfterChase = false, sawSlowMotion = false, glowOutsideSlowMotion = false;
        bool sawShortJump = false, frozenTooLong = false;
        var leftShortJump = double.NaN;
        var freedDrag = float.NaN;
        var done = run.Until(
            () =>
            {
                var watching = run.Rt.Render.ActiveCamera == roadside.cam1;
                sawRoadside |= watching;
                // The roadside camera must have handed back by the time the short jump begins, so
                // seeing it active during the jump is a fault.
                roadsideAfterChase |= sawRoadside && watching && sensor.InAirShortBool;
                sawSlowMotion |= run.Rt.Time.TimeScale == 0.5f;
                // True as soon as the glow and the half speed disagree in any frame before the
                // game is finished.
                glowOutsideSlowMotion |= glow.ActiveSelf != (run.Rt.Time.TimeScale == 0.5f) && !m.GameFinished;
                if (sensor.InAirShortBool)
                {
                    sawShortJump = true;
                    Assert.Equal(RigidbodyConstraints.FreezeRotation, rb.Constraints);
                    Assert.Equal(0.5f, rb.Drag);
                    // Renewed in each frame of the jump, so it ends up holding the last moment of
                    // the jump. From there the car has 3 seconds to be freed.
                    leftShortJump = run.Rt.Time.Time;
                }
                else if (sawShortJump && rb.Constraints != RigidbodyConstraints.None && run.Rt.Time.Time - leftShortJump > 3.0)
                {
                    frozenTooLong = true;
                }
                else if (sawShortJump && float.IsNaN(freedDrag) && rb.Constraints == RigidbodyConstraints.None)
                {
                    // Taken only in the first frame with no constraints after the jump; the NaN
                    // check stops later frames from overwriting it. If the car is never freed it
                    // stays NaN and fails the comparison with groundDrag.
                    freedDrag = rb.Drag;
                }

                return m.GameFinished;
            },
            120);

        Assert.True(done, "level 3 not finished");
        Assert.True(sawRoadside, "the roadside camera never took over");
        Assert.False(roadsideAfterChase, "the roadside camera stayed on after its stretch");
        Assert.True(sawSlowMotion, "the roll zone never slowed the game");
        Assert.False(glowOutsideSlowMotion, "the roll zone's glow and slow motion came apart");
        Assert.True(sawShortJump, "the short jump's levelling never began");
        Assert.False(frozenTooLong, "the car stayed frozen after the short jump ended");
        Assert.Equal(groundDrag, freedDrag);

        // The camera zone before the finish set both values; the roll zone gave back full speed on the way out.
        Assert.Equal(7f, m.vehicleCamera!.FollowDistance);
        Assert.Equal(3f, m.vehicleCamera.FollowHeight);
        Assert.Equal(1f, run.Rt.Time.TimeScale);
    }

    [Theory]
    [InlineData("inAir", 0.5f)]
    [InlineData("inAirShort", 0.5f)]
    [InlineData("LeftinAir", 0.4f)]
    public void The_calls_at_the_end_of_a_jump_right_the_car_and_give_back_its_spin_and_drag(string jump, float airDrag)
    {
        var run = StuntRun.Start(("CurrentLevel", 9), ("SelectedVehicle", 6));
        var sensor = run.Manager.Player!.GetComponent<PLayerCol>()!;
        var rb = sensor.Player!;
        var groundDrag = rb.Drag;

        // As the zone's trigger leaves it: thin air, spin frozen, the state on; tilted a little as a car in the air is.
        rb.Drag = airDrag;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        sensor.Transform.Rotation = MathX.Euler(0f, 30f, 20f);
        switch (jump)
        {
            // Each case switches on one state only, and no zone trigger is involved, so what
            // follows is the sensor's own doing.
            case "inAir":
                sensor.InAirBool = true;
                break;
            case "inAirShort":
                sensor.InAirShortBool = true;
                break;
            default:
                sensor.LeftBool = true;
                break;
        }

        bool Flag() => sensor.InAirBool || sensor.InAirShortBool || sensor.LeftBool;

        // The state must last for LevelSeconds: it is still on 0.3 seconds before that time and
        // off 0.3 seconds after it. Spin and drag come back later, so the constraints get a
        // further LevelSeconds plus half a second.
        run.Seconds(PLayerCol.LevelSeconds - 0.3);
        Assert.True(Flag());
        Assert.Equal(RigidbodyConstraints.FreezeRotation, rb.Constraints);
        run.Seconds(0.6);
        Assert.False(Flag());
        Assert.True(run.Until(() => rb.Constraints == RigidbodyConstraints.None, PLayerCol.LevelSeconds + 0.5), "the car stayed frozen");
        Assert.Equal(groundDrag, rb.Drag);
        run.Seconds(2);
        // Above 0.95 means a tilt of less than about 18 degrees.
        Assert.True(sensor.Transform.Up.Y > 0.95f, $"up {sensor.Transform.Up}");
    }

    [Theory]
    [InlineData(true, true, 9f, 5f)]
    [InlineData(false, true, 6f, 5f)]
    [InlineData(true, false, 9f, 2f)]
    [InlineData(false, false, 6f, 2f)]
    public void A_camera_zone_changes_only_what_its_switches_say(bool distance, bool height, float wantDistance, float wantHeight)
    {
        var run = StuntRun.Start(("CurrentLevel", 6), ("SelectedVehicle", 6));
        var cam = run.Manager.vehicleCamera!;
        // The zone gets 9 and 5 and the camera 6 and 2, four different numbers, so the result
        // shows for each value whether the zone changed it or left it alone.
        var zone = run.Rt.FindObjectOfType<CameraAngleChange>()!;
        (zone.changeDistance, zone.changeHeight, zone.camDistance, zone.camAngle) = (distance, height, 9f, 5f);
        (cam.FollowDistance, cam.FollowHeight) = (6f, 2f);
        var car = run.Manager.Player!;
        // A kinematic body stays where it is put, so the car neither falls nor drives out of the
        // zone before its trigger is noticed.
        car.GetComponent<Rigidbody>()!.IsKinematic = true;
        car.Transform.Position = zone.Transform.Position;
        run.Frames(3);
        Assert.Equal(wantDistance, cam.FollowDistance);
        Assert.Equal(wantHeight, cam.FollowHeight);
    }

    [Theory]
    [InlineData("Parcahute_ForwardMove", 0f, 5f, false)]
    [InlineData("Parcahute_BackwardMove", 0f, -5f, false)]
    [InlineData("Parcahute_RightMove", 1f, 2.5f, true)]
    [InlineData("Parcahute_LeftMove", -1f, 2.5f, true)]
    public void The_canopy_buttons_steer_the_glide(string button, float side, float ahead, bool turns)
    {
        var run = StuntRun.Start(("CurrentLevel", 5), ("SelectedVehicle", 6));
        var m = run.Manager;
        m.evacuate(m.Player!.GetComponent<PlayerScript>()!.driverPos!.Transform);
        run.Frames(1);
        var figure = m.driver!.Transform;
        var body = m.driver.GetComponent<Rigidbody>()!;
        // Without this the figure would fall under gravity, and the measured movement would not be
        // the button's alone.
        body.IsKinematic = true;
        var start = figure.Position;
        var facing = figure.Rotation;
        var hold = run.Get<UiButton>(button);
        hold.Press();
        run.Seconds(1);
        hold.Release();
        // The release needs a frame to take effect before the resting position is read; after that
        // the figure must not move at all.
        run.Frames(1);

        // Measured in the figure's frame at the start: a side button drifts 1 m/s aside and 2.5 m/s on while it turns,
        // so the turn adds a little to the drift.
        var moved = Vector3.Transform(figure.Position - start, Quaternion.Inverse(facing));
        Assert.InRange(moved.X, side - 0.35f, side + 0.35f);
        Assert.InRange(moved.Z, ahead - 0.3f, ahead + 0.3f);
        // A turn of more than 5 degrees counts as turning, so forward and backward must keep the
        // heading and the side buttons must change it.
        Assert.Equal(turns, MathX.Angle(Vector3.Transform(Vector3.UnitZ, facing), figure.Forward) > 5f);
        var still = figure.Position;
        run.Seconds(0.5);
        Assert.Equal(still, figure.Position);
    }

    [Theory]
    [InlineData(GameAction.Accelerate, -20f)]
    [InlineData(GameAction.Brake, 80f)]
    public void The_orbit_camera_on_foot_stops_at_its_pitch_limits(GameAction held, float limit)
    {
        var run = StuntRun.Start(("CurrentLevel", 9), ("SelectedVehicle", 6));
        var orbit = run.Get<ParachuteCamHandler>("thirdPersopncam");
        run.Rt.Input.SetAction(held, true);
        // Three seconds is enough to run into the limit, and the exact comparison below holds only
        // if the angle is stopped there and not merely close to it.
        run.Seconds(3);
        Assert.Equal(limit, orbit.y);
        // An angle above 180 is brought to its negative form first, so a pitch read as 340
        // compares as -20.
        Assert.InRange(orbit.Transform.EulerAngles.X is var pitch && pitch > 180f ? pitch - 360f : pitch, limit - 0.5f, limit + 0.5f);
        Assert.InRange(Vector3.Distance(orbit.Transform.Position, orbit.target!.Position), orbit.distance - 0.01f, orbit.distance + 0.01f);
    }
}

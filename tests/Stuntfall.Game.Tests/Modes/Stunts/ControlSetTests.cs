/*
 * Follows the autopilot through levels with a part on foot or in the air and compares the controls
 * on show with the one set each step allows. Shown turns the visible buttons into a sorted string
 * of group names, which the tests match against the constants for each step. Reach plays on until
 * a named step begins, and PauseAndResume checks that a pause hides a set and the resume restores
 * it. Time up, extra time and hazards are then forced at chosen steps by setting the timer, the
 * reward key or the figure's height.
 */
using System.Numerics;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>
/// The autopilot plays the evacuation level (jump out, fall, glide, land, walk to the car, get in, drive on) and at
/// every step exactly one set of controls shows, beside the pause button while play goes on.
/// </summary>
public class ControlSetTests
{
    private const int EvacuationLevel = 5;
    /// <summary>
    /// The group names in these constants must stay in alphabetical order with single spaces,
    /// because Shown sorts and joins them that way before the comparison.
    /// </summary>
    private const string Driving = "cam drive pause reset";
    private const string Falling = "glide open pause";
    private const string Gliding = "glide pause";
    private const string Walking = "pause walk";
    /// <summary>
    /// While the driver is getting in neither walking nor driving is possible, so the pause button
    /// stands alone.
    /// </summary>
    private const string GettingIn = "pause";

    // The control groups a player can see, each by the buttons that make it up.
    private static readonly (string Group, string[] Buttons)[] Groups =
    [
        ("drive", ["Accelerate", "Brake"]),
        ("reset", ["ResetCar"]),
        ("cam", ["camAngleChange"]),
        ("pause", ["PauseButton"]),
        ("open", ["openParachuteBtn"]),
        ("glide", ["Parcahute_LeftMove", "Parcahute_RightMove", "Parcahute_ForwardMove", "Parcahute_BackwardMove"]),
        ("walk", ["WalkForward", "WalkBack", "WalkLeft", "WalkRight", "Jump"]),
    ];

    private static string Shown(StuntRun run)
    {
        var shown = new List<string>();
        foreach (var (group, buttons) in Groups)
        {
            var on = buttons.Count(run.Active);
            // A group has to show whole or not at all. With Accelerate visible and Brake hidden
            // the count is 1 of 2, which fails here instead of passing as "drive".
            Assert.True(on == 0 || on == buttons.Length, $"only part of '{group}' shows");
            if (on > 0)
            {
                shown.Add(group);
            }
        }

        return string.Join(' ', shown.Order());
    }

    /// <summary>
    /// The first argument turns the autopilot on, so the level plays itself forward whenever a test
    /// steps or waits.
    /// </summary>
    private static StuntRun Evacuation() => StuntRun.Start(true, ("CurrentLevel", EvacuationLevel), ("SelectedVehicle", 6));

    /// <summary>
    /// Returns false when the step does not begin within its time limit, leaving the caller to fail
    /// with its own message. Steps in between are played through, so a test can ask for "walking"
    /// straight from the start.
    /// </summary>
    private static bool Reach(StuntRun run, string step)
    {
        var m = run.Manager;
        // The last step needs two waits: the driver figure is also inactive before the jump, so
        // waiting only for it to vanish would succeed at once, with the car still driving.
        return step switch
        {
            "falling" => run.Until(() => m.driver!.ActiveSelf, 60),
            "gliding" => run.Until(() => m.parachute!.ActiveInHierarchy, 60),
            "walking" => run.Until(() => run.Active("thirdPersonControls"), 90),
            "getting in" => run.Until(() => run.Active("thirdPersonControls"), 90) && run.Until(() => !m.driver!.ActiveSelf, 60),
            _ => throw new ArgumentOutOfRangeException(nameof(step)),
        };
    }

    /// <summary>The pause panel covers the step's controls and the resume brings back the same ones.</summary>
    private static void PauseAndResume(StuntRun run, string controls)
    {
        Assert.Equal(controls, Shown(run));
        run.Click("PauseButton");
        // An empty string means that no group shows at all, not even the pause button.
        Assert.Equal("", Shown(run));
        run.Click("ResumeButton");
        Assert.Equal(controls, Shown(run));
    }

    [Fact]
    public void Each_step_of_the_evacuation_shows_its_own_controls_and_no_others()
    {
        var run = Evacuation();
        var m = run.Manager;
        run.Seconds(1);
        Assert.Equal(Driving, Shown(run));

        Assert.True(Reach(run, "falling"), "the driver never jumped out");
        PauseAndResume(run, Falling);

        Assert.True(Reach(run, "gliding"), "the canopy never opened");
        Assert.Equal(Gliding, Shown(run));

        Assert.True(Reach(run, "walking"), "the driver never landed");
        PauseAndResume(run, Walking);

        // Time runs out in the middle of the walk, and the extra time has to bring back the
        // walking controls, not the driving ones the level began with.
        m.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.Equal("", Shown(run));
        run.Store.Write("RewardWacthed", 1);
        run.Frames(2);
        Assert.Equal(Walking, Shown(run));

        Assert.True(run.Until(() => !m.driver!.ActiveSelf, 60), "the driver never reached the car");
        Assert.Equal(GettingIn, Shown(run));
        // The driving controls return only after a short getting-in phase, so the test waits for
        // the vehicle canvas before comparing.
        Assert.True(run.Until(() => run.Active("vehicleCanvas"), 3));
        Assert.Equal(Driving, Shown(run));

        Assert.True(run.Until(() => run.Active("MissionCompletePanel"), 90), $"car at {m.Player!.Transform.Position}");
        Assert.Equal("", Shown(run));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void A_level_that_starts_on_foot_shows_only_the_walk_controls_until_the_driver_is_in(int level)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", level), ("SelectedVehicle", 6));
        // On these levels the walker is the level's own thirdPerson figure, not the manager's
        // driver, so this is the object whose vanishing marks the car being reached.
        var figure = run.Manager.LevlesScript[level].thirdPerson!;
        run.Frames(2);
        PauseAndResume(run, Walking);
        Assert.True(run.Until(() => !figure.ActiveSelf, 30), "the walker never reached the car");
        Assert.Equal(GettingIn, Shown(run));
        Assert.True(run.Until(() => run.Active("vehicleCanvas"), 3));
        Assert.Equal(Driving, Shown(run));
    }

    // Three seconds under the panel: the driver's parachute opens and the driver getting in sits down meanwhile.
    [Theory]
    [InlineData("falling", Gliding)]
    [InlineData("gliding", Gliding)]
    [InlineData("walking", Walking)]
    [InlineData("getting in", Driving)]
    public void Time_up_at_any_step_shows_no_controls_and_extra_time_gives_back_the_controls_of_the_step_then(string step, string after)
    {
        var run = Evacuation();
        var m = run.Manager;
        Assert.True(Reach(run, step), $"never reached {step}");
        m.timer = 0.01f;
        run.Frames(2);
        Assert.True(run.Active("timeFinishedPanel"));
        Assert.Equal("", Shown(run));

        // The panel stays up for a while, as it would while a player makes up their mind.
        run.Seconds(3);
        Assert.Equal("", Shown(run));
        // The car must be held still even at steps where nobody is driving it.
        Assert.True(m.Player!.GetComponent<Rigidbody>()!.IsKinematic, "the car moved under the time-up panel");

        run.Store.Write("RewardWacthed", 1);
        run.Frames(2);
        // The expected set belongs to the step reached by now, not the one at time up: a driver
        // caught falling has opened the parachute during the three seconds, so the gliding set is
        // due.
        Assert.Equal(after, Shown(run));
        Assert.True(run.Until(() => run.Active("MissionCompletePanel"), 120), $"car at {m.Player.Transform.Position}");
    }

    [Theory]
    [InlineData("falling")]
    [InlineData("gliding")]
    [InlineData("walking")]
    public void A_hazard_at_any_step_fails_the_level_with_no_controls_left(string step)
    {
        var run = Evacuation();
        var m = run.Manager;
        Assert.True(Reach(run, step), $"never reached {step}");
        var figure = m.driver!.Transform;
        // Only the height changes: dropping the figure to 1.5 where it is brings it into the
        // hazard whatever part of the course it was over.
        figure.Position = new Vector3(figure.Position.X, 1.5f, figure.Position.Z);
        Assert.True(run.Until(() => run.Active("MissionFailPanel"), 2), $"figure at {figure.Position}");
        Assert.Equal("", Shown(run));
    }
}

/*
 * Drives the pause panel by its buttons to check that a steering scheme chosen there reaches both
 * the live VehicleSettings and the stored "Controls" key.
 */
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The steering a level uses follows the stored scheme, also after a change on the pause panel.</summary>
public class SteeringRecordTests
{
    [Theory]
    [InlineData(1, "SetButtonControls", false)]
    [InlineData(0, "SetSteeringControls", true)]
    public void A_scheme_chosen_while_paused_holds_after_resuming_and_pausing_again(int atStart, string choice, bool wheel)
    {
        var run = StuntRun.Start(("CurrentLevel", 1), ("Controls", atStart));
        run.Seconds(1);
        var settings = run.Rt.FindObjectOfType<VehicleSettings>(includeInactive: true)!;

        run.Click("PauseButton");
        run.Click(choice);
        run.Click("ResumeButton");
        // The second pause and resume matter: a panel that put back the scheme from the start of
        // the level would pass after the first resume and fail here.
        run.Click("PauseButton");
        run.Click("ResumeButton");

        Assert.Equal(wheel, settings.UseSteeringWheel);
        Assert.Equal(wheel ? 1 : 0, run.Key("Controls"));
    }
}

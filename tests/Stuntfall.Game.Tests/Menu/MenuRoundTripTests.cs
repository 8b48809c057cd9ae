/*
 * Plays the menu in-process and checks what stays behind when a panel, a level, a wipe or the
 * splash hands over to it. Each test starts its own run with consent already answered, clicks
 * buttons by object name, lets game time pass and then reads objects and stored keys. Whatever the
 * menu must find while starting goes in through the before callback, because MenuRun.Start plays
 * the first frame itself.
 */
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Modes.Stunts;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Scenes;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>The menu as a player goes back and forth through it, and as it comes up after a level, a wipe or the splash.</summary>
[Collection("headless")]
public class MenuRoundTripTests
{
    [Theory]
    [InlineData("StartBTN", "ModeBackBTN", "modeSelection")]
    [InlineData("StuntModeBTN", "StuntLevelsBack", "StuntLevels Grid")]
    public void A_panel_left_while_its_buttons_pop_in_shows_them_all_when_opened_again(string open, string back, string holder)
    {
        var run = MenuRun.Start((ProgressKeys.policyshow, 1));
        run.Seconds(run.Menu.TimetoWait + 0.5);
        if (open == "StuntModeBTN")
        {
            // The stunt levels are reached through the mode panel, which gets a full second so
            // that its own pop-in is not the one being interrupted.
            run.Click("StartBTN");
            run.Seconds(1);
        }

        // Three frames close the panel in the middle of its pop-in. The second opening gets two
        // seconds to finish, so an alpha below 1 afterwards means a button kept its half-faded
        // state.
        run.Click(open);
        run.Frames(3);
        run.Click(back);
        run.Seconds(1);
        run.Click(open);
        run.Seconds(2);

        var handler = run.Get<PauseAnimationHandler>(holder);
        Assert.All(handler.buttons, a => Assert.Equal(1f, a.GetComponent<UiGroup>()!.Alpha));
    }

    [Fact]
    public void Back_from_a_level_with_the_change_car_flag_still_set_the_garage_shows_alone()
    {
        var run = MenuRun.Start(
            new[] { (ProgressKeys.policyshow, 1), (ProgressKeys.modeselection, 1) },
            before: _ => IngameManager.carChangeMenu = true);
        // Both hand-over flags are set here. The garage wins over the mode selection, yet the
        // modeselection key is still used up and reads 0.
        Assert.True(run.Active("MainMenuPanel2"));
        Assert.False(run.Active("modeSelection"));
        Assert.False(run.Active("MainMenuPanel"));
        Assert.Equal(0, run.Key(ProgressKeys.modeselection));
    }

    [Fact]
    public void A_debug_wipe_asks_for_consent_again_even_when_the_record_had_the_answer()
    {
        var run = MenuRun.Start(new[] { (ProgressKeys.policyshow, 1) }, before: mm => mm.deletProgress = true);
        // The record was built with policyshow at 1, so the dialog can only show if the wipe comes
        // before the consent check.
        Assert.True(run.Active("privacyPolicyDialogue"));
        Assert.Equal(0, run.Key(ProgressKeys.policyshow));
    }

    [Fact]
    public void The_busy_indicator_turns_on_the_splash_and_on_the_menu_loading_panel_until_it_closes()
    {
        var splash = SceneRun.Open(SceneNames.Splash, false);
        splash.Frames(2);
        Assert.True(splash.Rt.Platform.BusyIndicatorShown);
        Assert.True(splash.Get<UiImage>("Spinner").Enabled);

        var run = MenuRun.Start((ProgressKeys.policyshow, 1));
        run.Seconds(1);
        Assert.True(run.Active("LoadingPanel"));
        Assert.True(run.Rt.Platform.BusyIndicatorShown);
        Assert.True(run.Get<UiImage>("Loading Spinner").Enabled);
        run.Seconds(run.Menu.TimetoWait);
        Assert.False(run.Active("LoadingPanel"));
        Assert.False(run.Rt.Platform.BusyIndicatorShown);
    }

    [Fact]
    public void The_helicopter_hovers_for_5_seconds_through_its_routine_and_flies_on()
    {
        var run = MenuRun.Start((ProgressKeys.policyshow, 1));
        var heli = run.Menu.heli!;
        var hover = heli.GetComponent<ContainerMovement>()!;
        run.Seconds(run.Menu.TimetoWait + 0.5);
        // Starting the hover by hand spares the test from waiting for the helicopter to reach its
        // stopping point.
        hover.pauseContainer();
        var at = heli.Transform.Position;
        // The two waits bracket the stop: 4.8 s in, the position is unchanged, and at 5.3 s it has
        // moved.
        run.Seconds(ContainerMovement.StopSeconds - 0.2);
        Assert.Equal(at, heli.Transform.Position);
        run.Seconds(0.5);
        Assert.NotEqual(at, heli.Transform.Position);
    }
}

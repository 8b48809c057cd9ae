/*
 * Plays levels in the real scene and reads the play counts and volumes of named audio sources.
 * StuntRun.Start sets the level and the sound switch, then either the autopilot drives, the clock
 * runs out or a button is pressed, and the counts are compared afterwards. Source is the shared
 * lookup that turns an object's name into its AudioSource.
 */
using Stuntfall.Engine.Audio;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Tests.Modes.Stunts;

/// <summary>The level's sounds, heard through the real scene as the autopilot or the clock plays it.</summary>
public class LevelSoundTests
{
    [Theory]
    [InlineData(0, "FinishFanfare")]
    [InlineData(0, "CheckpointChime")]
    [InlineData(1, "JumpWhoosh")]
    [InlineData(1, "LandingThump")]
    [InlineData(5, "ParachuteWind")]
    public void An_autopilot_run_to_the_finish_sounds_its_events(int level, string source)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", level), ("SelectedVehicle", 6), ("SoundControl", 1));
        var sound = Source(run, source);
        var fail = Source(run, "FailSting");
        // A count of zero before the drive proves that the later plays come from the run and not
        // from loading the scene.
        Assert.Equal(0, sound.PlayCount);

        Assert.True(run.Until(() => run.Manager.MissionCompletePanel!.ActiveSelf, 300), $"level {level} not finished");
        run.Frames(2);

        Assert.True(sound.PlayCount >= 1, $"{source} never played on level {level}");
        Assert.True(sound.Volume > 0f);
        // Only a looping source counts as a fault here, since a one-shot sound may rightly still
        // be ringing out two frames after the panel appears.
        Assert.False(sound.Loop && sound.IsPlaying, $"{source} still sounds after the finish");
        Assert.Equal(0, fail.PlayCount);
    }

    [Fact]
    public void Each_checkpoint_passed_chimes_once_and_the_fanfare_sounds_once()
    {
        var run = StuntRun.Start(true, ("CurrentLevel", 2), ("SelectedVehicle", 6), ("SoundControl", 1));
        Assert.True(run.Until(() => run.Manager.MissionCompletePanel!.ActiveSelf, 300));
        run.Seconds(2);
        var markers = run.Manager.LevlesScript[2].CheckPointsArea;
        Assert.NotEmpty(markers);
        // A passed marker is switched off, so the inactive markers give the expected number of
        // chimes. A marker that chimed twice, or went off silently, would break the match.
        Assert.Equal(markers.Count(m => !m.ActiveSelf), Source(run, "CheckpointChime").PlayCount);
        Assert.Equal(1, Source(run, "FinishFanfare").PlayCount);
    }

    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(0, 0f)]
    [InlineData(3, 1f)]
    public void Time_running_out_plays_the_sting_at_the_sound_switch_volume(int soundControl, float volume)
    {
        // Started without the autopilot, so nobody finishes the level and the clock is what ends
        // it.
        var run = StuntRun.Start(("CurrentLevel", 4), ("SoundControl", soundControl));
        var sting = Source(run, "FailSting");
        Assert.True(run.Until(() => run.Manager.timeFinishedPanel!.ActiveSelf, 200));
        run.Frames(2);
        // The sting counts as played even with the switch at 0: the setting changes its volume,
        // not whether it is started.
        Assert.Equal(1, sting.PlayCount);
        Assert.Equal(volume, sting.Volume);
        Assert.Equal(0, Source(run, "FinishFanfare").PlayCount);
    }

    [Fact]
    public void Hold_buttons_click_when_pressed_and_click_buttons_click_once()
    {
        var run = StuntRun.Start(("CurrentLevel", 1), ("SoundControl", 1));
        var click = run.Manager.ButtonClickSound!;
        var gas = run.Rt.FindByName("Accelerate")!.GetComponent<UiButton>()!;
        var cam = run.Rt.FindByName("camAngleChange")!.GetComponent<UiButton>()!;

        gas.Press();
        // Holding for 30 frames shows that the click belongs to the press and is not repeated
        // while the button stays down.
        run.Frames(30);
        gas.Release();
        Assert.Equal(1, click.PlayCount);

        cam.Press();
        cam.Release();
        cam.Click();
        // The count carries on from the gas pedal's 1, so press, release and click on the camera
        // button together may add only one.
        Assert.Equal(2, click.PlayCount);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_engine_is_heard_only_with_sound_on(int soundControl, bool heard)
    {
        var run = StuntRun.Start(true, ("CurrentLevel", 1), ("SelectedVehicle", 6), ("SoundControl", soundControl));
        var engine = run.Manager.Player!.GetComponent<VehicleController>()!.EngineAudio!;
        run.Seconds(3);
        // The engine source runs whatever the switch says, so only its volume can tell sound on
        // from sound off.
        Assert.True(engine.IsPlaying);
        Assert.Equal(heard, engine.Volume > 0f);
    }

    /// <summary>
    /// Throws with the name when the object or its source is missing, which reads better than a
    /// null reference further on.
    /// </summary>
    private static AudioSource Source(StuntRun run, string name) =>
        run.Rt.FindByName(name)?.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"no sound source {name}");
}

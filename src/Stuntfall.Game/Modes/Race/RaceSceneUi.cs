/*
 * Lays out the race canvas and ties it to the manager in both directions: buttons call the
 * manager's methods, and the panels, texts and lamps are stored in its fields. Build works from
 * the driving controls through the lights to the pause and result panels, then adds the click
 * sound, the speed readout and the keys. The manager's vehicleSettings must be set beforehand, and
 * the lamps must exist before StartLightBeeps.Attach copies them. Lights also gives its panel a
 * clip that slides it according to the SlideDown flag.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Modes.Race;

/// <summary>
/// The race interface. Panels and texts bear the controller's field names; a button bears the name of the one
/// operation it calls, with the panel's name after an underscore where several panels have the same one.
/// </summary>
public static class RaceSceneUi
{
    /// <summary>
    /// Sprite names double as the lamps' state: StartLightBeeps compares a lamp's Sprite with the
    /// red and green ones as strings, so the three must stay different.
    /// </summary>
    public const string LampOff = "lamp_off";
    public const string LampRed = "lamp_red";
    public const string LampGreen = "lamp_green";

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    // The lights panel's height above its resting place when slid away, and how fast it slides.
    private const float SlideRise = 420f;
    /// <summary>
    /// A rate per second: in 0.1 s the panel covers 1 - e^-0.7, about half, of the way it still has
    /// to go.
    /// </summary>
    private const float SlideSharpness = 7f;

    public static void Build(Runtime rt, RaceModeIGM m, string trackName)
    {
        var canvas = UiBuilder.Canvas(rt, "Canvas");

        // Texts over the open view sit on a dark backing, so they read against sky and road alike.
        m.TimeShow = LevelUiKit.Clock(canvas);
        // Below the top banner of the pause and end screens, and left of the start lights in a 4:3 window.
        var name = new Vector2(210, -BannerZones.StripDepth - 35);
        LevelUiKit.Backing(canvas, "TrackName Backing", new Vector2(0, 1), name, new Vector2(380, 70));
        UiBuilder.Text(canvas, "TrackName", trackName, new Vector2(0, 1), name, new Vector2(360, 60), 34, new Color(1, 1, 1, 0.85f));
        // The panel is looked up when the button is clicked, not now, because PausePanel is only
        // made further down.
        var pause = UiBuilder.Button(canvas, "PauseButton", "II", new Vector2(1, 1), new Vector2(-80, -70), new Vector2(110, 110), () => m.PauseButton(m.PausePanel!)).GameObject;

        m.controlButtons = UiBuilder.Fill(canvas, "controlButtons");
        var reset = UiBuilder.Button(m.controlButtons, "ResetCar", "RESET", new Vector2(1, 1), new Vector2(-230, -70), new Vector2(160, 100), m.ResetCar).GameObject;
        var cam = UiBuilder.Button(m.controlButtons, "camAngleChange", "CAM", new Vector2(1, 1), new Vector2(-400, -70), new Vector2(150, 100), m.camAngleChange).GameObject;
        var drive = DriveControls.Build(m.controlButtons, rt, m.vehicleSettings);
        // The readout's backing carries it, so the two show and hide together.
        var speedBacking = LevelUiKit.Backing(m.controlButtons, "SpeedText Backing", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(560, 96));
        var speed = UiBuilder.Text(speedBacking, "SpeedText", "", Center, Vector2.Zero, new Vector2(540, 90), 52);
        // The pause button sits on the canvas itself, so switching off controlButtons would leave
        // it showing; this list names it along with the parts inside controlButtons.
        m.OptionalItems = [drive, pause, reset, cam, speedBacking];

        m.SkipButton = UiBuilder.Button(canvas, "SkipBtn", "SKIP", new Vector2(1, 0), new Vector2(-140, 80), new Vector2(220, 100), m.SkipBtn).GameObject;
        m.SkipButton.SetActive(false);

        Lights(canvas, m);

        m.PausePanel = LevelUiKit.Panel(canvas, "PausePanel", "PAUSED");
        // WireKeys finds this button, and the first button of the other panels, by name. A rename
        // here has to be repeated there, or the key focus loses its starting place.
        UiBuilder.Button(m.PausePanel, "ResumeButton", "RESUME", Center, new Vector2(0, 150), new Vector2(520, 110), () => m.ResumeButton(m.PausePanel));
        UiBuilder.Button(m.PausePanel, "RestartLevel", "RESTART", Center, new Vector2(0, 20), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.PausePanel, "modeSelectionClick", "MENU", Center, new Vector2(0, -110), new Vector2(520, 110), m.modeSelectionClick);
        PauseSchemeRow.Build(m.PausePanel, -260);
        m.PausePanel.SetActive(false);

        m.MissionCompletePanel = LevelUiKit.Panel(canvas, "MissionCompletePanel", "YOU WIN!", 900);
        UiBuilder.Text(m.MissionCompletePanel, "FirstPlace", "FIRST ACROSS THE LINE", Center, new Vector2(0, 225), new Vector2(1000, 60), 40);
        m.runResult = RunResultView.Add(m.MissionCompletePanel, 150);
        (m.currentPoints, m.TotalPoints) = LevelUiKit.PointsRows(m.MissionCompletePanel, -20);
        m.NextBTN = UiBuilder.Button(m.MissionCompletePanel, "NextBTN", "NEXT RACE", Center, new Vector2(0, -210), new Vector2(520, 110), m.NextLevelAndLoad).GameObject;
        // The suffix keeps this name apart from the pause panel's RestartLevel, though both call
        // the same method.
        UiBuilder.Button(m.MissionCompletePanel, "RestartLevel_Complete", "RACE AGAIN", Center, new Vector2(-200, -330), new Vector2(360, 100), m.RestartLevel);
        UiBuilder.Button(m.MissionCompletePanel, "modeSelectionClick_Complete", "MENU", Center, new Vector2(200, -330), new Vector2(360, 100), m.modeSelectionClick);
        ReplayButton.Add(rt, m.MissionCompletePanel, -440);
        m.MissionCompletePanel.SetActive(false);

        m.MissionFailPanel = LevelUiKit.Panel(canvas, "MissionFailPanel", "RACE LOST");
        m.LevelFailInfo = UiBuilder.Text(m.MissionFailPanel, "LevelFailInfo", "", Center, new Vector2(0, 170), new Vector2(1000, 80), 52);
        UiBuilder.Button(m.MissionFailPanel, "RestartLevel_Fail", "TRY AGAIN", Center, new Vector2(0, 20), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.MissionFailPanel, "modeSelectionClick_Fail", "MENU", Center, new Vector2(0, -110), new Vector2(520, 110), m.modeSelectionClick);
        m.MissionFailPanel.SetActive(false);

        m.timeFinishedPanel = LevelUiKit.Panel(canvas, "timeFinishedPanel", "TIME IS UP!");
        UiBuilder.Text(m.timeFinishedPanel, "ExtraTimeText", "WATCH A VIDEO FOR 60 MORE SECONDS?", Center, new Vector2(0, 170), new Vector2(1000, 80), 40);
        UiBuilder.Button(m.timeFinishedPanel, "ExtraTimeBTN", "+60 SECONDS", Center, new Vector2(0, 40), new Vector2(520, 110), m.ExtraTimeBTN);
        UiBuilder.Button(m.timeFinishedPanel, "RestartLevel_Time", "TRY AGAIN", Center, new Vector2(0, -90), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.timeFinishedPanel, "modeSelectionClick_Time", "MENU", Center, new Vector2(0, -220), new Vector2(520, 110), m.modeSelectionClick);
        m.timeFinishedPanel.SetActive(false);

        m.noRewardPanel = LevelUiKit.NoRewardPanel(canvas, m.DeactivatePanel);

        m.loadingScreen = LoadingPanel.Build(canvas, "loadingScreen").Panel;

        // One handler gives the clicks their sound, so a new button needs no sound code of its
        // own.
        rt.Ui.AnyClick += _ => m.playButtonSound();
        // The component sits on the canvas rather than on the readout's backing, so hiding the
        // backing does not switch it off too.
        var readout = canvas.AddComponent<PlayerSpeed>();
        readout.manager = m;
        readout.text = speed;
        // This comes last because WireKeys passes the pause and no-reward panels as they are at
        // that moment; called earlier, it would hand over null.
        WireKeys(rt, m);
    }

    /// <summary>Where the key focus starts on each panel, and what Escape closes; on the road it pauses.</summary>
    private static void WireKeys(Runtime rt, RaceModeIGM m) =>
        LevelKeys.Wire(
            rt,
            m.GameObject,
            m.TogglePause,
            ["ResumeButton", "NextBTN", "RestartLevel_Fail", "RestartLevel_Time", "DeactivatePanel_noReward"],
            (m.PausePanel, "ResumeButton"),
            (m.noRewardPanel, "DeactivatePanel_noReward"));

    /// <summary>Four lamps in a housing that slides down from the top of the screen and back up once the race is on.</summary>
    private static void Lights(GameObject canvas, RaceModeIGM m)
    {
        var panel = UiBuilder.Image(canvas, "LightsPanel", Top, new Vector2(0, -230), new Vector2(820, 250), new Color(0.05f, 0.05f, 0.07f, 0.92f), 0.25f);
        panel.Outline = 4f;
        var rect = panel.GetComponent<UiRect>()!;
        // The place where the panel was laid out is its lowered position. Its size is kept as
        // well, so that the clip can move both corners by the same lift and never stretch the
        // panel.
        var rest = rect.OffsetMin;
        var size = rect.OffsetMax - rect.OffsetMin;
        // Starts fully raised while SlideDown is set to true, so the clip's first run brings the
        // panel down into view.
        var lift = SlideRise;
        var last = 0f;
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.SetBool(RaceModeIGM.SlideDown, true);
        animator.Clip = (a, t) =>
        {
            // If the clip's time starts again from zero, t falls below last. A negative step would
            // push the panel away from its goal: at -0.1 s the factor below is 1 - e^0.7, about
            // -1. The clamp makes it a step of zero.
            var dt = MathF.Max(0f, t - last);
            last = t;
            var goal = a.GetBool(RaceModeIGM.SlideDown) ? 0f : SlideRise;
            // Closes a share of the remaining gap that depends on elapsed time, not on frame rate.
            // Going down from 420, one step of 0.1 s leaves about 209, and two steps of 0.05 s
            // leave the same. The share stays below 1, so the lift does not overshoot.
            lift += (goal - lift) * (1f - MathF.Exp(-SlideSharpness * dt));
            rect.OffsetMin = rest + new Vector2(0, lift);
            rect.OffsetMax = rest + size + new Vector2(0, lift);
        };

        m.Lights = new UiImage[4];
        for (var i = 0; i < 4; i++)
        {
            // The centres fall at -285, -95, 95 and 285. Lamps 170 wide leave gaps of 20, and the
            // outer edges at 370 stay inside the panel's half width of 410.
            var lamp = UiBuilder.Image(panel.GameObject, "Lights " + i, Center, new Vector2(-285 + 190 * i, 0), new Vector2(170, 170), Color.White);
            lamp.Sprite = LampOff;
            // The lamps are only for show and must not catch clicks.
            lamp.RaycastTarget = false;
            m.Lights[i] = lamp;
        }

        m.RedLight = LampRed;
        m.GreenLight = LampGreen;
        m.LightsPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }
}

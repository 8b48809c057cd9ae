/*
 * Builds the derby level's screen on one canvas and stores in the controller's fields the parts
 * that code reaches later. Build works from back to front: floating-panel layer, crack overlay,
 * scoreboard and health bar, clock and message, driving buttons, then the pause and end panels,
 * each switched off once it is filled. Buttons call the controller's methods directly, and
 * WireKeys afterwards ties panels to the keys by button name. HealthPanel stands apart: it returns
 * a template for the opponents' bars, which DerbyScene gives to the controller before it calls
 * Build.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The derby level's interface. Panels and texts bear the controller's field names; a button bears the name of the
/// one operation it calls, with the panel's name after an underscore where several panels have the same one.
/// </summary>
public static class DerbySceneUi
{
    public const string CrackSprite = "crack";
    public const string HealthSprite = "cross";

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Dim = new(0, 0, 0, 0.55f);
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Color Plate = new(0.05f, 0.07f, 0.12f, 0.78f);
    private static readonly Color BarBack = new(0.12f, 0.12f, 0.14f, 0.9f);

    /// <summary>
    /// Expects a controller whose vehicleSettings is already set. The order of creation is also the
    /// drawing order, so moving a block changes what covers what.
    /// </summary>
    public static void Build(Runtime rt, DerbyModeIGM m)
    {
        var canvas = UiBuilder.Canvas(rt, "Canvas");

        // Under everything else: the opponents' floating health panels.
        var panels = UiBuilder.Fill(canvas, "positionCanvas");
        m.positionCanvas = panels.Transform;

        // Made after the floating panels and before the scoreboard, so the cracks cover the
        // opponents' bars but leave the player's own readings clear.
        m.CrackPanel = Crack(canvas);

        // The scoreboard and the health bar sit below the top banner of the pause and end screens.
        var top = BannerZones.StripDepth;
        // Offsets give the box's centre, measured from the top left with y pointing up. The box is
        // 200 high, so a centre at -top - 100 puts its upper edge exactly at the banner's lower
        // edge, and x = 300 with a width of 540 leaves 30 free at the left.
        var hud = UiBuilder.Image(canvas, "Scoreboard", TopLeft, new Vector2(300, -top - 100), new Vector2(540, 200), Plate, 0.2f).GameObject;
        // The plate is only a backdrop, so it is kept out of pointer hits.
        hud.GetComponent<UiImage>()!.RaycastTarget = false;
        UiBuilder.Text(hud, "CarsLeftLabel", "CARS LEFT", Center, new Vector2(-115, 45), new Vector2(260, 50), 30, HudLabel);
        m.CarsLeftText = UiBuilder.Text(hud, "CarsLeftText", "0", Center, new Vector2(-115, -25), new Vector2(220, 90), 76, Color.White);
        UiBuilder.Text(hud, "ChancesLeftLabel", "CHANCES", Center, new Vector2(135, 45), new Vector2(240, 50), 30, HudLabel);
        m.ChancesLeftText = UiBuilder.Text(hud, "ChancesLeftText", "0", Center, new Vector2(135, -25), new Vector2(220, 90), 76, Color.White);

        // The scoreboard ends at top + 200; this frame is 70 high around top + 245, so it begins
        // at top + 210 and leaves a gap of 10.
        var health = UiBuilder.Image(canvas, "HealthFrame", TopLeft, new Vector2(300, -top - 245), new Vector2(540, 70), Plate, 0.5f).GameObject;
        health.GetComponent<UiImage>()!.RaycastTarget = false;
        var icon = UiBuilder.Image(health, "HealthIcon", new Vector2(0, 0.5f), new Vector2(42, 0), new Vector2(48, 48), HealthBand.Red);
        icon.Sprite = HealthSprite;
        icon.RaycastTarget = false;
        var back = UiBuilder.Image(health, "HealthBack", Center, new Vector2(30, 0), new Vector2(430, 34), BarBack, 0.5f);
        back.RaycastTarget = false;
        // Has the same size as its dark backing, so a full bar hides it. The horizontal fill
        // shortens what is drawn without resizing the bar, and the backing shows through where
        // health is lost.
        m.HealthImage = UiBuilder.Image(back.GameObject, "HealthImage", Center, Vector2.Zero, new Vector2(430, 34), HealthBand.Green, 0.5f);
        m.HealthImage.Fill = FillMethod.Horizontal;
        m.HealthImage.RaycastTarget = false;

        // Texts over the open view sit on a dark backing, so they read against sky and arena alike.
        m.TimeShow = LevelUiKit.Clock(canvas);
        // The backing is looked up by name, so it must exist under the canvas as "TimeShow
        // Backing" once Clock has returned; if the name changes, this line fails on a null.
        TextBacking.Attach(canvas.Transform.Find("TimeShow Backing")!.GameObject, m.TimeShow, fitLetters: false);
        // Created before its text so that it lies behind it. Both share the centre (0, 140) and
        // the height 220 and must be moved together.
        var messageBacking = LevelUiKit.Backing(canvas, "StartRaceText Backing", Center, new Vector2(0, 140), new Vector2(400, 220));
        m.StartRaceText = UiBuilder.Text(canvas, "StartRaceText", "", Center, new Vector2(0, 140), new Vector2(1400, 220), 150, Color.Yellow);
        TextBacking.Attach(messageBacking, m.StartRaceText, fitLetters: true);

        // The lambda reads m.PausePanel when clicked, not now: the panel is only created further
        // down, so passing its present value would hand over null.
        var pauseBtn = UiBuilder.Button(canvas, "PauseButton", "", new Vector2(1, 1), new Vector2(-80, -70), new Vector2(110, 110), () => m.PauseButton(m.PausePanel!)).GameObject;
        Picture(pauseBtn, "pause");
        var camBtn = UiBuilder.Button(canvas, "camAngleChange", "CAM", new Vector2(1, 1), new Vector2(-230, -70), new Vector2(150, 100), m.camAngleChange).GameObject;
        var drive = DriveControls.Build(canvas, rt, m.vehicleSettings);
        // DerbyPilot also watches this object: while it is not active in the hierarchy, the pilot
        // lets go of the controls.
        m.controlButtons = drive;
        m.OptionalItems = [drive, pauseBtn, camBtn];

        m.PausePanel = LevelUiKit.Panel(canvas, "PausePanel", "PAUSED");
        // This name is repeated as a string in WireKeys, as are those of the other buttons where
        // key focus starts; rename them in both places.
        UiBuilder.Button(m.PausePanel, "ResumeButton", "RESUME", Center, new Vector2(0, 120), new Vector2(520, 110), () => m.ResumeButton(m.PausePanel));
        UiBuilder.Button(m.PausePanel, "RestartLevel", "RESTART", Center, new Vector2(0, -10), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.PausePanel, "modeSelectionClick", "MENU", Center, new Vector2(0, -140), new Vector2(520, 110), m.modeSelectionClick);
        PauseSchemeRow.Build(m.PausePanel, -300);
        // Hidden only after it has been filled. The other panels below follow the same pattern.
        m.PausePanel.SetActive(false);

        m.MissionCompletePanel = LevelUiKit.Panel(canvas, "MissionCompletePanel", "ARENA CLEARED!", 900);
        UiBuilder.Text(m.MissionCompletePanel, "CompleteInfo", "EVERY CAR IN THE ARENA IS WRECKED", Center, new Vector2(0, 225), new Vector2(1000, 60), 36, HudLabel);
        m.runResult = RunResultView.Add(m.MissionCompletePanel, 150);
        UiBuilder.Text(m.MissionCompletePanel, "currentPointsLabel", "REWARD", Center, new Vector2(-200, -20), new Vector2(380, 70), 40);
        // The zero is a placeholder text; the field is kept so that the reward can be written in
        // later. TotalPoints works the same way.
        m.currentPoints = UiBuilder.Text(m.MissionCompletePanel, "currentPoints", "0", Center, new Vector2(200, -20), new Vector2(300, 70), 52, Color.Yellow);
        Coin(m.MissionCompletePanel, new Vector2(60, -20));
        UiBuilder.Text(m.MissionCompletePanel, "TotalPointsLabel", "COINS", Center, new Vector2(-200, -100), new Vector2(380, 70), 40);
        m.TotalPoints = UiBuilder.Text(m.MissionCompletePanel, "TotalPoints", "0", Center, new Vector2(200, -100), new Vector2(300, 70), 52, Color.Yellow);
        Coin(m.MissionCompletePanel, new Vector2(60, -100));
        m.NextBTN = UiBuilder.Button(m.MissionCompletePanel, "NextBTN", "NEXT ARENA", Center, new Vector2(0, -210), new Vector2(520, 110), m.NextLevelAndLoad).GameObject;
        UiBuilder.Button(m.MissionCompletePanel, "RestartLevel_Complete", "RESTART", Center, new Vector2(-200, -330), new Vector2(360, 100), m.RestartLevel);
        UiBuilder.Button(m.MissionCompletePanel, "modeSelectionClick_Complete", "MENU", Center, new Vector2(200, -330), new Vector2(360, 100), m.modeSelectionClick);
        ReplayButton.Add(rt, m.MissionCompletePanel, -440);
        m.MissionCompletePanel.SetActive(false);

        m.MissionFailPanel = LevelUiKit.Panel(canvas, "MissionFailPanel", "WRECKED!");
        m.LevelFailInfo = UiBuilder.Text(m.MissionFailPanel, "LevelFailInfo", "YOUR CAR IS OUT OF THE DERBY", Center, new Vector2(0, 150), new Vector2(1000, 70), 44, HudLabel);
        UiBuilder.Button(m.MissionFailPanel, "RestartLevel_Fail", "TRY AGAIN", Center, new Vector2(0, -20), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.MissionFailPanel, "modeSelectionClick_Fail", "MENU", Center, new Vector2(0, -170), new Vector2(520, 110), m.modeSelectionClick);
        m.MissionFailPanel.SetActive(false);

        m.timeFinishedPanel = LevelUiKit.Panel(canvas, "timeFinishedPanel", "TIME IS UP!");
        UiBuilder.Text(m.timeFinishedPanel, "ExtraTimeText", "WATCH A VIDEO FOR 60 MORE SECONDS?", Center, new Vector2(0, 120), new Vector2(1000, 80), 40);
        UiBuilder.Button(m.timeFinishedPanel, "ExtraTimeBTN", "+60 SECONDS", Center, new Vector2(0, 0), new Vector2(520, 110), m.ExtraTimeBTN);
        UiBuilder.Button(m.timeFinishedPanel, "DeclineExtraTime", "NO, THANKS", Center, new Vector2(0, -130), new Vector2(520, 110), m.DeclineExtraTime, UiBuilder.PanelColor.WithAlpha(1f));
        // The controller's CanPause is false while this panel is active, so leaving it on here
        // would block pausing from the first second. The same holds for noRewardPanel below.
        m.timeFinishedPanel.SetActive(false);

        m.noRewardPanel = LevelUiKit.Panel(canvas, "noRewardPanel", "NO REWARD");
        UiBuilder.Text(m.noRewardPanel, "noRewardText", "THE VIDEO COULD NOT BE SHOWN, SO THERE IS NO EXTRA TIME.", Center, new Vector2(0, 60), new Vector2(1100, 120), 38);
        UiBuilder.Button(m.noRewardPanel, "DeactivatePanel_noReward", "OK", Center, new Vector2(0, -100), new Vector2(400, 110), () => m.DeactivatePanel(m.noRewardPanel));
        m.noRewardPanel.SetActive(false);

        // Last on the canvas, so it lies over all the panels built before it.
        m.loadingScreen = LoadingPanel.Build(canvas, "loadingScreen").Panel;

        // One subscription serves the clicks of all buttons, so a new button needs no sound wiring
        // of its own. The event's argument is not used.
        rt.Ui.AnyClick += _ => m.playButtonSound();
        // Must follow the panels: WireKeys passes on the values of PausePanel and noRewardPanel as
        // they are at this moment, and both would be null earlier.
        WireKeys(rt, m);
    }

    /// <summary>Where the key focus starts on each panel, and what Escape closes; on the road it pauses.</summary>
    private static void WireKeys(Runtime rt, DerbyModeIGM m) =>
        LevelKeys.Wire(
            rt,
            m.GameObject,
            m.TogglePause,
            ["ResumeButton", "NextBTN", "RestartLevel_Fail", "ExtraTimeBTN", "DeactivatePanel_noReward"],
            (m.PausePanel, "ResumeButton"),
            (m.noRewardPanel, "DeactivatePanel_noReward"));

    /// <summary>An opponent's floating health panel: a dark plate with its bar, made for each opponent by the controller.</summary>
    public static Template HealthPanel() => new("PositionPanel", rt =>
    {
        var go = new GameObject(rt, "PositionPanel");
        var rect = go.AddComponent<UiRect>();
        // Starts 500 units left of and below the bottom-left corner, so a fresh panel is not seen
        // on screen before it has been given a place.
        rect.Place(Vector2.Zero, new Vector2(-500, -500), FollowTarget.PanelSize);
        go.AddComponent<UiGroup>();
        var plate = go.AddComponent<UiImage>();
        plate.Color = BarBack;
        plate.Roundness = 0.5f;
        plate.RaycastTarget = false;
        var fill = UiBuilder.Image(go, "HealthImage", Center, Vector2.Zero, FollowTarget.PanelSize, HealthBand.Red, 0.5f);
        // Replaces the size given just above: the bar now spans its plate less a rim of 4 on each
        // side, so a plate of 200 by 30 would hold a bar of 192 by 22.
        fill.GameObject.GetComponent<UiRect>()!.Stretch(Vector2.Zero, Vector2.One, new Vector2(4, 4), new Vector2(-4, -4));
        fill.Fill = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var follow = go.AddComponent<FollowTarget>();
        follow.distance = new Vector3(0, -2.6f, 0);
        // The bar is a child of the panel, so the follower on the root is handed a direct
        // reference to it.
        follow.HealthImage = fill;
        return go;
    });

    private static Color HudLabel => new(1f, 0.8f, 0.2f);

    private static GameObject Crack(GameObject canvas)
    {
        var layer = UiBuilder.Fill(canvas, "CrackPanel");
        var shade = layer.AddComponent<UiImage>();
        // At an opacity of 0.12 the red only tints the view, and the arena stays visible through
        // it.
        shade.Color = new Color(0.6f, 0.05f, 0.02f, 0.12f);
        shade.RaycastTarget = false;
        var glass = UiBuilder.Image(layer, "CrackGlass", Center, Vector2.Zero, new Vector2(1920, 1080), new Color(1f, 1f, 1f, 0.75f));
        // Lets the glass follow its parent's area instead of keeping the 1920 by 1080 passed
        // above.
        glass.GameObject.GetComponent<UiRect>()!.Fill();
        glass.Sprite = CrackSprite;
        glass.RaycastTarget = false;
        // Starts hidden; the layer is returned so that Build can keep it in CrackPanel, and
        // switching that one object covers both tint and glass.
        layer.SetActive(false);
        return layer;
    }

    private static void Coin(GameObject panel, Vector2 at)
    {
        // The height is part of the name so that two coins on one panel differ: those on the
        // completion panel end in "Coin -20" and "Coin -100".
        var img = UiBuilder.Image(panel, panel.Name + " Coin " + at.Y, Center, at, new Vector2(56, 56), new Color(1f, 0.8f, 0.2f));
        img.Sprite = "coin";
        img.RaycastTarget = false;
    }

    /// <summary>A dimmed screen with a solid box under a title, named after the controller's field.</summary>
    private static void Picture(GameObject button, string sprite)
    {
        // Lays a 64 by 64 icon in the middle of a button. White leaves the sprite's own colours
        // unchanged, and with RaycastTarget off a press on the icon still reaches the button
        // beneath.
        var img = UiBuilder.Image(button, button.Name + " Picture", Center, Vector2.Zero, new Vector2(64, 64), Color.White);
        img.Sprite = sprite;
        img.RaycastTarget = false;
    }
}

/*
 * Builds the stunt level's interface under one canvas and wires it to the IngameManager it is
 * given. Build makes the panels one after another, stores those the manager must reach in its
 * fields, and switches off the ones that wait for an event. Button presses go to the manager, to
 * the driver's ParachutController or to a WalkStick, and Tutorial adds the hint pages with their
 * own handler. The manager's driver and vehicleSettings must be set beforehand, and WireKeys runs
 * last because it passes on the finished panels.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Progress;
using Stuntfall.Game.Menu;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;
using Stuntfall.Game.Levels.Driving;
using Stuntfall.Game.Levels;

namespace Stuntfall.Game.Modes.Stunts;

/// <summary>
/// The stunt level's interface. Panels and texts bear the controller's field names; a button bears the name of the
/// one operation it calls, with the panel's name after an underscore where several panels have the same one.
/// </summary>
public static class StuntSceneUi
{
    /// <summary>
    /// Positions are offsets from the anchor to the element's middle. With this anchor, (0, 120) is
    /// 120 above the middle of the parent.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static void Build(Runtime rt, IngameManager m)
    {
        var canvas = UiBuilder.Canvas(rt, "Canvas");
        LinkNotice.Add(rt);
        var top = new Vector2(0.5f, 1f);

        m.TimeShow = LevelUiKit.Clock(canvas);
        // PausePanel is made further down and is not set yet. The lambda reads the field when the
        // button is pressed, so it finds the finished panel; passing the field's value now would
        // not.
        var pauseBtn = UiBuilder.Button(canvas, "PauseButton", "II", new Vector2(1, 1), new Vector2(-80, -70), new Vector2(110, 110), () => m.PauseButton(m.PausePanel!)).GameObject;

        // Reset and camera belong to the car, so they leave with the rest of the driving controls when the driver does.
        m.vehicleCanvas = UiBuilder.Fill(canvas, "vehicleCanvas");
        // Measured from the right edge, pause covers 25 to 135, reset 150 to 310 and camera 325 to
        // 475, which leaves gaps of 15. Widening one means moving its neighbours and the
        // tutorial's third box.
        var reset = UiBuilder.Button(m.vehicleCanvas, "ResetCar", "RESET", new Vector2(1, 1), new Vector2(-230, -70), new Vector2(160, 100), m.ResetCar).GameObject;
        var camBtn = UiBuilder.Button(m.vehicleCanvas, "camAngleChange", "CAM", new Vector2(1, 1), new Vector2(-400, -70), new Vector2(150, 100), m.camAngleChange).GameObject;
        var drive = DriveControls.Build(m.vehicleCanvas, rt, m.vehicleSettings);

        m.SkipButton = UiBuilder.Button(canvas, "SkipBtn", "SKIP", new Vector2(1, 0), new Vector2(-140, 80), new Vector2(220, 100), m.SkipBtn).GameObject;
        // Its active state doubles as the sign that the level preview is still running: pathFollow
        // calls SkipBtn at the end of its flight only while this button is on.
        m.SkipButton.SetActive(false);
        // Pause sits on the canvas itself, so hiding vehicleCanvas leaves it in view; the other
        // three go with that layer.
        m.OptionalItems = [drive, pauseBtn, reset, camBtn];

        m.parachutePanel = UiBuilder.Fill(canvas, "parachutePanel");
        var chute = m.driver!.GetComponent<ParachutController>()!;
        // The glide buttons sit in one row at the bottom centre, clear of the on-foot stick that comes up on landing.
        var row = new Vector2(0.5f, 0);
        m.parachuteButton = UiBuilder.Button(m.parachutePanel, "openParachuteBtn", "OPEN PARACHUTE", row, new Vector2(0, 360), new Vector2(520, 130), m.openParachuteBtn).GameObject;
        // Each glide button gives the controller one call for the press and one for the release,
        // so it can tell how long a direction is held. The four stand 220 apart, at -330, -110,
        // 110 and 330, which keeps the row centred.
        DriveControls.Hold(m.parachutePanel, "Parcahute_LeftMove", "<", row, new Vector2(-330, 150), chute.Parcahute_LeftMove_PoitDown, chute.Parcahute_LeftMove_PoitUP);
        DriveControls.Hold(m.parachutePanel, "Parcahute_RightMove", ">", row, new Vector2(-110, 150), chute.Parcahute_RightMove_PoitDown, chute.Parcahute_RightMove_PoitUP);
        DriveControls.Hold(m.parachutePanel, "Parcahute_ForwardMove", "^", row, new Vector2(110, 150), chute.Parcahute_ForwardMove_PoitDown, chute.Parcahute_ForwardMove_PoitUP);
        DriveControls.Hold(m.parachutePanel, "Parcahute_BackwardMove", "v", row, new Vector2(330, 150), chute.Parcahute_BackwardMove_PoitDown, chute.Parcahute_BackwardMove_PoitUP);
        m.parachutePanel.SetActive(false);

        m.thirdPersonControls = UiBuilder.Fill(canvas, "thirdPersonControls");
        var stickArea = UiBuilder.Image(m.thirdPersonControls, "WalkStick", new Vector2(0, 0), new Vector2(260, 260), new Vector2(420, 420), new Color(1, 1, 1, 0.15f), 0.5f).GameObject;
        // The hold buttons only set and clear flags on this component, one per direction, so two
        // directions can be held together.
        var stick = m.thirdPersonControls.AddComponent<WalkStick>();
        DriveControls.Hold(stickArea, "WalkForward", "^", Center, new Vector2(0, 130), () => stick.forward = true, () => stick.forward = false);
        DriveControls.Hold(stickArea, "WalkBack", "v", Center, new Vector2(0, -130), () => stick.back = true, () => stick.back = false);
        DriveControls.Hold(stickArea, "WalkLeft", "<", Center, new Vector2(-130, 0), () => stick.left = true, () => stick.left = false);
        DriveControls.Hold(stickArea, "WalkRight", ">", Center, new Vector2(130, 0), () => stick.right = true, () => stick.right = false);
        UiBuilder.Button(m.thirdPersonControls, "Jump", "JUMP", new Vector2(1, 0), new Vector2(-170, 170), new Vector2(180, 180), stick.Jump, new Color(1, 1, 1, 0.35f));
        m.thirdPersonControls.SetActive(false);

        // The hint points left at the walking stick, from just beyond its right edge.
        m.tutoIconFinger = UiBuilder.Image(canvas, "tutoIconFinger", new Vector2(0, 0), new Vector2(560, 300), new Vector2(130, 130), Color.Yellow, 1f).GameObject;
        // The image starts at 495 and the stick's area ends at 470, so 25 stays free between them.
        // It lets the pointer through, and only the button inside it answers a press.
        m.tutoIconFinger.GetComponent<UiImage>()!.RaycastTarget = false;
        var finger = UiBuilder.Button(m.tutoIconFinger, "offTutoIcon", "", Center, Vector2.Zero, new Vector2(100, 100), m.offTutoIcon, new Color(0.1f, 0.1f, 0.12f));
        finger.GetComponent<UiImage>()!.Sprite = MenuArt.ArrowLeft;
        m.tutoIconFinger.AddComponent<FingerHint>().target = stickArea;
        m.tutoIconFinger.SetActive(false);

        // Wide enough for the message's first line in one piece, with buttons that leave room round their labels.
        m.oldCarShowDialogue = UiBuilder.Image(canvas, "oldCarShowDialogue", top, new Vector2(0, -320), new Vector2(1320, 370), UiBuilder.PanelColor, 0.15f).GameObject;
        m.oldcarText = UiBuilder.Text(m.oldCarShowDialogue, "oldcarText", "", Center, new Vector2(0, 70), new Vector2(1240, 150), 42);
        UiBuilder.Button(m.oldCarShowDialogue, "newcars", "UNLOCK NEW CAR", Center, new Vector2(-210, -100), new Vector2(560, 110), m.newcars);
        UiBuilder.Button(m.oldCarShowDialogue, "DeactivatePanel_oldCar", "NOT NOW", Center, new Vector2(310, -100), new Vector2(380, 110), () => m.DeactivatePanel(m.oldCarShowDialogue), UiBuilder.PanelColor.WithAlpha(1f));
        m.oldCarShowDialogue.SetActive(false);

        m.PausePanel = LevelUiKit.Panel(canvas, "PausePanel", "PAUSED");
        // The buttons are 110 tall and 130 apart, so 20 lies between them. WireKeys refers to this
        // one by its name, so rename it in both places.
        UiBuilder.Button(m.PausePanel, "ResumeButton", "RESUME", Center, new Vector2(0, 120), new Vector2(520, 110), () => m.ResumeButton(m.PausePanel));
        UiBuilder.Button(m.PausePanel, "RestartLevel", "RESTART", Center, new Vector2(0, -10), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.PausePanel, "modeSelectionClick", "MENU", Center, new Vector2(0, -140), new Vector2(520, 110), m.modeSelectionClick);
        PauseSchemeRow.Build(m.PausePanel, -300);
        m.PausePanel.SetActive(false);

        m.MissionCompletePanel = LevelUiKit.Panel(canvas, "MissionCompletePanel", "LEVEL COMPLETE", 900);
        m.runResult = RunResultView.Add(m.MissionCompletePanel, 205);
        (m.currentPoints, m.TotalPoints) = LevelUiKit.PointsRows(m.MissionCompletePanel, 30);
        m.NextBTN = UiBuilder.Button(m.MissionCompletePanel, "NextBTN", "NEXT LEVEL", Center, new Vector2(0, -165), new Vector2(520, 110), m.NextLevelAndLoad).GameObject;
        // The suffix keeps this name apart from the pause panel's RestartLevel, as the key focus
        // goes by button names. The three buttons of this row are 340 wide and 370 apart, which
        // leaves 30 between them.
        UiBuilder.Button(m.MissionCompletePanel, "RestartLevel_Complete", "RESTART", Center, new Vector2(-370, -295), new Vector2(340, 100), m.RestartLevel);
        UiBuilder.Button(m.MissionCompletePanel, "modeSelectionClick_Complete", "MENU", Center, new Vector2(0, -295), new Vector2(340, 100), m.modeSelectionClick);
        UiBuilder.Button(m.MissionCompletePanel, "changeCar", "CHANGE CAR", Center, new Vector2(370, -295), new Vector2(340, 100), m.changeCar);
        ReplayButton.Add(rt, m.MissionCompletePanel, -415);
        m.MissionCompletePanel.SetActive(false);

        m.MissionFailPanel = LevelUiKit.Panel(canvas, "MissionFailPanel", "LEVEL FAILED");
        UiBuilder.Button(m.MissionFailPanel, "RestartLevel_Fail", "RESTART", Center, new Vector2(0, 40), new Vector2(520, 110), m.RestartLevel);
        UiBuilder.Button(m.MissionFailPanel, "modeSelectionClick_Fail", "MENU", Center, new Vector2(0, -90), new Vector2(520, 110), m.modeSelectionClick);
        // The ownAd panel is made later in this method, so the lambda has to read the field at the
        // press.
        UiBuilder.Button(m.MissionFailPanel, "ActivatePanel_ownAd", "MORE GAMES", Center, new Vector2(0, -220), new Vector2(520, 110), () => m.ActivatePanel(m.ownAd!), UiBuilder.PanelColor.WithAlpha(1f));
        m.MissionFailPanel.SetActive(false);

        m.timeFinishedPanel = LevelUiKit.Panel(canvas, "timeFinishedPanel", "TIME IS UP!");
        UiBuilder.Text(m.timeFinishedPanel, "ExtraTimeText", "WATCH A VIDEO FOR 60 MORE SECONDS?", Center, new Vector2(0, 120), new Vector2(1000, 80), 40);
        UiBuilder.Button(m.timeFinishedPanel, "ExtraTimeBTN", "+60 SECONDS", Center, new Vector2(0, 0), new Vector2(520, 110), m.ExtraTimeBTN);
        UiBuilder.Button(m.timeFinishedPanel, "DeclineExtraTime", "NO, THANKS", Center, new Vector2(0, -130), new Vector2(520, 110), m.DeclineExtraTime, UiBuilder.PanelColor.WithAlpha(1f));
        m.timeFinishedPanel.SetActive(false);

        m.noRewardPanel = LevelUiKit.NoRewardPanel(canvas, m.DeactivatePanel);

        // Asked over the complete panel, so it is as tall as that panel and hides all of it.
        m.rateUs = LevelUiKit.Panel(canvas, "rateUs", "ENJOYING THE STUNTS?", 900);
        UiBuilder.Button(m.rateUs, "rateUssClick", "RATE US", Center, new Vector2(-200, -40), new Vector2(340, 110), () =>
        {
            // The manager's call comes first and the panel is closed here afterwards. LATER works
            // the same way.
            m.rateUssClick();
            m.rateUs.SetActive(false);
        });
        UiBuilder.Button(m.rateUs, "rateUsLater", "LATER", Center, new Vector2(200, -40), new Vector2(340, 110), () =>
        {
            m.rateUsLater();
            m.rateUs.SetActive(false);
        });
        m.rateUs.SetActive(false);

        m.ownAd = LevelUiKit.Panel(canvas, "ownAd", "MORE GAMES");
        // Unlike the rating question, these two buttons do not hide their panel here; they only
        // call the manager.
        UiBuilder.Button(m.ownAd, "ownadClick", "GET IT", Center, new Vector2(-200, -40), new Vector2(340, 110), m.ownadClick);
        UiBuilder.Button(m.ownAd, "ownadCloseClick", "CLOSE", Center, new Vector2(200, -40), new Vector2(340, 110), m.ownadCloseClick);
        m.ownAd.SetActive(false);

        m.tutoObjects = Tutorial(canvas);

        m.loadingScreen = LoadingPanel.Build(canvas, "loadingScreen").Panel;

        // One handler gives the click sound for the whole interface, so the buttons above need no
        // sound call of their own.
        rt.Ui.AnyClick += _ => m.playButtonSound();
        // WireKeys passes the panels themselves, not a way to look them up later, so their fields
        // have to be filled by now.
        WireKeys(rt, m);
    }

    /// <summary>Where the key focus starts on each panel, and what Escape closes; on the road it pauses.</summary>
    private static void WireKeys(Runtime rt, IngameManager m) =>
        LevelKeys.Wire(
            rt,
            m.GameObject,
            m.TogglePause,
            ["ResumeButton", "NextBTN", "RestartLevel_Fail", "ExtraTimeBTN", "DeactivatePanel_noReward", "rateUsLater", "DeactivatePanel_oldCar", "next", "ownadCloseClick"],
            (m.PausePanel, "ResumeButton"),
            (m.noRewardPanel, "DeactivatePanel_noReward"),
            (m.rateUs, "rateUsLater"),
            (m.ownAd, "ownadCloseClick"),
            (m.oldCarShowDialogue, "DeactivatePanel_oldCar"));

    /// <summary>
    /// Makes the dimmed hint layer with its handler and returns it switched off. The handler's
    /// Start waits 1.5 seconds and then stops the game, so turning the layer on is what begins the
    /// hints.
    /// </summary>
    private static GameObject Tutorial(GameObject canvas)
    {
        var layer = UiBuilder.Fill(canvas, "tutoObjects", LevelUiKit.Dim);
        var handler = layer.AddComponent<TutorialHandler>();
        handler.textField = UiBuilder.Text(layer, "textField", "", Center, new Vector2(0, 200), new Vector2(1300, 160), 48);
        // The pages name the player's own keys, as the settings' KEYS page has them.
        var keys = canvas.Runtime.Settings.Keys;
        // The labels are worked out while the texts are built, so a key changed later does not
        // alter these pages.
        string Named(GameAction action) => KeyLabels.KeyOf(keys, action);
        handler.textToShow =
        [
            $"HOLD GAS ({Named(GameAction.Accelerate)}) TO DRIVE, BRAKE ({Named(GameAction.Brake)}) TO SLOW DOWN",
            $"STEER WITH THE ARROWS ({Named(GameAction.Left)} AND {Named(GameAction.Right)})",
            $"RESET ({Named(GameAction.Reset)}) PUTS YOU BACK ON THE LAST CHECKPOINT; CAM ({Named(GameAction.Camera)}) CHANGES THE VIEW",
            "REACH THE FINISH ARCH BEFORE THE TIME RUNS OUT",
        ];
        // Each box frames the controls its page speaks of, inside the window with room to spare at every edge.
        var marks = new[] { new Vector2(1, 0), new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 1) };
        // Entry i of marks, spots and sizes belongs to text i. The third box, 470 wide around
        // -250, covers 15 to 485 from the right edge and so takes in pause, reset and camera,
        // which end at 475.
        var spots = new[] { new Vector2(-275, 170), new Vector2(260, 150), new Vector2(-250, -75), new Vector2(0, -62) };
        var sizes = new[] { new Vector2(510, 290), new Vector2(460, 220), new Vector2(470, 130), new Vector2(470, 104) };
        // The count has to match the three arrays. TutorialHandler counts its pages by the texts:
        // a fifth text alone would appear without a box, while a fifth box alone would never be
        // shown.
        handler.objectsToShow = [.. Enumerable.Range(0, 4).Select(i =>
        {
            var o = UiBuilder.Image(layer, "objectsToShow " + i, marks[i], spots[i], sizes[i], new Color(1f, 0.85f, 0.1f, 0.35f), 0.3f).GameObject;
            o.SetActive(false);
            return o;
        })];
        // Three presses bring up pages two to four; the fourth raises the index to 4, the number
        // of texts, and the handler then sets the time scale back to 1 and hides the layer.
        UiBuilder.Button(layer, "next", "NEXT", Center, new Vector2(0, 40), new Vector2(320, 110), handler.next);
        layer.SetActive(false);
        return layer;
    }
}

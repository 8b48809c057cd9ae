/*
 * Builds the garage screen, where the player turns, browses, paints, buys and selects cars. The
 * buttons hold no car logic: their handlers play a sound and call MainMenuManager, which gets
 * references to the widgets it has to update. BuildPlate adds the name and stat bars and hands
 * them to a ShowroomPlate component, and BuildCoinsShort adds the dialog for a purchase the player
 * cannot afford. The manager's CameraScript must be set before BuildGarage runs. Both the panel
 * and the dialog inside it start hidden.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;
using static Stuntfall.Game.Menu.MenuWidgets;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

public static partial class MenuScene
{
    private static void BuildGarage(GameObject parent, MainMenuManager mm)
    {
        var garage = Panel(parent, "MainMenuPanel2", Color.Clear);
        mm.MainMenuPanel2 = garage;

        // Behind every other control, so a drag anywhere else on the screen turns the showroom camera.
        var drag = UiBuilder.Image(garage, "ShowroomDragArea", Centre, Vector2.Zero, Vector2.One, Color.Clear);
        // Filling the panel replaces the one-unit size given above. The image is invisible but
        // stays a raycast target, which is what lets it catch the drag.
        drag.GetComponent<UiRect>()!.Fill();
        mm.CameraScript!.dragArea = drag.GameObject.AddComponent<UiButton>();

        BackButton(garage, "GarageBackBTN", mm, () =>
        {
            // The main panel's GARAGE button switches the camera script on, so the ways out of
            // this screen, here and under SELECT, switch it off before changing panels. A new exit
            // has to do the same.
            mm.DisableCameraScript();
            Go(mm, garage, mm.MainMenuPanel!);
        });
        BuildPlate(garage, mm);
        var hint = Body(garage, "Drag Hint", "DRAG TO TURN THE CAR", Bottom, new Vector2(0, 215), new Vector2(800, 50), 32f, Color.White);
        hint.GameObject.AddComponent<disablebtn>();

        Button(garage, "PreviousCar", "<", Left, new Vector2(120, 20), new Vector2(150, 190), () =>
        {
            mm.playButtonSound();
            mm.PreviousCar();
        }, MenuArt.Accent, 110f);
        Button(garage, "NextCar", ">", Right, new Vector2(-120, 20), new Vector2(150, 190), () =>
        {
            mm.playButtonSound();
            mm.NextCar();
        }, MenuArt.Accent, 110f);

        // The choice is handed to the manager before the panels change, and the way leads on to
        // the mode selection instead of back to the main panel.
        var play = Button(garage, "PlayBTN", "SELECT", Bottom, new Vector2(0, 95), new Vector2(440, 130), () =>
        {
            mm.playButtonSound();
            mm.SelectCar();
            mm.DisableCameraScript();
            Go(mm, garage, mm.modeSelection!);
        }, MenuArt.Good, 60f);
        mm.PlayBTN = play;

        // BUY has the same place and size as SELECT, so only one of the two should show at a time.
        // Its own caption is empty because the word, the coin and the price are separate children
        // laid side by side.
        var buy = Button(garage, "BuyBTN", "", Bottom, new Vector2(0, 95), new Vector2(440, 130), () =>
        {
            mm.playButtonSound();
            mm.BuyVehicle();
        }, MenuArt.Accent);
        UiBuilder.Text(buy.GameObject, "BuyBTN Caption", "BUY", Left, new Vector2(100, 0), new Vector2(160, 100), 56f);
        Coin(buy.GameObject, "BuyBTN Coin", Centre, new Vector2(10, 0), 56f);
        mm.vehiclePrice = UiBuilder.Text(buy.GameObject, "vehiclePrice", "", Right, new Vector2(-80, 0), new Vector2(140, 100), 52f, Color.White, TextAlign.MiddleLeft);
        mm.BuyBTN = buy.GameObject;
        // Hidden until the manager shows it, which leaves SELECT as the button visible at first.
        buy.GameObject.SetActive(false);

        Button(garage, "rewardADShow", "FREE +200", BottomLeft, new Vector2(190, 95), new Vector2(300, 110), () =>
        {
            mm.playButtonSound();
            mm.rewardADShow();
        }, MenuArt.Video, 44f);

        var colours = UiBuilder.Image(garage, "ColorSelectionPanel", BottomRight, new Vector2(-290, 95), new Vector2(500, 150), MenuArt.Panel, 0.25f).GameObject;
        mm.ColorSelectionPanel = colours;
        Body(colours, "Paint Label", "PAINT", Top, new Vector2(0, -24), new Vector2(400, 40), 28f);
        // Paints must hold at least eight colours. Swatches are 48 wide at steps of 56, so their
        // centres run from -195 to 197 and the row fits the 500-wide panel.
        for (var i = 0; i < 8; i++)
        {
            // Each handler needs its own copy. The loop variable is shared by the closures and
            // would be 8 by the time a swatch is pressed.
            var index = i;
            var swatch = Button(colours, "Colors " + i, "", Centre, new Vector2(-195 + 56 * i, -18), new Vector2(48, 48), () =>
            {
                mm.playButtonSound();
                mm.ChangeColor(index);
            }, Paints[i]);
            swatch.GetComponent<UiImage>()!.Roundness = 1f;
        }

        // Added after the other controls so that it lies over them, and inside the garage so that
        // it disappears along with it.
        BuildCoinsShort(garage, mm);
        garage.SetActive(false);
    }

    /// <summary>The car's name over the showroom, and its speed and grip bars in the corner below the balance.</summary>
    private static void BuildPlate(GameObject garage, MainMenuManager mm)
    {
        // The component goes on the garage panel itself, and is given the manager to read from and
        // the texts and bars to write to.
        var plate = garage.AddComponent<ShowroomPlate>();
        plate.garage = mm;
        var name = UiBuilder.Image(garage, "Car Plate", Top, new Vector2(0, -200), new Vector2(640, 110), MenuArt.Panel, 0.4f);
        name.RaycastTarget = false;
        plate.CarName = UiBuilder.Text(name.GameObject, "CarName", "", Centre, Vector2.Zero, new Vector2(600, 100), 68f, MenuArt.Gold);

        var stats = UiBuilder.Image(garage, "Car Stats", TopRight, new Vector2(-260, -245), new Vector2(440, 150), MenuArt.Panel, 0.25f).GameObject;
        // Plates that ignore the pointer let a drag that starts on them reach the drag area
        // behind.
        stats.GetComponent<UiImage>()!.RaycastTarget = false;
        plate.SpeedBar = StatBar(stats, "SpeedBar", "SPEED", 32f);
        plate.GripBar = StatBar(stats, "GripBar", "GRIP", -32f);
    }

    /// <summary>
    /// Makes a label, a dark track and a coloured bar inside the track, and returns the bar. As the
    /// bar covers the whole track and is filled horizontally, the caller shows a value by changing
    /// the fill amount and not the width. The y is measured from the middle of the stats panel.
    /// </summary>
    private static UiImage StatBar(GameObject stats, string name, string label, float y)
    {
        Body(stats, name + " Label", label, Left, new Vector2(85, y), new Vector2(130, 40), 30f, Color.White);
        var track = UiBuilder.Image(stats, name + " Track", Right, new Vector2(-150, y), new Vector2(250, 26), MenuArt.Idle, 0.5f);
        track.RaycastTarget = false;
        var bar = UiBuilder.Image(track.GameObject, name, Centre, Vector2.Zero, Vector2.One, MenuArt.Accent, 0.5f);
        bar.GetComponent<UiRect>()!.Fill();
        bar.Fill = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        return bar;
    }

    private static void BuildCoinsShort(GameObject garage, MainMenuManager mm)
    {
        var (screen, box) = Dialog(garage, "insufficeintCoinsPanel", "NOT ENOUGH COINS", new Vector2(980, 560));
        mm.insufficeintCoinsPanel = screen;
        mm.VehiclePurchasingInfoText = Body(box, "VehiclePurchasingInfoText", MainMenuManager.ShortMessage, Centre, new Vector2(0, 40), new Vector2(880, 160), 46f, Color.White);
        // The dialog closes right after the request for a video, without waiting for its outcome.
        var video = Button(box, "unlockBikeWatchVideo", "", Bottom, new Vector2(-110, 100), new Vector2(600, 120), () =>
        {
            mm.playButtonSound();
            mm.unlockBikeWatchVideo();
            mm.DeactivatePanel(screen);
        }, MenuArt.Video);
        mm.thirdcardInsufficientCoinsButton = UiBuilder.Text(video.GameObject, "thirdcardInsufficientCoinsButton", MainMenuManager.ShortCaption, Centre, Vector2.Zero, new Vector2(580, 110), 40f);
        Button(box, "CloseCoinsPanel", "CLOSE", Bottom, new Vector2(320, 100), new Vector2(220, 120), () =>
        {
            mm.playButtonBackSound();
            mm.DeactivatePanel(screen);
        }, MenuArt.Idle, 44f);
        screen.SetActive(false);
    }
}

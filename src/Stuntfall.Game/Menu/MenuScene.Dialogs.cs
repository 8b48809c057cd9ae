/*
 * Builds the menu's top bar and its dialogs for leaving the game, a missing video, loading and
 * privacy consent. The methods make their objects under the canvas and store the references needed
 * later on MainMenuManager or, for the consent, on a PrivacyPolicy component. Control then runs
 * through the buttons, whose handlers call back into those two objects. The exit and video dialogs
 * are built hidden, while the caller decides whether the consent shows at once. SchemeIcon stands
 * apart: it draws the pictures for the steering buttons of the settings screen.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Ads;
using static Stuntfall.Game.Menu.MenuWidgets;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

public static partial class MenuScene
{
    private static void BuildUpperPanel(GameObject canvas, MainMenuManager mm)
    {
        var bar = UiBuilder.Image(canvas, "upperPanel", Top, new Vector2(0, -60), new Vector2(4000, 120), MenuArt.Panel, 0f).GameObject;
        var rect = bar.GetComponent<UiRect>()!;
        // Anchoring to both top corners replaces the fixed 4000 by 120 placement above: the bar
        // takes its parent's width and reaches 120 units down from the top edge.
        rect.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -120), Vector2.Zero);
        mm.upperPanel = bar;
        UiBuilder.Text(bar, "Game Title", "STUNTFALL", Left, new Vector2(260, 0), new Vector2(460, 100), 64f, MenuArt.Accent);

        var purse = UiBuilder.Image(bar, "Coins Box", Right, new Vector2(-300, 0), new Vector2(480, 88), new Color(0, 0, 0, 0.45f), 0.5f).GameObject;
        Coin(purse, "Coins Icon", Left, new Vector2(50, 0), 64f);
        mm.TotalCoins = UiBuilder.Text(purse, "TotalCoins", "0", Left, new Vector2(210, 0), new Vector2(220, 80), 54f, Color.White, TextAlign.MiddleLeft);
        Button(purse, "get200Coins", "+", Right, new Vector2(-50, 0), new Vector2(76, 76), () =>
        {
            mm.playButtonSound();
            mm.get200Coins();
        }, MenuArt.Good, 60f).GetComponent<UiImage>()!.Roundness = 1f;
    }

    /// <summary>The picture on a scheme button: two arrows, a steering wheel, or a phone on a slant.</summary>
    private static void SchemeIcon(GameObject button, string name, int scheme)
    {
        var at = new Vector2(0, -5);
        switch (scheme)
        {
            case 0:
                Icon(button, name + " Left", MenuArt.ArrowLeft, Centre, at + new Vector2(-55, 0), new Vector2(96, 96), Color.White);
                Icon(button, name + " Right", MenuArt.ArrowRight, Centre, at + new Vector2(55, 0), new Vector2(96, 96), Color.White);
                break;
            case 1:
                Icon(button, name + " Wheel", MenuArt.WheelSprite, Centre, at, new Vector2(120, 120), Color.White);
                break;
            // The settings page passes 0, 1 or 2, so this is the tilt scheme. The screen is a
            // child of the phone's frame and so leans with it; neither takes the pointer, which
            // leaves the press to the button beneath.
            default:
                var phone = UiBuilder.Image(button, name + " Phone", Centre, at, new Vector2(70, 118), Color.White, 0.2f);
                phone.RaycastTarget = false;
                phone.Transform.LocalRotation = MathX.Euler(0, 0, -25);
                var screenPart = UiBuilder.Image(phone.GameObject, name + " Phone Screen", Centre, new Vector2(0, 4), new Vector2(52, 88), MenuArt.Panel, 0.1f);
                screenPart.RaycastTarget = false;
                break;
        }
    }

    /// <summary>
    /// YES goes straight to the manager without a click sound. NO reads mm.MainMenuPanel only when
    /// pressed, so the main panel needs to exist by then but not while this dialog is being built.
    /// </summary>
    private static void BuildExitPanel(GameObject canvas, MainMenuManager mm)
    {
        var (screen, box) = Dialog(canvas, "ExitPanel", "LEAVE STUNTFALL?", new Vector2(900, 480));
        mm.ExitPanel = screen;
        Body(box, "Exit Text", "Your coins, cars and levels are saved.", Centre, new Vector2(0, 30), new Vector2(800, 80), 38f);
        Button(box, "ExitYesClick", "YES", Bottom, new Vector2(-200, 90), new Vector2(320, 120), mm.ExitYesClick, MenuArt.Bad, 54f);
        Button(box, "ExitNoClick", "NO", Bottom, new Vector2(200, 90), new Vector2(320, 120), () =>
        {
            mm.playButtonBackSound();
            mm.ExitNoClick(mm.MainMenuPanel!);
        }, MenuArt.Good, 54f);
        screen.SetActive(false);
    }

    /// <summary>The ad service's message for a rewarded video it could not show.</summary>
    private static void BuildVideoNotAvailable(GameObject canvas, MainMenuManager mm)
    {
        // The dialog takes its name from the ad class's constant, so a lookup by that constant
        // finds it. A literal here could drift apart from it.
        var (screen, box) = Dialog(canvas, AdCallerScriptCombo.MessageName, "NO VIDEO RIGHT NOW", new Vector2(1000, 500));
        screen.AddComponent<DisableVideoNotAvaialble>();
        Body(box, "VideoNotAvailable Text", "There is no video to watch at the moment.\nCheck your connection and try again later.", Centre, new Vector2(0, 30), new Vector2(900, 140), 38f);
        Button(box, "VideoNotAvailableOK", "OK", Bottom, new Vector2(0, 90), new Vector2(320, 120), () =>
        {
            mm.playButtonBackSound();
            mm.DeactivatePanel(screen);
        }, MenuArt.Accent, 54f);
        screen.SetActive(false);
    }

    /// <summary>
    /// Build returns the panel and its bar as a pair, and the assignment stores both on the manager
    /// in one go.
    /// </summary>
    private static void BuildLoadingPanel(GameObject canvas, MainMenuManager mm) =>
        (mm.LoadingPanel, mm.LoadingBar) = LoadingPanel.Build(canvas, "LoadingPanel");

    /// <summary>
    /// The PrivacyPolicy component sits on the canvas rather than on the dialog, so hiding the
    /// dialog does not switch off the object that holds it. The three buttons call its methods
    /// directly and close nothing here; the component is handed the dialog for that.
    /// </summary>
    private static void BuildConsent(GameObject canvas, bool visible)
    {
        var policy = canvas.AddComponent<PrivacyPolicy>();
        var (screen, box) = Dialog(canvas, "privacyPolicyDialogue", "YOUR PRIVACY", new Vector2(1200, 640));
        policy.privacyPolicyDialogue = screen;
        Body(box, "Consent Text", "Stuntfall counts which levels are played to make the game better. Nothing that names you leaves this machine. Is that all right?", Centre, new Vector2(0, 50), new Vector2(960, 220), 40f, Color.White);
        Button(box, "yesClicked", "ACCEPT", Bottom, new Vector2(-380, 100), new Vector2(360, 120), policy.yesClicked, MenuArt.Good, 46f);
        Button(box, "noClicked", "DECLINE", Bottom, new Vector2(0, 100), new Vector2(360, 120), policy.noClicked, MenuArt.Idle, 46f);
        Button(box, "showPrivacyClicked", "READ POLICY", Bottom, new Vector2(380, 100), new Vector2(360, 120), policy.showPrivacyClicked, MenuArt.Accent, 46f);
        screen.SetActive(visible);
    }
}

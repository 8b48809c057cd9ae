/*
 * Builds the settings dialog with its tabs for steering, sound, display and keys. BuildSettings
 * first makes a tab and an empty page for each title, and only then do the page methods fill those
 * pages by index. The SettingsPages component on the dialog's box switches pages, receives the
 * value texts and supplies the actions that change most settings, while steering and sound on or
 * off go to MainMenuManager and the keys to a KeyRebinding component. Row, Stepper, Toggle and
 * Slot are the shared parts of the pages.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;
using static Stuntfall.Game.Menu.MenuWidgets;

namespace Stuntfall.Game.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// With the size below, the label ends 20 units right of the row's centre, before the first
    /// control, whose left edge is at 42.
    /// </summary>
    private static readonly Vector2 RowLabelAt = new(-260, 0);
    private static readonly Vector2 RowLabelSize = new(560, 70);

    /// <summary>What the keys page names but nobody rebinds: the menus' own keys and the window's.</summary>
    public const string KeptKeys = "MENUS: ARROWS, TAB, ESC, BKSP (PAD: D-PAD, LB, RB, B)   \u00b7   F11 FULLSCREEN   \u00b7   F3 FPS";

    /// <summary>
    /// Height of the first key row below the page's top. With slots 44 high and steps of 50, there
    /// are 6 units between rows.
    /// </summary>
    private const float KeyRowsTop = -300f;
    private const float KeyRowStep = 50f;
    private const int KeyRowsPerColumn = 6;

    private static void BuildSettings(GameObject parent, MainMenuManager mm)
    {
        var (screen, box) = Dialog(parent, "SettingsPanel", "SETTINGS", new Vector2(1300, 800));
        var view = box.AddComponent<SettingsPages>();
        var titles = new[] { ("Steering", "STEERING"), ("Sound", "SOUND"), ("Display", "DISPLAY"), ("Keys", "KEYS") };
        for (var i = 0; i < titles.Length; i++)
        {
            // A copy for the handler, which would otherwise see the loop variable's final value
            // and ask for a page that does not exist.
            var page = i;
            var tab = Button(box, "SettingsTab" + titles[i].Item1, titles[i].Item2, Top, new Vector2(-450 + 300 * i, -185), new Vector2(280, 76), () =>
            {
                mm.playButtonSound();
                view.ShowPage(page);
            }, MenuArt.Idle, 36f);
            // Tab and page are added in the same pass, so one index serves both.
            view.tabs.Add(tab.GetComponent<UiImage>()!);
            view.pages.Add(UiBuilder.Fill(box, "SettingsPage" + titles[i].Item1));
        }

        // These indices follow the order of the titles above; reordering the tabs means reordering
        // these calls.
        SteeringPage(view.pages[0], mm, view);
        SoundPage(view.pages[1], mm, view);
        DisplayPage(view.pages[2], mm, view);
        KeysPage(view.pages[3], mm);

        // Returns to the main panel, which SETTINGS hid when it opened this dialog. Without
        // showing it again the player would be left without a screen.
        Button(box, "SettingsBackBTN", "DONE", Bottom, new Vector2(0, 75), new Vector2(340, 110), () =>
        {
            mm.playButtonBackSound();
            mm.DeactivatePanel(screen);
            mm.ActivatePanel(mm.MainMenuPanel!);
        }, MenuArt.Accent, 48f);
        screen.SetActive(false);
    }

    private static void SteeringPage(GameObject page, MainMenuManager mm, SettingsPages view)
    {
        // The order is fixed by two users: SchemeIcon picks its picture by position, and the
        // images are handed to the manager by position below.
        var schemes = new (string Name, string Title, string Blurb, Action Pick)[]
        {
            ("ButtonsControlIMG", "BUTTONS", "Arrow keys or pads", mm.SetButtonControls),
            ("SteeringControlsIMG", "WHEEL", "On-screen wheel", mm.SetSteeringControls),
            ("TiltControlsIMG", "TILT", "Mouse or stick", mm.SettiltControls),
        };
        var images = new UiImage[schemes.Length];
        for (var i = 0; i < schemes.Length; i++)
        {
            var pick = schemes[i].Pick;
            var name = schemes[i].Name;
            var b = Button(page, name, "", Top, new Vector2(-380 + 380 * i, -375), new Vector2(340, 250), () =>
            {
                mm.playButtonSound();
                pick();
            }, MenuArt.Idle);
            UiBuilder.Text(b.GameObject, name + " Title", schemes[i].Title, Top, new Vector2(0, -44), new Vector2(320, 66), 50f);
            SchemeIcon(b.GameObject, name, i);
            Body(b.GameObject, name + " Blurb", schemes[i].Blurb, Bottom, new Vector2(0, 36), new Vector2(320, 50), 28f, Color.White);
            images[i] = b.GetComponent<UiImage>()!;
        }

        // The manager gets the buttons' background images, so that it can change their look when
        // the scheme changes.
        mm.ButtonsControlIMG = images[0];
        mm.SteeringControlsIMG = images[1];
        mm.TiltControlsIMG = images[2];
        view.tiltValue = Stepper(page, mm, "Tilt", "TILT SENSITIVITY", -575, view.StepTilt);
    }

    private static void SoundPage(GameObject page, MainMenuManager mm, SettingsPages view)
    {
        var row = Row(page, "Sound", "SOUND", -300);
        // The setting is switched before the click is played, so the click is heard, or not, under
        // the new setting.
        var sound = Button(row, "soundIMG", "", Centre, new Vector2(250, 0), new Vector2(300, 96), () =>
        {
            mm.ControlSound();
            mm.playButtonSound();
        }, MenuArt.Good);
        var caption = sound.GameObject.AddComponent<SoundCaption>();
        caption.picture = sound.GetComponent<UiImage>();
        caption.caption = UiBuilder.Text(sound.GameObject, "soundIMG Caption", SoundCaption.On, Centre, Vector2.Zero, new Vector2(280, 90), 50f);
        // The manager and the caption component share this one image.
        mm.soundIMG = caption.picture;
        view.musicValue = Stepper(page, mm, "Music", "MUSIC", -420, view.StepMusic);
        view.effectsValue = Stepper(page, mm, "Effects", "EFFECTS", -540, view.StepEffects);
    }

    private static void DisplayPage(GameObject page, MainMenuManager mm, SettingsPages view)
    {
        // The steppers and toggles return their value texts, which start empty here and are kept
        // on the view to be filled.
        view.qualityValue = Stepper(page, mm, "Quality", "QUALITY", -275, view.StepQuality);
        view.fullscreenValue = Toggle(page, mm, "Fullscreen", "FULLSCREEN", -357, view.ToggleFullscreen);
        view.vsyncValue = Toggle(page, mm, "Vsync", "VSYNC", -437, view.ToggleVsync);
        view.counterValue = Toggle(page, mm, "FpsCounter", "FPS COUNTER", -517, view.ToggleCounter);
        view.ghostValue = Toggle(page, mm, "Ghost", "GHOST CAR", -597, view.ToggleGhost);
    }

    /// <summary>Two columns of actions, each with two key slots and a pad slot to press and rebind; the last place resets them all.</summary>
    private static void KeysPage(GameObject page, MainMenuManager mm)
    {
        var keys = page.AddComponent<KeyRebinding>();
        var columns = new[] { -322f, 322f };
        foreach (var c in columns)
        {
            // The number becomes part of the object names, and the invariant culture keeps them
            // the same, such as -322, under any system language.
            var at = c.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UiBuilder.Text(page, "Keys Head Action " + at, "ACTION", Top, new Vector2(c - 205, -258), new Vector2(210, 34), 24f, MenuArt.Gold, TextAlign.MiddleLeft);
            UiBuilder.Text(page, "Keys Head Keys " + at, "KEYS", Top, new Vector2(c + 39, -258), new Vector2(268, 34), 24f, MenuArt.Gold);
            UiBuilder.Text(page, "Keys Head Pad " + at, "PAD", Top, new Vector2(c + 246, -258), new Vector2(130, 34), 24f, MenuArt.Gold);
        }

        var actions = KeyBindings.Actions;
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            var name = action.ToString().ToLowerInvariant();
            // Fills the left column first: action 7 goes to column 1, row 1, at y = -350. Two
            // columns of six give twelve places and the reset button takes one, so the layout
            // holds for 6 to 11 actions; a thirteenth would run past the columns array.
            var c = columns[i / KeyRowsPerColumn];
            var y = KeyRowsTop - KeyRowStep * (i % KeyRowsPerColumn);
            UiBuilder.Text(page, "Keys " + name + " Action", KeyLabels.Of(action), Top, new Vector2(c - 205, y), new Vector2(210, 44), 23f, Color.White, TextAlign.MiddleLeft);
            for (var s = 0; s < KeyBindings.KeySlots; s++)
            {
                var slot = s;
                // The captions form one flat list in which slot s of action i stands at i *
                // KeySlots + s, while padCaptions has one entry per action. The order of adding
                // must therefore follow KeyBindings.Actions.
                keys.keyCaptions.Add(Slot(page, mm, "KeySlot " + name + " " + (s + 1), new Vector2(c - 30 + 138 * s, y), () => keys.ListenKey(action, slot)));
            }

            keys.padCaptions.Add(Slot(page, mm, "PadSlot " + name, new Vector2(c + 246, y), () => keys.ListenPad(action)));
        }

        // The first free row after the last action: with 11 actions 11 % 6 = 5, which gives y =
        // -550.
        var resetAt = KeyRowsTop - KeyRowStep * (actions.Count % KeyRowsPerColumn);
        Button(page, "ResetKeys", "RESET TO DEFAULTS", Top, new Vector2(columns[1] + 39, resetAt), new Vector2(544, 44), () =>
        {
            mm.playButtonSound();
            keys.ResetKeys();
        }, MenuArt.Idle, 24f);
        Body(page, "Keys Kept", KeptKeys, Top, new Vector2(0, -598), new Vector2(1240, 34), 21f);
        keys.message = Body(page, "Keys Message", "", Top, new Vector2(0, -634), new Vector2(1240, 36), 25f, MenuArt.Gold);
    }

    /// <summary>A key or pad slot of the keys page; returns its caption, which shows what it holds.</summary>
    private static UiText Slot(GameObject page, MainMenuManager mm, string name, Vector2 at, Action listen) =>
        Button(page, name, "-", Top, at, new Vector2(130, 44), () =>
        {
            mm.playButtonSound();
            listen();
        }, MenuArt.Idle, 22f).GetComponentInChildren<UiText>(includeInactive: true)!;

    /// <summary>A labelled row across the page at <paramref name="y"/> below its top; controls go in it.</summary>
    private static GameObject Row(GameObject page, string name, string label, float y)
    {
        // The y is negative going down from the page's top. Controls placed in the row then need
        // only an x offset from its centre.
        var row = UiBuilder.Rect(page, name + " Row");
        row.Place(Top, new Vector2(0, y), new Vector2(1200, 90));
        Body(row.GameObject, name + " Label", label, Centre, RowLabelAt, RowLabelSize, 40f, Color.White);
        return row.GameObject;
    }

    /// <summary>A value with a minus and a plus button beside it; returns the value's text.</summary>
    private static UiText Stepper(GameObject page, MainMenuManager mm, string name, string label, float y, Action<int> step)
    {
        var row = Row(page, name, label, y);
        // The buttons pass just a direction, -1 or 1; the size of a step and its limits are up to
        // the given action.
        Button(row, name + "Down", "-", Centre, new Vector2(90, 0), new Vector2(96, 80), () =>
        {
            mm.playButtonSound();
            step(-1);
        }, MenuArt.Idle, 52f);
        var value = Body(row, name + "Value", "", Centre, new Vector2(250, 0), new Vector2(210, 70), 38f, MenuArt.Gold);
        Button(row, name + "Up", "+", Centre, new Vector2(410, 0), new Vector2(96, 80), () =>
        {
            mm.playButtonSound();
            step(1);
        }, MenuArt.Idle, 52f);
        return value;
    }

    /// <summary>An ON/OFF button; returns its caption.</summary>
    private static UiText Toggle(GameObject page, MainMenuManager mm, string name, string label, float y, Action flip)
    {
        var row = Row(page, name, label, y);
        // Centred at 250 like a stepper's value, so the controls of different rows line up.
        var button = Button(row, name + "Toggle", "", Centre, new Vector2(250, 0), new Vector2(300, 64), () =>
        {
            mm.playButtonSound();
            flip();
        }, MenuArt.Idle);
        return UiBuilder.Text(button.GameObject, name + "Toggle Caption", "", Centre, Vector2.Zero, new Vector2(280, 56), 40f);
    }
}

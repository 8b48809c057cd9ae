/*
 * Builds the on-screen pieces of a level in code, by nesting UiBuilder elements under a parent the
 * caller gives. DriveControls turns presses on the pedals and arrows into input actions, while its
 * wheel steers through SteeringWheelControl, and SteerScheme then shows one of arrows, wheel or
 * tilt hint from the vehicle settings. Panel and ControlChoice make the parts of a menu panel, and
 * both place their children from its centre. No state is kept here: what must live on is held by
 * the components added to the built objects.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;
using Stuntfall.Game.Menu;

namespace Stuntfall.Game.Shared.Driving;

/// <summary>Interface pieces every level scene has: the driving controls, the pause panel's steering choice and the end panels' frame.</summary>
public static class LevelUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Color Dim = new(0, 0, 0, 0.55f);

    /// <summary>Gas and brake pedals, and the steering the vehicle settings ask for: arrows, the wheel or a tilt hint.</summary>
    public static GameObject DriveControls(GameObject parent, Runtime rt, VehicleSettings? settings)
    {
        var drive = UiBuilder.Fill(parent, "DriveControls");
        // Press sets the action and release clears it, so it holds between the two events. Gas and
        // brake stand 230 apart and are 180 wide, which leaves a gap of 50.
        Hold(drive, "Accelerate", "GAS", new Vector2(1, 0), new Vector2(-150, 170), () => rt.Input.SetAction(GameAction.Accelerate, true), () => rt.Input.SetAction(GameAction.Accelerate, false));
        Hold(drive, "Brake", "BRAKE", new Vector2(1, 0), new Vector2(-380, 140), () => rt.Input.SetAction(GameAction.Brake, true), () => rt.Input.SetAction(GameAction.Brake, false));

        var buttons = UiBuilder.Fill(drive, "SteerButtons");
        Hold(buttons, "SteerLeft", "<", new Vector2(0, 0), new Vector2(150, 150), () => rt.Input.SetAction(GameAction.Left, true), () => rt.Input.SetAction(GameAction.Left, false));
        Hold(buttons, "SteerRight", ">", new Vector2(0, 0), new Vector2(370, 150), () => rt.Input.SetAction(GameAction.Right, true), () => rt.Input.SetAction(GameAction.Right, false));

        // The wheel is a button without a click handler because SteeringWheelControl reads
        // IsPressed from the UiButton on its own object.
        var wheel = UiBuilder.Button(drive, "SteeringWheel", "", new Vector2(0, 0), new Vector2(260, 240), new Vector2(340, 340), null, new Color(1, 1, 1, 0.2f)).GameObject;
        wheel.GetComponent<UiImage>()!.Roundness = 1f;
        var control = wheel.AddComponent<SteeringWheelControl>();
        // The 80 size matches the 40 either side that SteeringWheelControl writes each update. At
        // full lock the knob's centre moves 110, so its edge reaches 150 of the wheel's 170
        // half-width.
        control.Knob = UiBuilder.Image(wheel, "SteeringWheelKnob", Center, Vector2.Zero, new Vector2(80, 80), new Color(1, 1, 1, 0.6f), 1f).GetComponent<UiRect>();
        // Otherwise the knob, lying over the wheel, could take the press meant for the button.
        control.Knob!.GetComponent<UiImage>()!.RaycastTarget = false;

        var tilt = UiBuilder.Text(drive, "TiltHint", "TILT TO STEER", new Vector2(0, 0), new Vector2(260, 150), new Vector2(420, 80), 40).GameObject;

        var scheme = drive.AddComponent<SteerScheme>();
        scheme.settings = settings;
        scheme.buttons = buttons;
        scheme.wheel = wheel;
        scheme.tilt = tilt;
        // Only the arrows start shown. With null settings SteerScheme returns early, so this stays
        // the scheme in use.
        wheel.SetActive(false);
        tilt.SetActive(false);
        return drive;
    }

    /// <summary>The pause panel's three steering buttons (<see cref="pausepanel_controls"/>).</summary>
    public static void ControlChoice(GameObject panel)
    {
        var row = UiBuilder.Rect(panel, "pausepanel_controls").GameObject;
        row.GetComponent<UiRect>()!.Place(Center, new Vector2(0, -300), new Vector2(900, 120));
        var controls = row.AddComponent<pausepanel_controls>();
        controls.UseMenuArt();
        // The component must exist before the buttons, as their clicks call its methods.
        controls.ButtonsControlIMG = UiBuilder.Button(row, "SetButtonControls", "BUTTONS", Center, new Vector2(-300, 0), new Vector2(270, 100), controls.SetButtonControls).GetComponent<UiImage>();
        controls.SteeringControlsIMG = UiBuilder.Button(row, "SetSteeringControls", "WHEEL", Center, new Vector2(0, 0), new Vector2(270, 100), controls.SetSteeringControls).GetComponent<UiImage>();
        controls.TiltControlsIMG = UiBuilder.Button(row, "SettiltControls", "TILT", Center, new Vector2(300, 0), new Vector2(270, 100), controls.SettiltControls).GetComponent<UiImage>();
    }

    /// <summary>A dimmed full-screen panel with a box and a title, named after the controller's field.</summary>
    public static GameObject Panel(GameObject canvas, string name, string title)
    {
        var shade = UiBuilder.Fill(canvas, name, Dim);
        var box = UiBuilder.Image(shade, name + " Box", Center, Vector2.Zero, new Vector2(1200, 760), UiBuilder.PanelColor, 0.08f).GameObject;
        box.GetComponent<UiImage>()!.RaycastTarget = false;
        // The title is centred 300 from the middle and 100 high, so it ends 30 inside the box's
        // half-height of 380.
        UiBuilder.Text(shade, name + " Title", title, Center, new Vector2(0, 300), new Vector2(1100, 100), 68, Color.Yellow);
        return shade;
    }

    /// <summary>A button held down for as long as the pointer stays on it.</summary>
    public static void Hold(GameObject parent, string name, string label, Vector2 anchor, Vector2 offset, Action down, Action up)
    {
        var b = UiBuilder.Button(parent, name, label, anchor, offset, new Vector2(180, 180), null, new Color(1, 1, 1, 0.35f));
        b.PointerDown += down;
        b.PointerUp += up;
    }
}

using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.UI;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Levels.Driving;

/// <summary>The on-screen driving controls every level scene shows: pedals, and the steering of the chosen scheme.</summary>
public static class DriveControls
{
    private const float PedalWidth = 190f;
    private const float PedalGap = 50f;
    private const float PedalFont = 44f;
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>Pedals on the right; on the left the steering arrows, the wheel or the tilt hint, as the settings ask.</summary>
    public static GameObject Build(GameObject parent, Runtime rt, VehicleSettings? settings)
    {
        var drive = UiBuilder.Fill(parent, "DriveControls");
        // A tall gas pedal and a shorter brake with a clear gap between, as pedals stand in a car.
        Hold(drive, "Accelerate", "GAS", new Vector2(1, 0), new Vector2(-150, 170), () => rt.Input.SetAction(GameAction.Accelerate, true), () => rt.Input.SetAction(GameAction.Accelerate, false), PedalWidth, 240f, PedalFont);
        Hold(drive, "Brake", "BRAKE", new Vector2(1, 0), new Vector2(-150 - PedalWidth - PedalGap, 130), () => rt.Input.SetAction(GameAction.Brake, true), () => rt.Input.SetAction(GameAction.Brake, false), PedalWidth, 160f, PedalFont);

        var buttons = UiBuilder.Fill(drive, "SteerButtons");
        Hold(buttons, "SteerLeft", "<", new Vector2(0, 0), new Vector2(150, 150), () => rt.Input.SetAction(GameAction.Left, true), () => rt.Input.SetAction(GameAction.Left, false));
        Hold(buttons, "SteerRight", ">", new Vector2(0, 0), new Vector2(370, 150), () => rt.Input.SetAction(GameAction.Right, true), () => rt.Input.SetAction(GameAction.Right, false));

        var wheel = UiBuilder.Button(drive, "SteeringWheel", "", new Vector2(0, 0), new Vector2(260, 240), new Vector2(340, 340), null, new Color(1, 1, 1, 0.2f)).GameObject;
        wheel.GetComponent<UiImage>()!.Roundness = 1f;
        var control = wheel.AddComponent<SteeringWheelControl>();
        control.Knob = UiBuilder.Image(wheel, "SteeringWheelKnob", Center, Vector2.Zero, new Vector2(80, 80), new Color(1, 1, 1, 0.6f), 1f).GetComponent<UiRect>();
        control.Knob!.GetComponent<UiImage>()!.RaycastTarget = false;

        var tilt = LevelUiKit.Backing(drive, "TiltHint", new Vector2(0, 0), new Vector2(260, 150), new Vector2(460, 90));
        UiBuilder.Text(tilt, "TiltHint Text", "TILT TO STEER", Center, Vector2.Zero, new Vector2(420, 80), 40);

        var scheme = drive.AddComponent<SteerScheme>();
        scheme.settings = settings;
        scheme.buttons = buttons;
        scheme.wheel = wheel;
        scheme.tilt = tilt;
        wheel.SetActive(false);
        tilt.SetActive(false);
        return drive;
    }

    /// <summary>A see-through button that acts while held: <paramref name="down"/> on press, <paramref name="up"/> on release.</summary>
    public static void Hold(GameObject parent, string name, string label, Vector2 anchor, Vector2 offset, Action down, Action up, float width = 180f, float height = 180f, float fontSize = 0f)
    {
        var b = UiBuilder.Button(parent, name, label, anchor, offset, new Vector2(width, height), null, new Color(1, 1, 1, 0.35f), fontSize);
        b.PointerDown += down;
        b.PointerUp += up;
    }
}

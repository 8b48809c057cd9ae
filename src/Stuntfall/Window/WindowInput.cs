/*
 * Polls the raylib window for keys, mouse and gamepad, and writes what it reads into the
 * InputState it is given. Feed is the entry point, and its order matters: a later step overrides
 * the Enter key that the key loop set, and the tilt is worked out last because it uses the pad's
 * left stick. Between calls the class holds two lookup tables and one tilt object that carries on
 * from frame to frame.
 */
using System.Numerics;
using Raylib_cs;
using Stuntfall.Engine.Input;
using Stuntfall.Engine.Store;

namespace Stuntfall.Window;

/// <summary>Copies the keyboard, mouse and first gamepad into the game's input each frame.</summary>
public static class WindowInput
{
    /// <summary>
    /// Stick length at or below which DeadZone returns zero, and the point its rescaling starts
    /// from. It must stay below 1, since 1 minus this value is a divisor there.
    /// </summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>
    /// Built during type initialisation, so an exception in BuildKeyMap surfaces on the first use
    /// of this class.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Device)[] Keys = BuildKeyMap();

    private static readonly (PadButton Button, GamepadButton Device)[] Buttons =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Every key of the game with the device key that drives it.</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Device)> KeyMap => Keys;

    private static readonly DesktopTilt Tilt = new();

    public static void Feed(InputState input, int width, PlayerSettings settings)
    {
        foreach (var (key, device) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(device));
        }

        // Alt+Enter is the window's fullscreen switch, not a press of the focused button.
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            // Must follow the loop above, which has just copied the real state of Enter.
            input.SetKey(Key.Enter, false);
        }

        var mouse = Raylib.GetMousePosition();
        input.MousePosition = mouse;
        input.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.MouseWheel = Raylib.GetMouseWheelMove();
        // Comes after the position and button are set, so touches are made from this frame's
        // mouse.
        input.UpdateTouchesFromMouse();
        FeedPad(input.Pad);
        input.Acceleration = new Vector3(Tilt.Update(mouse.X, width, input.Pad.LeftX, settings.TiltNeutral, settings.TiltSensitivity), -1f, 0f);
    }

    /// <summary>A round dead zone for a stick: small deflections read as rest, the rest is rescaled to reach 1.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        var len = stick.Length();
        if (len <= StickDeadZone)
        {
            return Vector2.Zero;
        }

        // Past the dead zone the length is stretched back over 0 to 1 with its direction kept: a
        // stick at (0.575, 0) gives 0.425 / 0.85 = 0.5. The cap matters for corners: (1, 1) is
        // about 1.41 long and comes out with length 1.
        var k = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone)) / len;
        return stick * k;
    }

    private static void FeedPad(GamepadState pad)
    {
        pad.Connected = Raylib.IsGamepadAvailable(0);
        if (!pad.Connected)
        {
            // Clears what the last connected frame left behind, so unplugging a pad in mid-press
            // does not leave a stick or button held.
            pad.LeftX = pad.LeftY = pad.RightX = pad.RightY = pad.LeftTrigger = pad.RightTrigger = 0f;
            foreach (var (button, _) in Buttons)
            {
                pad.SetButton(button, false);
            }

            return;
        }

        // The device's y points down; the game's sticks read up as positive.
        var left = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        pad.LeftX = left.X;
        pad.LeftY = left.Y;
        pad.RightX = right.X;
        pad.RightY = right.Y;
        pad.LeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger));
        pad.RightTrigger = Trigger(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger));
        foreach (var (button, device) in Buttons)
        {
            pad.SetButton(button, Raylib.IsGamepadButtonDown(0, device));
        }
    }

    /// <summary>Triggers rest at -1 and reach 1 when pulled.</summary>
    private static float Trigger(float axis)
    {
        // Maps -1..1 to 0..1, so an axis of 0 gives 0.5. Results under 0.05 become 0 without
        // rescaling the rest: -0.92 gives 0.04 and reads as released.
        var v = (axis + 1f) / 2f;
        return v < 0.05f ? 0f : Math.Clamp(v, 0f, 1f);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None)
            {
                continue;
            }

            var name = key.ToString();
            // Digit keys are reached by offset from Zero, so "Alpha7" becomes Zero + 7. Any other
            // key must have a KeyboardKey member of exactly the same name, or Enum.Parse throws.
            var device = name.StartsWith("Alpha", StringComparison.Ordinal)
                ? KeyboardKey.Zero + (name[5] - '0')
                : Enum.Parse<KeyboardKey>(name);
            list.Add((key, device));
        }

        return list.ToArray();
    }
}

using Stuntfall.Engine.Input;

namespace Stuntfall.Game.Shared;

/// <summary>How keys, pad buttons and actions read on screen: the keys page, its messages and the hints.</summary>
public static class KeyLabels
{
    public static string Of(GameAction action) => action switch
    {
        GameAction.Accelerate => "GAS",
        GameAction.Brake => "BRAKE",
        GameAction.Left => "STEER LEFT",
        GameAction.Right => "STEER RIGHT",
        GameAction.Handbrake => "HANDBRAKE",
        GameAction.Reset => "RESET CAR",
        GameAction.Camera => "CAMERA",
        GameAction.Pause => "PAUSE",
        GameAction.Run => "RUN ON FOOT",
        GameAction.Jump => "JUMP ON FOOT",
        _ => "MENU: PRESS",
    };

    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.Backspace => "BKSP",
        Key.Escape => "ESC",
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(PadButton? button) => button switch
    {
        null => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Start => "START",
        PadButton.Select => "BACK",
        PadButton.DpadUp => "D-UP",
        PadButton.DpadDown => "D-DOWN",
        PadButton.DpadLeft => "D-LEFT",
        _ => "D-RIGHT",
    };

    /// <summary>The key a hint names for an action: its first, or its second when the first slot is empty.</summary>
    public static string KeyOf(KeyBindings bindings, GameAction action) =>
        Of(bindings.KeyAt(action, 0) is var first && first != Key.None ? first : bindings.KeyAt(action, 1));

    /// <summary>Why a key or button was not taken, as the keys page says it.</summary>
    public static string Refusal(string what, BindAnswer answer) => answer.Outcome == BindOutcome.UsedBy
        ? what + " IS ALREADY USED FOR " + Of(answer.Other)
        : what + " IS KEPT FOR " + answer.Kept switch
        {
            KeyBindings.Kept.Back => "GOING BACK AND PAUSING",
            KeyBindings.Kept.Menus => "MOVING IN THE MENUS",
            KeyBindings.Kept.FrameCounter => "THE FPS COUNTER",
            KeyBindings.Kept.Fullscreen => "FULLSCREEN",
            _ => "DIALOGS ON THE ROAD",
        };
}

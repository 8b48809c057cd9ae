/*
 * Keeps the gamepad's current readings and the buttons of the frame before. SetButton writes
 * _held, Pressed compares it with _was, and EndFrame copies the first into the second, so a button
 * that stays down counts as pressed for one frame.
 */
namespace Stuntfall.Engine.Input;

public enum PadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}

/// <summary>The first gamepad: sticks from -1 to 1 (up positive), triggers from 0 to 1.</summary>
public sealed class GamepadState
{
    private readonly bool[] _held = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _was = new bool[Enum.GetValues<PadButton>().Length];

    public bool Connected { get; set; }

    public float LeftX { get; set; }

    public float LeftY { get; set; }

    public float RightX { get; set; }

    public float RightY { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public void SetButton(PadButton b, bool held) => _held[(int)b] = held;

    public bool Held(PadButton b) => _held[(int)b];

    public bool Pressed(PadButton b) => _held[(int)b] && !_was[(int)b];

    /// <summary>
    /// Must run after the frame's last Pressed check; run earlier, it would hide new presses.
    /// </summary>
    internal void EndFrame() => Array.Copy(_held, _was, _held.Length);
}

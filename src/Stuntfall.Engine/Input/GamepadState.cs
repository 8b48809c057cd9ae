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

    // The triggers count as buttons once pulled past a fifth, so an action can be bound to either.
    LeftTrigger,
    RightTrigger,
}

/// <summary>The first gamepad: sticks from -1 to 1 (up positive), triggers from 0 to 1.</summary>
public sealed class GamepadState
{
    private const float TriggerPress = 0.2f;

    private readonly bool[] _held = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _was = new bool[Enum.GetValues<PadButton>().Length];

    public bool Connected { get; set; }

    public float LeftX { get; set; }

    public float LeftY { get; set; }

    public float RightX { get; set; }

    public float RightY { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>Holds or lets go a button; a trigger held is pulled all the way.</summary>
    public void SetButton(PadButton b, bool held)
    {
        switch (b)
        {
            case PadButton.LeftTrigger:
                LeftTrigger = held ? 1f : 0f;
                break;
            case PadButton.RightTrigger:
                RightTrigger = held ? 1f : 0f;
                break;
            default:
                _held[(int)b] = held;
                break;
        }
    }

    public bool Held(PadButton b) => b switch
    {
        PadButton.LeftTrigger => LeftTrigger > TriggerPress,
        PadButton.RightTrigger => RightTrigger > TriggerPress,
        _ => _held[(int)b],
    };

    public bool Pressed(PadButton b) => Held(b) && !_was[(int)b];

    internal void EndFrame()
    {
        for (var i = 0; i < _was.Length; i++)
        {
            _was[i] = Held((PadButton)i);
        }
    }
}

using System.Numerics;

namespace Stuntfall.Engine.Input;

/// <summary>
/// The input of the current frame, fed by the host (devices) or by a script: keys, mouse, gamepad, touches and
/// held actions. Game code reads actions and the named axes, so keyboard, pad and script all drive the same way.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ActionCount = Enum.GetValues<GameAction>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysWas = new bool[KeyCount];
    private readonly bool[] _actions = new bool[ActionCount];
    private readonly bool[] _actionsWas = new bool[ActionCount];
    private readonly bool[] _swallowed = new bool[ActionCount];
    private readonly List<Touch> _touches = new();
    private Vector2 _lastMouse;

    public GamepadState Pad { get; } = new();

    /// <summary>The keys and pad buttons behind each action; the runtime hands in the player's own.</summary>
    public KeyBindings Bindings { get; set; } = new();

    /// <summary>Pointer position in pixels from the top-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; set; }

    public bool MouseWasHeld { get; private set; }

    public float MouseWheel { get; set; }

    /// <summary>Tilt of the device as an acceleration, x to the right, -1 to 1; the desktop feeds it from the mouse.</summary>
    public Vector3 Acceleration { get; set; } = new(0, -1, 0);

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Whether the game's window has the focus (false while it is in the background or minimised).</summary>
    public bool WindowFocused { get; set; } = true;

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    public bool Held(Key key) => _keys[(int)key];

    public bool Pressed(Key key) => _keys[(int)key] && !_keysWas[(int)key];

    public bool Released(Key key) => !_keys[(int)key] && _keysWas[(int)key];

    /// <summary>An action held by a script or by a button on screen, on top of the keys and pad that map to it.</summary>
    public void SetAction(GameAction action, bool held) => _actions[(int)action] = held;

    public bool Held(GameAction action) => !_swallowed[(int)action] && Raw(action);

    /// <summary>Hides every action from the game until it is let go, as a screen laid over the game takes the input.</summary>
    public void SwallowActions() => Array.Fill(_swallowed, true);

    /// <summary>Whether a script or an on-screen button holds the action (keys and pad aside).</summary>
    public bool IsSet(GameAction action) => _actions[(int)action];

    public bool Pressed(GameAction action) => Held(action) && !WasHeld(action);

    /// <summary>"Horizontal" and "Vertical", from -1 to 1, from keys, the pad's left stick and held actions.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(GameAction.Right, GameAction.Left, Pad.LeftX),
        "Vertical" => Axis(GameAction.Accelerate, GameAction.Brake, Pad.LeftY),
        _ => throw new ArgumentException($"no input axis '{name}'"),
    };

    private float Axis(GameAction plus, GameAction minus, float stick)
    {
        var v = (Held(plus) ? 1f : 0f) - (Held(minus) ? 1f : 0f);
        if (MathF.Abs(stick) > 0.15f)
        {
            v += stick;
        }

        return Math.Clamp(v, -1f, 1f);
    }

    /// <summary>Turns the mouse's left button into touch 0, as a phone's finger would be.</summary>
    public void UpdateTouchesFromMouse()
    {
        _touches.Clear();
        if (MouseHeld && !MouseWasHeld)
        {
            _touches.Add(new Touch(0, MousePosition, TouchPhase.Began));
        }
        else if (MouseHeld)
        {
            _touches.Add(new Touch(0, MousePosition, MousePosition == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        else if (MouseWasHeld)
        {
            _touches.Add(new Touch(0, MousePosition, TouchPhase.Ended));
        }

        _lastMouse = MousePosition;
    }

    internal void EndFrame()
    {
        Array.Copy(_keys, _keysWas, KeyCount);
        for (var i = 0; i < ActionCount; i++)
        {
            _swallowed[i] &= Raw((GameAction)i);
            _actionsWas[i] = Held((GameAction)i);
        }

        MouseWasHeld = MouseHeld;
        MouseWheel = 0;
        Pad.EndFrame();
    }

    private bool WasHeld(GameAction action) => _actionsWas[(int)action];

    private bool Raw(GameAction action) => _actions[(int)action] || DeviceHeld(action);

    private bool DeviceHeld(GameAction action)
    {
        for (var slot = 0; slot < KeyBindings.KeySlots; slot++)
        {
            var key = Bindings.KeyAt(action, slot);
            if (key != Key.None && Held(key))
            {
                return true;
            }
        }

        return Bindings.PadAt(action) is { } button && Pad.Held(button);
    }
}

/*
 * Holds one frame's input as flat arrays that can be filled from the runtime, put back into it,
 * compared, copied, and turned into text or read from it. While recording, Take fills one
 * instance, SameAs compares it with the last one written, and Encode and CopyFrom run only on a
 * difference. In playback Decode fills an instance and Give feeds it to the runtime each frame, so
 * its contents stand until the next Decode. Instances are meant to be reused, and the array
 * positions mean the same thing in all of these methods.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;

namespace Stuntfall.Hosting;

/// <summary>
/// Everything the game reads from its input in one frame (keys, held actions, mouse, pad, tilt, window focus and
/// the screen's size), so a replay can hand the game exactly what it saw. Compared without allocating, written as
/// one line of text only when it changed.
/// </summary>
public sealed class ReplayInput
{
    /// <summary>
    /// Enum.GetValues and Enum.GetNames both order members by value, so index i in a value array,
    /// its name array and the matching held array is the same member.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();
    private static readonly PadButton[] AllButtons = Enum.GetValues<PadButton>();
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    private static readonly string[] ActionNames = Enum.GetNames<GameAction>();
    private static readonly string[] ButtonNames = Enum.GetNames<PadButton>();

    private readonly bool[] _keys = new bool[AllKeys.Length];
    private readonly bool[] _actions = new bool[AllActions.Length];
    private readonly bool[] _buttons = new bool[AllButtons.Length];
    /// <summary>
    /// Slots are fixed: 0 and 1 mouse position, 2 mouse held, 3 wheel, 4 pad connected, 5 to 8
    /// sticks, 9 and 10 triggers, 11 acceleration X, 12 window focus. Take and Give must agree on
    /// them, and the text carries them by position, so a change of order or length changes the
    /// replay format too.
    /// </summary>
    private readonly float[] _values = new float[13];
    private readonly StringBuilder _text = new();

    /// <summary>Takes this frame's input from the runtime.</summary>
    public void Take(Runtime rt)
    {
        var input = rt.Input;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            _keys[i] = input.Held(AllKeys[i]);
        }

        for (var i = 0; i < AllActions.Length; i++)
        {
            _actions[i] = input.IsSet(AllActions[i]);
        }

        var pad = input.Pad;
        for (var i = 0; i < AllButtons.Length; i++)
        {
            _buttons[i] = pad.Held(AllButtons[i]);
        }

        _values[0] = input.MousePosition.X;
        _values[1] = input.MousePosition.Y;
        _values[2] = input.MouseHeld ? 1 : 0;
        _values[3] = input.MouseWheel;
        _values[4] = pad.Connected ? 1 : 0;
        _values[5] = pad.LeftX;
        _values[6] = pad.LeftY;
        _values[7] = pad.RightX;
        _values[8] = pad.RightY;
        _values[9] = pad.LeftTrigger;
        _values[10] = pad.RightTrigger;
        // Only the X part of the acceleration is kept; Give fills in the other two with constants.
        _values[11] = input.Acceleration.X;
        _values[12] = input.WindowFocused ? 1 : 0;
        ScreenWidth = rt.Screen.Width;
        ScreenHeight = rt.Screen.Height;
    }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    /// <summary>Hands the input back to the runtime, as the host would have fed it.</summary>
    public void Give(Runtime rt)
    {
        var input = rt.Input;
        for (var i = 0; i < AllKeys.Length; i++)
        {
            input.SetKey(AllKeys[i], _keys[i]);
        }

        for (var i = 0; i < AllActions.Length; i++)
        {
            input.SetAction(AllActions[i], _actions[i]);
        }

        var pad = input.Pad;
        for (var i = 0; i < AllButtons.Length; i++)
        {
            pad.SetButton(AllButtons[i], _buttons[i]);
        }

        input.MousePosition = new Vector2(_values[0], _values[1]);
        input.MouseHeld = _values[2] != 0;
        input.MouseWheel = _values[3];
        pad.Connected = _values[4] != 0;
        pad.LeftX = _values[5];
        pad.LeftY = _values[6];
        pad.RightX = _values[7];
        pad.RightY = _values[8];
        pad.LeftTrigger = _values[9];
        pad.RightTrigger = _values[10];
        input.Acceleration = new Vector3(_values[11], -1f, 0f);
        input.WindowFocused = _values[12] != 0;
        // Must follow the mouse assignments above, so the touches are worked out from this frame's
        // mouse and not the previous one.
        input.UpdateTouchesFromMouse();
        rt.Screen.Width = ScreenWidth;
        rt.Screen.Height = ScreenHeight;
    }

    /// <summary>
    /// Compares contents, cheapest to state as spans; the recorder calls it every frame after the
    /// first to decide whether a line is needed.
    /// </summary>
    public bool SameAs(ReplayInput other) =>
        _keys.AsSpan().SequenceEqual(other._keys) && _actions.AsSpan().SequenceEqual(other._actions)
        && _buttons.AsSpan().SequenceEqual(other._buttons) && _values.AsSpan().SequenceEqual(other._values)
        && ScreenWidth == other.ScreenWidth && ScreenHeight == other.ScreenHeight;

    /// <summary>
    /// Copies the elements, not the array references, so the recorder's next Take on the source
    /// leaves this copy as it was.
    /// </summary>
    public void CopyFrom(ReplayInput other)
    {
        other._keys.CopyTo(_keys, 0);
        other._actions.CopyTo(_actions, 0);
        other._buttons.CopyTo(_buttons, 0);
        other._values.CopyTo(_values, 0);
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
    }

    /// <summary>"k=Up,W a=Accelerate b=South v=x,y,... s=1280x720", held things by name, numbers exactly.</summary>
    public string Encode()
    {
        // The builder is kept between calls and cleared here, so its buffer is reused.
        var sb = _text.Clear();
        // The heads are written even when nothing is held, giving "k= a= b=", because Decode
        // counts five parts.
        Names(sb, "k=", KeyNames, _keys);
        Names(sb, " a=", ActionNames, _actions);
        Names(sb, " b=", ButtonNames, _buttons);
        sb.Append(" v=");
        for (var i = 0; i < _values.Length; i++)
        {
            sb.Append(i == 0 ? "" : ",").Append(CultureInfo.InvariantCulture, $"{_values[i]:R}");
        }

        sb.Append(CultureInfo.InvariantCulture, $" s={ScreenWidth}x{ScreenHeight}");
        return sb.ToString();
    }

    /// <summary>The reverse of <see cref="Encode"/>; false on anything it does not understand.</summary>
    public bool Decode(string text)
    {
        // Parse only ever sets flags to true, so keys held in the previous frame would stay held
        // without this. The numbers need no clearing, as Values overwrites them all. A false
        // result can leave the instance partly changed.
        Array.Clear(_keys);
        Array.Clear(_actions);
        Array.Clear(_buttons);
        var seen = 0;
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.Length < 2 || part[1] != '=')
            {
                return false;
            }

            var body = part[2..];
            var ok = part[0] switch
            {
                'k' => Parse(body, AllKeys, _keys),
                'a' => Parse(body, AllActions, _actions),
                'b' => Parse(body, AllButtons, _buttons),
                'v' => Values(body),
                's' => Size(body),
                _ => false,
            };
            if (!ok)
            {
                return false;
            }

            seen++;
        }

        // Five parts are expected, so text cut off before its size part stops at four and is
        // refused.
        return seen == 5;
    }

    private bool Values(string body)
    {
        var parts = body.Split(',');
        // An empty body splits into one empty part and fails here as well.
        if (parts.Length != _values.Length)
        {
            return false;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out _values[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Size(string body)
    {
        var x = body.IndexOf('x', StringComparison.Ordinal);
        // "1280x720" has its x at 4 and gives 1280 and 720. A missing or leading x, a sign or an
        // empty half is refused, and the size is assigned only once both halves have parsed.
        if (x <= 0 || !int.TryParse(body[..x], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(body[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            return false;
        }

        ScreenWidth = w;
        ScreenHeight = h;
        return true;
    }

    private static void Names(StringBuilder sb, string head, string[] names, bool[] held)
    {
        sb.Append(head);
        var first = true;
        for (var i = 0; i < names.Length; i++)
        {
            if (held[i])
            {
                sb.Append(first ? "" : ",").Append(names[i]);
                first = false;
            }
        }
    }

    private static bool Parse<T>(string body, T[] all, bool[] held)
        where T : struct, Enum
    {
        // Nothing held is valid. Without this check the split would yield one empty name, which
        // Enum.TryParse refuses.
        if (body.Length == 0)
        {
            return true;
        }

        foreach (var name in body.Split(','))
        {
            // Enum.TryParse also accepts plain numbers, even ones that match no member, so the
            // lookup in the array is what turns those away.
            var at = Enum.TryParse<T>(name, out var v) ? Array.IndexOf(all, v) : -1;
            if (at < 0)
            {
                return false;
            }

            held[at] = true;
        }

        return true;
    }
}

namespace Stuntfall.Engine.Input;

/// <summary>
/// The keys and pad buttons behind every action: two keys and one pad button each, which the player can change.
/// A key or button may serve two actions only when they never act at the same time (handbrake in the car, jump on
/// foot); the keys the menus and the window keep for themselves are never taken.
/// </summary>
public sealed class KeyBindings
{
    public const int KeySlots = 2;

    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();
    private static readonly Key[] MenuKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Backspace];
    private static readonly PadButton[] MenuButtons =
        [PadButton.East, PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight, PadButton.LeftShoulder, PadButton.RightShoulder];

    private readonly Key[] _keys = new Key[AllActions.Length * KeySlots];
    private readonly PadButton?[] _pads = new PadButton?[AllActions.Length];

    public KeyBindings() => Reset();

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>Every action, in the order the keys page lists them.</summary>
    public static IReadOnlyList<GameAction> Actions => AllActions;

    public Key KeyAt(GameAction action, int slot) => _keys[(int)action * KeySlots + slot];

    public PadButton? PadAt(GameAction action) => _pads[(int)action];

    /// <summary>Where an action counts: in the car, on foot, in the menus and on panels.</summary>
    public static Scope ScopeOf(GameAction action) => action switch
    {
        GameAction.Accelerate or GameAction.Brake or GameAction.Left or GameAction.Right => Scope.Car | Scope.Foot,
        GameAction.Handbrake or GameAction.Reset => Scope.Car,
        GameAction.Camera => Scope.Car | Scope.Foot,
        GameAction.Pause => Scope.Car | Scope.Foot | Scope.Menus,
        GameAction.Run or GameAction.Jump => Scope.Foot,
        _ => Scope.Menus,
    };

    /// <summary>Puts <paramref name="key"/> into a slot of the action, unless something that acts beside it uses the key.</summary>
    public BindAnswer BindKey(GameAction action, int slot, Key key)
    {
        if (KeptKey(action, key) is { } kept)
        {
            return BindAnswer.KeptFor(kept);
        }

        for (var s = 0; s < KeySlots; s++)
        {
            if (s != slot && KeyAt(action, s) == key)
            {
                return BindAnswer.Unchanged;
            }
        }

        foreach (var other in AllActions)
        {
            if (other != action && (ScopeOf(other) & ScopeOf(action)) != 0 && (KeyAt(other, 0) == key || KeyAt(other, 1) == key))
            {
                return BindAnswer.UsedBy(other);
            }
        }

        if (KeyAt(action, slot) == key)
        {
            return BindAnswer.Unchanged;
        }

        _keys[(int)action * KeySlots + slot] = key;
        Changed?.Invoke();
        return BindAnswer.Bound;
    }

    /// <summary>Makes <paramref name="button"/> the action's pad button, unless something that acts beside it uses it.</summary>
    public BindAnswer BindPad(GameAction action, PadButton button)
    {
        if (KeptPad(action, button))
        {
            return BindAnswer.KeptFor(Kept.Menus);
        }

        foreach (var other in AllActions)
        {
            if (other != action && (ScopeOf(other) & ScopeOf(action)) != 0 && PadAt(other) == button)
            {
                return BindAnswer.UsedBy(other);
            }
        }

        if (PadAt(action) == button)
        {
            return BindAnswer.Unchanged;
        }

        _pads[(int)action] = button;
        Changed?.Invoke();
        return BindAnswer.Bound;
    }

    /// <summary>Back to the keys the game came with.</summary>
    public void Reset()
    {
        var before = Snapshot();
        Array.Fill(_keys, Key.None);
        Default(GameAction.Accelerate, PadButton.RightTrigger, Key.W, Key.Up);
        Default(GameAction.Brake, PadButton.LeftTrigger, Key.S, Key.Down);
        Default(GameAction.Left, PadButton.DpadLeft, Key.A, Key.Left);
        Default(GameAction.Right, PadButton.DpadRight, Key.D, Key.Right);
        Default(GameAction.Handbrake, PadButton.RightShoulder, Key.Space);
        Default(GameAction.Reset, PadButton.North, Key.R);
        Default(GameAction.Camera, PadButton.LeftShoulder, Key.C);
        Default(GameAction.Pause, PadButton.Start, Key.P);
        Default(GameAction.Run, PadButton.East, Key.LeftShift, Key.RightShift);
        Default(GameAction.Jump, PadButton.South, Key.Space);
        Default(GameAction.Confirm, PadButton.South, Key.Enter, Key.Space);
        if (before != Snapshot())
        {
            Changed?.Invoke();
        }
    }

    /// <summary>The settings-file lines: "keys.accelerate=W Up" and "pad.accelerate=RightTrigger".</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var a in AllActions)
        {
            var name = a.ToString().ToLowerInvariant();
            var keys = string.Join(' ', Enumerable.Range(0, KeySlots).Select(s => KeyAt(a, s)).Where(k => k != Key.None));
            yield return "keys." + name + "=" + keys;
            yield return "pad." + name + "=" + PadAt(a);
        }
    }

    /// <summary>Whether the setting's name is the binding of an action this game has.</summary>
    public static bool Owns(string name) =>
        (name.StartsWith("keys.", StringComparison.Ordinal) || name.StartsWith("pad.", StringComparison.Ordinal))
        && GameActions.TryParse(ActionName(name), out _);

    /// <summary>
    /// Takes one binding line of an action <see cref="Owns"/> knows; false (nothing changed) when a key or button in it
    /// is unknown or one the keys page would refuse as kept, so a hand-edited file cannot take Escape or the menus' keys.
    /// </summary>
    public bool TryRead(string name, string value)
    {
        GameActions.TryParse(ActionName(name), out var action);

        var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (name.StartsWith("pad.", StringComparison.Ordinal))
        {
            PadButton? button = null;
            if (parts.Length > 1 || (parts.Length == 1 && (!TryName(parts[0], out button) || KeptPad(action, button!.Value))))
            {
                return false;
            }

            Set(() => _pads[(int)action] = button);
            return true;
        }

        var keys = new Key[KeySlots];
        if (parts.Length > KeySlots)
        {
            return false;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryName(parts[i], out Key? key) || key == Key.None || KeptKey(action, key!.Value) is not null)
            {
                return false;
            }

            keys[i] = key!.Value;
        }

        Set(() => Array.Copy(keys, 0, _keys, (int)action * KeySlots, KeySlots));
        return true;
    }

    // "keys.accelerate" and "pad.accelerate" both name the action after the dot.
    private static string ActionName(string setting) => setting[(setting.IndexOf('.', StringComparison.Ordinal) + 1)..];

    private static Kept? KeptKey(GameAction action, Key key)
    {
        switch (key)
        {
            case Key.Escape:
                return Kept.Back;
            case Key.Tab:
                return Kept.Menus;
            case Key.F3:
                return Kept.FrameCounter;
            case Key.F11:
                return Kept.Fullscreen;
            case Key.Enter when (ScopeOf(action) & Scope.Menus) == 0:
                return Kept.RoadDialogs;
        }

        return (ScopeOf(action) & Scope.Menus) != 0 && Array.IndexOf(MenuKeys, key) >= 0 ? Kept.Menus : null;
    }

    private static bool KeptPad(GameAction action, PadButton button) =>
        (ScopeOf(action) & Scope.Menus) != 0 && Array.IndexOf(MenuButtons, button) >= 0;

    private static bool TryName<T>(string text, out T? value)
        where T : struct, Enum
    {
        var ok = Enum.TryParse<T>(text, ignoreCase: true, out var v) && Enum.IsDefined(v) && !int.TryParse(text, out _);
        value = ok ? v : null;
        return ok;
    }

    private void Default(GameAction action, PadButton pad, params Key[] keys)
    {
        keys.CopyTo(_keys, (int)action * KeySlots);
        _pads[(int)action] = pad;
    }

    private void Set(Action change)
    {
        var before = Snapshot();
        change();
        if (before != Snapshot())
        {
            Changed?.Invoke();
        }
    }

    private string Snapshot() => string.Join('\n', Lines());

    /// <summary>Where an action counts; two actions that share a scope cannot share a key.</summary>
    [Flags]
    public enum Scope
    {
        Car = 1,
        Foot = 2,
        Menus = 4,
    }

    /// <summary>What a key the player cannot take is kept for.</summary>
    public enum Kept
    {
        Back,
        Menus,
        FrameCounter,
        Fullscreen,
        RoadDialogs,
    }
}

/// <summary>What came of asking for a new key or button: bound, already there, or refused and why.</summary>
public readonly record struct BindAnswer(BindOutcome Outcome, GameAction Other, KeyBindings.Kept Kept)
{
    public static readonly BindAnswer Bound = new(BindOutcome.Bound, default, default);

    public static readonly BindAnswer Unchanged = new(BindOutcome.Unchanged, default, default);

    public static BindAnswer UsedBy(GameAction other) => new(BindOutcome.UsedBy, other, default);

    public static BindAnswer KeptFor(KeyBindings.Kept kept) => new(BindOutcome.Kept, default, kept);
}

public enum BindOutcome
{
    Bound,
    Unchanged,
    UsedBy,
    Kept,
}

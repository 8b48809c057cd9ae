using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.UI;

/// <summary>
/// Key and pad focus over the buttons a player can press now: those the pointer would hit at their centre, so a
/// panel's backdrop hides whatever lies beneath it, and locked or greyed buttons are passed over. Arrows, d-pad and
/// left stick move to the nearest button in that direction, Tab and the shoulders go round in reading order, the
/// keys and button bound to confirm (Enter, Space and A at first) press. Escape (and B, off the road) runs the back step of the topmost panel that has one.
/// While a hold control (a pedal, a stick) is on screen the keys drive the game instead and focus rests.
/// Moving the mouse hides the focus until the next key.
/// </summary>
public sealed class UiFocus
{
    private const float StickPress = 0.5f;
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.12f;
    private const int HistorySize = 8;

    /// <summary>Seconds after a screen changes during which a focus the player has not moved is looked for again (pop-in animations).</summary>
    private const float SettleSeconds = 1f;

    private static readonly Comparison<UiButton> ByReading = static (a, b) => FocusGeometry.ReadingOrder(a.FocusRect, b.FocusRect);

    private readonly Runtime _runtime;
    private readonly UiSystem _ui;
    private readonly List<UiButton> _buttons = new();
    private readonly List<Rect> _rects = new();
    private readonly List<(GameObject Owner, Action Back)> _backs = new();
    private readonly List<Sides> _sides = new();
    private readonly UiButton?[] _history = new UiButton?[HistorySize];
    private int _historyCount;
    private long _signature;
    private Vector2 _lastMouse;
    private bool _mouseKnown;
    private Vector2 _heldDirection;
    private float _repeatIn;
    private bool _picked;
    private float _settleFor;

    internal UiFocus(Runtime runtime, UiSystem ui)
    {
        _runtime = runtime;
        _ui = ui;
    }

    /// <summary>The focused button, or null.</summary>
    public UiButton? Current { get; private set; }

    /// <summary>Whether the focus frame shows: from the first key until the mouse moves.</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>Whether play controls are on screen, so the keys belong to the game.</summary>
    public bool Resting { get; private set; }

    /// <summary>Set while a screen waits for a key or button to bind: every key goes to it, none to the focus.</summary>
    public bool Listening { get; set; }

    /// <summary>Escape on this panel (while it is the topmost one with a back step) runs <paramref name="back"/>;
    /// an owner outside the interface is the scene's own step, taken when no panel has one.</summary>
    public void SetBack(GameObject owner, Action back) => _backs.Add((owner, back));

    /// <summary>Escape on this panel presses the button (its click sound and all), when it can be pressed.</summary>
    public void SetBack(GameObject panel, UiButton button) => SetBack(panel, button.Click);

    /// <summary>
    /// On this panel, while the focus is on one of the <paramref name="home"/> buttons, Left and Right press these two
    /// buttons (the garage's car steps) instead of moving the focus.
    /// </summary>
    public void SetSides(GameObject panel, UiButton previous, UiButton next, params UiButton[] home) => _sides.Add(new Sides(panel, previous, next, home));

    internal void SceneChanged()
    {
        Current = null;
        Listening = false;
        _historyCount = 0;
        _backs.Clear();
        _sides.Clear();
        _signature = 0;
    }

    /// <summary>Reads the keys and pad for this frame; runs after the pointer, on the fresh draw list.</summary>
    internal void Update()
    {
        var input = _runtime.Input;
        FollowMouse(input);
        if (Listening)
        {
            return;
        }

        var direction = Direction(input, _runtime.Time.UnscaledDeltaTime);
        var tab = input.Pressed(Key.Tab) || input.Pad.Pressed(PadButton.RightShoulder) ? 1
            : input.Pad.Pressed(PadButton.LeftShoulder) ? -1 : 0;
        if (tab != 0 && (input.Held(Key.LeftShift) || input.Held(Key.RightShift)))
        {
            tab = -tab;
        }

        var press = input.Pressed(GameAction.Confirm);
        var back = input.Pressed(Key.Escape) || input.Pressed(Key.Backspace) || (!Resting && input.Pad.Pressed(PadButton.East));
        var keyed = direction != Vector2.Zero || tab != 0 || press || back;

        var signature = Signature();
        if (signature != _signature)
        {
            _settleFor = SettleSeconds;
        }
        else
        {
            _settleFor -= _runtime.Time.UnscaledDeltaTime;
        }

        // A steady screen keeps its focus; it is checked again when a key comes or the screen changes.
        if (Current is not null && (keyed || _settleFor > 0f) && !IsCandidate(Current))
        {
            Remember(Current);
            Current = null;
        }

        // Until the player moves it, the focus follows a screen that is still coming in.
        if ((Current is null && (keyed || signature != _signature)) || (_picked && _settleFor > 0f))
        {
            Pick();
        }

        _signature = signature;
        if (back)
        {
            Back();
        }

        if (Resting)
        {
            OverPlay(input);
            return;
        }

        if (!keyed)
        {
            return;
        }

        if (!Visible)
        {
            // The first key after the mouse only shows where the focus is.
            Visible = true;
            return;
        }

        if (Current is null)
        {
            return;
        }

        if (press)
        {
            Current.Click();
        }
        else if (tab != 0)
        {
            Cycle(tab);
        }
        else if (direction != Vector2.Zero)
        {
            Move(direction);
        }
    }

    private void FollowMouse(InputState input)
    {
        var mouse = input.MousePosition;
        if (_mouseKnown && (Vector2.DistanceSquared(mouse, _lastMouse) > 4f || (input.MouseHeld && !input.MouseWasHeld)))
        {
            Visible = false;
        }

        _mouseKnown = true;
        _lastMouse = mouse;
    }

    /// <summary>The direction pressed this frame, y up; a held one repeats after a pause.</summary>
    private Vector2 Direction(InputState input, float dt)
    {
        var pad = input.Pad;
        var held = Vector2.Zero;
        if (input.Held(Key.Up) || pad.Held(PadButton.DpadUp) || pad.LeftY > StickPress)
        {
            held = Vector2.UnitY;
        }
        else if (input.Held(Key.Down) || pad.Held(PadButton.DpadDown) || pad.LeftY < -StickPress)
        {
            held = -Vector2.UnitY;
        }
        else if (input.Held(Key.Left) || pad.Held(PadButton.DpadLeft) || pad.LeftX < -StickPress)
        {
            held = -Vector2.UnitX;
        }
        else if (input.Held(Key.Right) || pad.Held(PadButton.DpadRight) || pad.LeftX > StickPress)
        {
            held = Vector2.UnitX;
        }

        if (held == Vector2.Zero || held != _heldDirection)
        {
            _heldDirection = held;
            _repeatIn = RepeatDelay;
            return held;
        }

        _repeatIn -= dt;
        if (_repeatIn > 0f)
        {
            return Vector2.Zero;
        }

        _repeatIn += RepeatEvery;
        return held;
    }

    /// <summary>Whether keys can reach the button now.</summary>
    private bool IsCandidate(UiButton b) => !b.IsDestroyed && b.Navigable && b.HasClickAction && b.Usable && Reachable(b);

    /// <summary>Whether the pointer would hit the button at its centre; notes its rectangle on the way.</summary>
    private bool Reachable(UiButton b)
    {
        var canvas = b.GetComponentInParent<Canvas>();
        var rect = b.GetComponent<UiRect>();
        if (canvas is null || rect is null)
        {
            return false;
        }

        var r = rect.CanvasRect();
        b.FocusRect = r;
        var c = r.Center;
        return _ui.HitTest(new Vector2(c.X * canvas.Scale, _runtime.Screen.Height - c.Y * canvas.Scale)) == b;
    }

    /// <summary>The buttons keys can reach, with their rectangles; none while play controls are up.</summary>
    private void Gather()
    {
        _buttons.Clear();
        _rects.Clear();
        Resting = false;
        var list = _ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i].GetComponent<UiButton>();
            if (b is null || !b.Navigable || _buttons.Contains(b))
            {
                continue;
            }

            if (!b.HasClickAction)
            {
                if (b.Usable && Reachable(b))
                {
                    Resting = true;
                    DialogOverPlay();
                    return;
                }

                continue;
            }

            if (IsCandidate(b))
            {
                _buttons.Add(b);
            }
        }

        _buttons.Sort(ByReading);
        foreach (var b in _buttons)
        {
            _rects.Add(b.FocusRect);
        }
    }

    /// <summary>Only the buttons of a panel with a back step that stands over the play controls (a dialog on the road).</summary>
    private void DialogOverPlay()
    {
        _buttons.Clear();
        _rects.Clear();
        if (TopPanel() is not { } panel)
        {
            return;
        }

        var list = _ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i].GetComponent<UiButton>();
            if (b is not null && IsUnder(b.GameObject, panel) && !_buttons.Contains(b) && IsCandidate(b))
            {
                _buttons.Add(b);
            }
        }

        _buttons.Sort(ByReading);
    }

    /// <summary>
    /// While driving, the arrows, Space and the pad belong to the car; a dialog over the road still answers to Tab
    /// (the next of its buttons) and Enter (press the focused one).
    /// </summary>
    private void OverPlay(InputState input)
    {
        var tab = input.Pressed(Key.Tab);
        var enter = input.Pressed(Key.Enter);
        if (!tab && !enter)
        {
            return;
        }

        Gather();
        if (_buttons.Count == 0)
        {
            return;
        }

        Visible = true;
        var at = Current is null ? -1 : _buttons.IndexOf(Current);
        if (at < 0)
        {
            Pick();
        }
        else if (tab)
        {
            Cycle(1);
        }
        else
        {
            Current!.Click();
        }
    }

    /// <summary>The last button left behind that can be pressed again, else the one marked first, else the first in reading order.</summary>
    private void Pick()
    {
        _picked = true;
        Gather();
        if (_buttons.Count == 0)
        {
            return;
        }

        for (var i = _historyCount - 1; i >= 0; i--)
        {
            var b = _history[i]!;
            if (_buttons.Contains(b))
            {
                _historyCount = i + 1;
                Current = b;
                return;
            }
        }

        // A dialog over a screen keeps the focus inside it: the topmost panel with a back step goes first.
        var top = TopPanel();
        if (Choose(top, firstOnly: true) || Choose(top, firstOnly: false) || Choose(null, firstOnly: true))
        {
            return;
        }

        Current = _buttons[0];
    }

    private bool Choose(GameObject? under, bool firstOnly)
    {
        if (under is null && !firstOnly)
        {
            return false;
        }

        foreach (var b in _buttons)
        {
            if ((!firstOnly || b.FocusFirst) && (under is null || IsUnder(b.GameObject, under)))
            {
                Current = b;
                return true;
            }
        }

        return false;
    }

    private static bool IsUnder(GameObject go, GameObject owner)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == owner)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost drawn panel with a back step, or null.</summary>
    private GameObject? TopPanel()
    {
        GameObject? best = null;
        var top = -1;
        foreach (var (owner, _) in _backs)
        {
            var place = Place(owner);
            if (place > top)
            {
                top = place;
                best = owner;
            }
        }

        return best;
    }

    private void Remember(UiButton b)
    {
        if (_historyCount > 0 && _history[_historyCount - 1] == b)
        {
            return;
        }

        if (_historyCount == HistorySize)
        {
            Array.Copy(_history, 1, _history, 0, HistorySize - 1);
            _historyCount--;
        }

        _history[_historyCount++] = b;
    }

    private void Move(Vector2 direction)
    {
        Gather();
        var at = _buttons.IndexOf(Current!);
        if (at < 0)
        {
            return;
        }

        if (direction.Y == 0f && TopSides() is { } sides && Array.IndexOf(sides.Home, Current) >= 0)
        {
            (direction.X < 0 ? sides.Previous : sides.Next).Click();
            return;
        }

        var next = FocusGeometry.Nearest(_rects[at], _rects, direction, at);
        if (next >= 0)
        {
            Current = _buttons[next];
            _picked = false;
        }
    }

    private void Cycle(int step)
    {
        Gather();
        if (_buttons.Count == 0)
        {
            return;
        }

        var at = _buttons.IndexOf(Current!);
        Current = _buttons[((at < 0 ? 0 : at + step) % _buttons.Count + _buttons.Count) % _buttons.Count];
        _picked = false;
    }

    /// <summary>The side steps of the topmost active panel that has them.</summary>
    private Sides? TopSides()
    {
        var best = -1;
        var top = -2;
        for (var i = 0; i < _sides.Count; i++)
        {
            var place = Place(_sides[i].Panel);
            if (place > top)
            {
                top = place;
                best = i;
            }
        }

        return best >= 0 && top >= 0 ? _sides[best] : null;
    }

    private void Back()
    {
        // Nothing to press and nothing to drive (a loading screen): Escape waits.
        Gather();
        if (_buttons.Count == 0 && !Resting)
        {
            return;
        }

        // A panel under another one's backdrop (the consent dialog over the main panel) has nothing to press: it is passed over.
        var best = -1;
        var top = -2;
        for (var i = _backs.Count - 1; i >= 0; i--)
        {
            var owner = _backs[i].Owner;
            var place = Place(owner);
            if (place > top && (place == -1 || HasButtonUnder(owner)))
            {
                top = place;
                best = i;
            }
        }

        if (best >= 0)
        {
            _backs[best].Back();
        }
    }

    private bool HasButtonUnder(GameObject owner)
    {
        foreach (var b in _buttons)
        {
            if (IsUnder(b.GameObject, owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Where an owner stands in the draw order: the place of its topmost drawn graphic; -1 for an active owner with
    /// nothing drawn (the scene's own step); -2 when inactive or gone.
    /// </summary>
    private int Place(GameObject owner)
    {
        if (owner.IsDestroyed || !owner.ActiveInHierarchy)
        {
            return -2;
        }

        var list = _ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (IsUnder(list[i].GameObject, owner))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Changes when what is drawn changes (a panel opened or closed), so a lost focus is looked for again.</summary>
    private long Signature()
    {
        var list = _ui.DrawList;
        long h = list.Count;
        for (var i = 0; i < list.Count; i++)
        {
            h = h * 31 + list[i].GameObject.Id;
        }

        return h;
    }

    private sealed record Sides(GameObject Panel, UiButton Previous, UiButton Next, UiButton[] Home);
}

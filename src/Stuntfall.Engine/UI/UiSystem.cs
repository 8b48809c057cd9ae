using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Input;

namespace Stuntfall.Engine.UI;

/// <summary>
/// The interface of the scene: canvases fitted to the screen, the draw order (canvas sort order, then the
/// hierarchy depth first) and the pointer, which goes to the topmost element it lands on.
/// </summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiGraphic> _drawList = new();
    private readonly Dictionary<int, UiButton> _pressed = new();
    private readonly List<UiGraphic> _graphics = new();

    internal UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        Focus = new UiFocus(runtime, this);
    }

    /// <summary>Key and pad focus over the buttons on screen.</summary>
    public UiFocus Focus { get; }

    /// <summary>Every visible graphic, back to front, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<UiGraphic> DrawList => _drawList;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Raised for every button click, for the click sound.</summary>
    public event Action<UiButton>? AnyClick;

    /// <summary>Whether the pointer went down on an element this frame (so the scene behind ignores it).</summary>
    public bool PointerOverUi { get; private set; }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c))
        {
            _canvases.Add(c);
        }
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    internal void NotifyClick(UiButton b) => AnyClick?.Invoke(b);

    internal void SceneChanged()
    {
        _pressed.Clear();
        _drawList.Clear();
        Focus.SceneChanged();
    }

    /// <summary>Fits canvases to the screen and rebuilds the draw order.</summary>
    public void Refresh()
    {
        var w = _runtime.Screen.Width;
        var h = _runtime.Screen.Height;
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        _drawList.Clear();
        foreach (var c in _canvases)
        {
            c.Fit(w, h);
            if (c.IsActiveAndEnabled)
            {
                Collect(c.Transform);
            }
        }
    }

    private void Collect(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        _graphics.Clear();
        go.GetComponents(_graphics);
        foreach (var g in _graphics)
        {
            if (g.Enabled)
            {
                _drawList.Add(g);
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    /// <summary>The button under a screen pixel, topmost first, or null.</summary>
    public UiButton? HitTest(Vector2 pixel)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.RaycastTarget || g.EffectiveAlpha <= 0f || !BlocksPointer(g))
            {
                continue;
            }

            var canvas = g.GetComponentInParent<Canvas>();
            var rect = g.GetComponent<UiRect>();
            if (canvas is null || rect is null)
            {
                continue;
            }

            if (rect.CanvasRect().Contains(canvas.FromScreen(pixel, _runtime.Screen.Height)))
            {
                var button = g.GetComponentInParent<UiButton>();
                return button is { Usable: true } ? button : null;
            }
        }

        return null;
    }

    /// <summary>Whether any element that catches the pointer lies under the pixel.</summary>
    public bool Covers(Vector2 pixel)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            var canvas = g.GetComponentInParent<Canvas>();
            var rect = g.GetComponent<UiRect>();
            if (g.RaycastTarget && g.EffectiveAlpha > 0f && BlocksPointer(g) && canvas is not null && rect is not null
                && rect.CanvasRect().Contains(canvas.FromScreen(pixel, _runtime.Screen.Height)))
            {
                return true;
            }
        }

        return false;
    }

    internal void ProcessPointer()
    {
        Refresh();
        PointerOverUi = false;
        foreach (var touch in _runtime.Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    PointerOverUi |= Covers(touch.Position);
                    var hit = HitTest(touch.Position);
                    if (hit is not null)
                    {
                        _pressed[touch.Id] = hit;
                        hit.Press();
                    }

                    break;
                case TouchPhase.Ended:
                    if (_pressed.Remove(touch.Id, out var down))
                    {
                        var wasPressed = down.IsPressed;
                        down.Release();
                        if (wasPressed && HitTest(touch.Position) == down)
                        {
                            down.Click();
                        }
                    }

                    break;
            }
        }

        Focus.Update();
    }

    private static bool BlocksPointer(UiGraphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<UiGroup>();
            if (group is not null && !group.BlocksRaycasts)
            {
                return false;
            }
        }

        return true;
    }
}

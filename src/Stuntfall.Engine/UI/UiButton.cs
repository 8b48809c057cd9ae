using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>
/// A pressable element. A click is a press and a release on the same button; hold buttons (pedals, steering)
/// use the pointer down and up events instead.
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsPressed { get; internal set; }

    /// <summary>Whether keys and pad may focus it (or, for a hold button, take it as a sign of play); a drag area is not.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where the focus goes first when its panel comes up: the button a player presses next.</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Its rectangle in canvas units when the focus last looked.</summary>
    internal Rect FocusRect { get; set; }

    public event Action? Clicked;

    public event Action? PointerDown;

    public event Action? PointerUp;

    /// <summary>Whether a click does anything; hold buttons answer to press and release only.</summary>
    public bool HasClickAction => Clicked is not null;

    /// <summary>Whether groups above allow it and it can take the pointer now.</summary>
    public bool Usable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                var g = t.GameObject.GetComponent<UiGroup>();
                if (g is not null && (!g.Interactable || !g.BlocksRaycasts))
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void Click()
    {
        if (!Usable)
        {
            return;
        }

        Runtime.Ui.NotifyClick(this);
        Clicked?.Invoke();
    }

    public void Press()
    {
        if (!Usable)
        {
            return;
        }

        IsPressed = true;
        PointerDown?.Invoke();
    }

    public void Release()
    {
        if (!IsPressed)
        {
            return;
        }

        IsPressed = false;
        PointerUp?.Invoke();
    }

    protected internal override void OnDisable() => Release();
}

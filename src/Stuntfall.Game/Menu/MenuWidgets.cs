/*
 * Wraps UiBuilder so that the menu's panels, buttons, dialogs and pictures share their colours,
 * corners and outlines. The helpers keep no state: each builds its objects under the given parent
 * and returns them, apart from Coin, which returns nothing. Dialog starts from Panel and Coin from
 * Icon, so a change to either of those reaches its callers too. A recurring concern is which
 * images take the pointer, because one that only decorates must not block the control below it.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Shared;

namespace Stuntfall.Game.Menu;

/// <summary>The menu's look in one place: headings, big rounded buttons, dialogs and dimmed backdrops.</summary>
internal static class MenuWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent, with x running right and y running up. An offset from
    /// Top therefore needs a negative y to move into the parent, as the dialog title does with -68.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static GameObject Panel(GameObject parent, string name, Color? backdrop = null)
    {
        var go = UiBuilder.Fill(parent, name, backdrop);
        var image = go.GetComponent<UiImage>();
        // The pattern does not match a null backdrop, so only a colour that is given and fully
        // transparent turns the raycast target off. An invisible panel would otherwise catch
        // clicks meant for what lies under it.
        if (image is not null && backdrop is { A: <= 0f })
        {
            image.RaycastTarget = false;
        }

        return go;
    }

    /// <summary>
    /// The text box grows with the font at 1.4 times its size, so the default 84 gets a height of
    /// 117.6. The width stays at 1400 whatever the size.
    /// </summary>
    public static UiText Heading(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, float size = 84f, Color? color = null) =>
        UiBuilder.Text(parent, name, text, anchor, offset, new Vector2(1400, size * 1.4f), size, color ?? Color.White);

    public static UiButton Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick, Color? color = null, float fontSize = 0f)
    {
        // A null colour stands for the accent, because a Color taken from MenuArt cannot be a
        // default parameter value.
        var b = UiBuilder.Button(parent, name, label, anchor, offset, size, onClick, color ?? MenuArt.Accent, fontSize);
        var image = b.GetComponent<UiImage>()!;
        image.Roundness = 0.35f;
        image.Outline = 4f;
        return b;
    }

    /// <summary>A centred dialog box over a dimmed screen that takes every click outside it; the box hides what lies behind its text.</summary>
    public static (GameObject Screen, GameObject Box) Dialog(GameObject parent, string name, string title, Vector2 size)
    {
        // The alpha of 0.62 is above zero, so Panel leaves the raycast target alone, and the
        // dimmed screen can stop clicks. A fully clear colour here would let them through to the
        // menu.
        var screen = Panel(parent, name, new Color(0f, 0f, 0f, 0.62f));
        var box = UiBuilder.Image(screen, name + " Box", Centre, Vector2.Zero, size, MenuArt.PanelLight.WithAlpha(1f), 0.08f);
        box.Outline = 4f;
        // The strip is 16 narrower than the box, which leaves 8 at either side inside the outline.
        // It shares the -68 offset with the title, so move both together.
        var strip = UiBuilder.Image(box.GameObject, name + " Strip", Top, new Vector2(0, -68), new Vector2(size.X - 16, 120), MenuArt.AccentDark, 0.25f);
        strip.RaycastTarget = false;
        UiBuilder.Text(box.GameObject, name + " Title", title, Top, new Vector2(0, -68), new Vector2(size.X - 60, 100), 64f);
        return (screen, box.GameObject);
    }

    public static UiText Body(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize = 40f, Color? color = null) =>
        UiBuilder.Text(parent, name, text, anchor, offset, size, fontSize, color ?? MenuArt.TextDim);

    /// <summary>A busy spinner: a ring with a fading tail that a <see cref="Effects.UIrotate"/> turns.</summary>
    public static GameObject Spinner(GameObject parent, string name, Vector2 anchor, Vector2 offset, float size)
    {
        // The ring is square, from one size, so it keeps its shape while it turns. It ignores the
        // pointer, as it is only a sign of work going on.
        var ring = UiBuilder.Image(parent, name, anchor, offset, new Vector2(size, size), MenuArt.Accent);
        ring.Sprite = MenuArt.SpinnerSprite;
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<Effects.UIrotate>();
        ring.GameObject.AddComponent<BusySpinner>();
        return ring.GameObject;
    }

    /// <summary>A coin picture.</summary>
    public static void Coin(GameObject parent, string name, Vector2 anchor, Vector2 offset, float size) =>
        Icon(parent, name, MenuArt.CoinSprite, anchor, offset, new Vector2(size, size), MenuArt.Gold);

    /// <summary>A picture that only shows: clicks go through it to whatever lies below.</summary>
    public static UiImage Icon(GameObject parent, string name, string sprite, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var icon = UiBuilder.Image(parent, name, anchor, offset, size, color);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return icon;
    }
}

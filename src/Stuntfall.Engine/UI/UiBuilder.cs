/*
 * Builds interface objects in code, each helper making a new game object and returning the part a
 * caller is likely to adjust next. A canvas is made without a parent; the other helpers hang their
 * object under the one given and take the runtime from it. Rect is the base step, which Fill,
 * Image and Text then size and dress, while Button stacks a Text on an Image. No state is kept
 * between calls.
 */
using System.Numerics;
using Stuntfall.Engine.Core;

namespace Stuntfall.Engine.UI;

/// <summary>Short hands for the scene builders: canvases, panels, texts and buttons in one call each.</summary>
public static class UiBuilder
{
    public static readonly Color ButtonColor = new(0.98f, 0.62f, 0.1f);
    public static readonly Color PanelColor = new(0.06f, 0.08f, 0.14f, 0.92f);

    public static GameObject Canvas(Runtime rt, string name, int sortOrder = 0)
    {
        var go = new GameObject(rt, name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>
    /// The rectangle comes back without a layout, so the caller follows with Place or Fill.
    /// </summary>
    public static UiRect Rect(GameObject parent, string name)
    {
        var go = new GameObject(parent.Runtime, name, parent.Transform);
        return go.AddComponent<UiRect>();
    }

    /// <summary>A rectangle that fills its parent, with an optional colour behind it.</summary>
    public static GameObject Fill(GameObject parent, string name, Color? color = null)
    {
        var r = Rect(parent, name);
        r.Fill();
        // Without a colour no image is added, so the object groups its children and draws nothing
        // itself.
        if (color is { } c)
        {
            r.GameObject.AddComponent<UiImage>().Color = c;
        }

        return r.GameObject;
    }

    public static UiImage Image(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float roundness = 0f)
    {
        var r = Rect(parent, name);
        r.Place(anchor, offset, size);
        var img = r.GameObject.AddComponent<UiImage>();
        img.Color = color;
        img.Roundness = roundness;
        return img;
    }

    public static UiText Text(GameObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, float fontSize, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var r = Rect(parent, name);
        r.Place(anchor, offset, size);
        var t = r.GameObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.Alignment = align;
        return t;
    }

    /// <summary>A rounded button with a centred label; <paramref name="onClick"/> runs on a click.</summary>
    public static UiButton Button(GameObject parent, string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Action? onClick = null, Color? color = null, float fontSize = 0f)
    {
        var img = Image(parent, name, anchor, offset, size, color ?? ButtonColor, 0.3f);
        var button = img.GameObject.AddComponent<UiButton>();
        // With no handler HasClickAction stays false, and UiFocus takes a usable, reachable button
        // like that for a hold control and rests.
        if (onClick is not null)
        {
            button.Clicked += onClick;
        }

        if (label.Length > 0)
        {
            // Without a font size the label takes 45% of the button's height, at most 56: a height
            // of 80 gives 36, one of 200 gives 56.
            var t = Text(img.GameObject, name + " Label", label, new Vector2(0.5f, 0.5f), Vector2.Zero, size, fontSize > 0 ? fontSize : MathF.Min(size.Y * 0.45f, 56f));
            t.GameObject.GetComponent<UiRect>()!.Fill();
        }

        return button;
    }
}

using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// Every text the shell's screens show fits: no word is cut or left alone on a wrapped line, the lines fit the text's own box, and the letters stay
/// inside the button, card or dialog they are drawn on (or on the screen) without running into each other or into a
/// picture there, in wide, full-HD and 4:3 windows alike.
/// </summary>
public class TextFitTests
{
    private const float Slack = 2f;

    // A label that touches its button's edge reads as squeezed in, even when no letter is cut.
    private const float ButtonPadding = 8f;

    [Theory]
    [MemberData(nameof(MenuScreens.All), MemberType = typeof(MenuScreens))]
    public void Texts_fit_their_boxes(string screen, int width, int height)
    {
        var run = MenuScreens.Open(screen, width, height);
        AssertTextsFit(run.Rt, screen);
    }

    private static void AssertTextsFit(Runtime rt, string screen)
    {
        rt.Ui.Refresh();
        var faults = new List<string>();
        var inks = new List<(string Name, Rect Ink, GameObject? Frame)>();
        var shown = 0;
        foreach (var text in rt.Ui.DrawList.OfType<UiText>())
        {
            if (text.Text.Length == 0 || text.EffectiveAlpha < 0.05f)
            {
                continue;
            }

            shown++;
            var box = text.GetComponent<UiRect>()!.CanvasRect();
            var name = $"'{text.GameObject.Name}' (\"{text.Text}\")";
            if (FontWidths.Game.Fit(text.Text, text.FontSize, box.Width) is not { } fit)
            {
                faults.Add($"{name}: a word is wider than its box of {box.Width:0}");
                continue;
            }

            if (FontWidths.Game.LoneWord(text.Text, text.FontSize, box.Width) is { } lone)
            {
                faults.Add($"{name}: \"{lone}\" wraps onto a line of its own");
            }

            var block = (fit.Lines - 1) * FontWidths.LineSpacing * text.FontSize + text.FontSize;
            if (block > box.Height + Slack)
            {
                faults.Add($"{name}: {fit.Lines} lines, {block:0} high in a box {box.Height:0} high");
            }

            var ink = Ink(text, box, fit.Widest, block);
            var (frameName, frame, margin, owner) = Frame(text);
            foreach (var other in inks.Where(o => o.Frame == owner && Overlap(o.Ink, ink)))
            {
                faults.Add($"{name} is drawn over {other.Name} on {frameName}");
            }

            inks.Add((name, ink, owner));
            foreach (var picture in PicturesOn(rt, owner, text))
            {
                var at = picture.GetComponent<UiRect>()!.CanvasRect();
                if (Overlap(at, ink) && !Inside(ink, at))
                {
                    faults.Add($"{name} runs into the picture '{picture.GameObject.Name}' on {frameName}");
                }
            }

            if (ink.X < frame.X + margin || ink.Y < frame.Y + margin || ink.Max.X > frame.Max.X - margin || ink.Max.Y > frame.Max.Y - margin)
            {
                faults.Add($"{name}: letters at {Show(ink)} stick out of {frameName} at {Show(frame)}");
            }
        }

        Assert.True(shown > 0, $"{screen}: no text shown");
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }

    private static string Show(Rect r) => $"({r.X:0}, {r.Y:0})-({r.Max.X:0}, {r.Max.Y:0})";

    /// <summary>Where the letters lie: the widest line and the block of lines, placed in the box by the alignment.</summary>
    private static Rect Ink(UiText text, Rect box, float width, float height)
    {
        var a = (int)text.Alignment;
        var across = (a % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var down = (a / 3) switch { 0 => 1f, 1 => 0.5f, _ => 0f };
        return new Rect(box.X + (box.Width - width) * across, box.Y + (box.Height - height) * down, width, height);
    }

    /// <summary>The nearest picture under the text that shows (button, card, dialog, bar), else the whole screen.</summary>
    /// <summary>
    /// The pictures drawn on the same box as the text, not under it: a text is either a label wholly on one of them
    /// (a title on its strip) or clear of it.
    /// </summary>
    private static IEnumerable<UiImage> PicturesOn(Runtime rt, GameObject? frame, UiText text) =>
        rt.Ui.DrawList.OfType<UiImage>().Where(i =>
            i.GameObject != frame && i.Color.A > 0.05f && i.EffectiveAlpha > 0.05f
            && !text.Transform.IsChildOf(i.Transform) && Frame(i.Transform).Owner == frame);

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Max.X <= outer.Max.X + Slack && inner.Max.Y <= outer.Max.Y + Slack;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.Max.X - Slack && b.X < a.Max.X - Slack && a.Y < b.Max.Y - Slack && b.Y < a.Max.Y - Slack;

    private static (string Name, Rect Box, float Margin, GameObject? Owner) Frame(UiText text) => Frame(text.Transform);

    private static (string Name, Rect Box, float Margin, GameObject? Owner) Frame(Transform element)
    {
        for (var t = element.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiImage>() is { } image && image.Color.A > 0.05f && t.GameObject.GetComponent<UiRect>() is { } rect)
            {
                var margin = t.GameObject.GetComponent<UiButton>() is null ? -Slack : ButtonPadding;
                return ($"'{t.GameObject.Name}'", rect.CanvasRect(), margin, t.GameObject);
            }
        }

        var canvas = element.GameObject.GetComponentInParent<Canvas>()!;
        return ("the screen", new Rect(0, 0, canvas.Size.X, canvas.Size.Y), -Slack, null);
    }
}

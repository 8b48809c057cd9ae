using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The dark backing behind an arena text that is blank at times (the clock of an untimed arena, the countdown and wreck
/// messages): shown only while the text says something, and sized round its letters when asked.
/// </summary>
public sealed class TextBacking : Component
{
    // Bold capitals run up to about this share of their size wide; the backing leaves a margin round them.
    private const float LetterWidth = 0.8f;

    public UiText? text;
    public UiImage? backing;
    public bool fitLetters;

    private string? _shown;
    private float _size;

    /// <summary>Puts <paramref name="text"/> on the backing <paramref name="backing"/>, which it switches and sizes from now on.</summary>
    public static void Attach(GameObject backing, UiText text, bool fitLetters)
    {
        var b = backing.AddComponent<TextBacking>();
        b.text = text;
        b.backing = backing.GetComponent<UiImage>();
        b.fitLetters = fitLetters;
    }

    protected override void LateUpdate()
    {
        if (text is null || backing is null || (ReferenceEquals(text.Text, _shown) && text.FontSize == _size))
        {
            return;
        }

        _shown = text.Text;
        _size = text.FontSize;
        var letters = _shown.AsSpan().Trim().Length;
        backing.Enabled = letters > 0;
        if (fitLetters)
        {
            var rect = backing.GetComponent<UiRect>()!;
            var centre = (rect.OffsetMin + rect.OffsetMax) / 2;
            rect.Place(rect.AnchorMin, centre, new Vector2((letters * LetterWidth + 1f) * _size, _size * 1.6f));
        }
    }
}

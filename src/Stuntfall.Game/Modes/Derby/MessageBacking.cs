using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>The dark backing behind the arena's big messages (the countdown, a wreck): shown while the text says something, sized round its letters.</summary>
public sealed class MessageBacking : Component
{
    // Bold capitals run up to about this share of their size wide; the backing leaves a margin round them.
    private const float LetterWidth = 0.8f;

    public UiText? text;
    public UiImage? backing;

    private string? _shown;
    private float _size;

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
        var rect = backing.GetComponent<UiRect>()!;
        var centre = (rect.OffsetMin + rect.OffsetMax) / 2;
        rect.Place(rect.AnchorMin, centre, new Vector2((letters * LetterWidth + 1f) * _size, _size * 1.6f));
    }
}

using Raylib_cs;

namespace Stuntfall.Game.Tests.Menu;

/// <summary>
/// How wide the interface font sets a text: the advance of each glyph, read from the game's own font file at the
/// size the window's text painter loads it, and lines broken at spaces the way it breaks them. No window needed.
/// </summary>
public sealed unsafe class FontWidths
{
    private const int AtlasSize = 96;
    public const float LineSpacing = 1.12f;

    private static readonly Lazy<FontWidths> Shared = new(() => new FontWidths(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", "DejaVuSans-Bold.ttf")));
    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallback;

    private FontWidths(string path)
    {
        var data = File.ReadAllBytes(path);
        var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).ToArray();
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            for (var i = 0; i < codepoints.Length; i++)
            {
                _advance[glyphs[i].Value] = glyphs[i].AdvanceX;
            }

            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        _fallback = _advance['?'];
    }

    public static FontWidths Game => Shared.Value;

    public float Width(ReadOnlySpan<char> text, float size)
    {
        var w = 0f;
        foreach (var c in text)
        {
            w += _advance.GetValueOrDefault(c, _fallback);
        }

        return w * size / AtlasSize;
    }

    /// <summary>The lines a text takes in a box this wide, and the widest of them; null when a word alone is wider.</summary>
    public (int Lines, float Widest)? Fit(string text, float size, float width)
    {
        var lines = 0;
        var widest = 0f;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (Width(word, size) > width + 0.5f)
                {
                    return null;
                }

                var longer = line.Length == 0 ? word : line + " " + word;
                if (Width(longer, size) > width + 0.5f)
                {
                    widest = MathF.Max(widest, Width(line, size));
                    lines++;
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }

            widest = MathF.Max(widest, Width(line, size));
            lines++;
        }

        return (lines, widest);
    }

    /// <summary>The word that wrapping leaves alone on the last line of a paragraph, or null when there is none.</summary>
    public string? LoneWord(string text, float size, float width)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            var wrapped = false;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(longer, size) > width + 0.5f)
                {
                    wrapped = true;
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }

            if (wrapped && !line.Contains(' '))
            {
                return line;
            }
        }

        return null;
    }
}

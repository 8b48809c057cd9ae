/*
 * Draws wrapped, aligned text by copying glyph rectangles out of one font texture. Draw first has
 * Layout split the text into lines, recorded through AddLine in arrays that the instance reuses,
 * and DrawLines then reads them, once more for each shadow copy. Those arrays hold a single text
 * at a time, so calls must not overlap. Measuring and drawing share Advance, which keeps wrapping
 * and alignment in step with the pen. Construction and disposal both need raylib's window to be
 * open, because the font lives in a GPU texture.
 */
using System.Numerics;
using Raylib_cs;
using Stuntfall.Engine.UI;
using RlColor = Raylib_cs.Color;

namespace Stuntfall.Window;

/// <summary>
/// Texts from one large, mipmapped font atlas, scaled to each size. Lines wrap at spaces to fit the width; laying
/// out and drawing work glyph by glyph through our own table, so no string is converted or copied per frame.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    /// <summary>
    /// Pixel height at which the font file is rasterised. Every size is a scale of it, so text of
    /// size 48 draws a loaded font at 0.5.
    /// </summary>
    public const int AtlasSize = 96;
    private const float LineSpacing = 1.12f;

    private readonly Font _font;
    private readonly bool _ownFont;
    /// <summary>
    /// Glyph index by character code, with -1 where the font has none.
    /// </summary>
    private readonly int[] _glyphOf = new int[0x2700];
    private readonly int _fallback;
    /// <summary>
    /// Entry n of these three arrays describes line n, and only the first _lines entries are valid.
    /// They grow when needed and are kept for later texts.
    /// </summary>
    private int[] _lineStart = new int[16];
    private int[] _lineEnd = new int[16];
    private float[] _lineWidth = new float[16];
    private int _lines;

    public TextPainter(string fontPath)
    {
        var codepoints = Codepoints();
        if (File.Exists(fontPath))
        {
            _font = Raylib.LoadFontEx(fontPath, AtlasSize, codepoints, codepoints.Length);
            // Raylib hands back its default font when loading fails, so the texture ids are
            // compared to notice that. Only a font loaded here may be unloaded in Dispose; the
            // default one belongs to raylib.
            _ownFont = _font.GlyphCount > 0 && _font.Texture.Id != Raylib.GetFontDefault().Texture.Id;
        }

        if (!_ownFont)
        {
            _font = Raylib.GetFontDefault();
        }

        // GenTextureMipmaps updates the mipmap count in the struct it is given, so the changed
        // copy must be stored back. It has to run before the trilinear filter is set, which blends
        // between mipmap levels.
        var tex = _font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        _font.Texture = tex;

        // Zero is a valid glyph index, so empty entries need another mark.
        Array.Fill(_glyphOf, -1);
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var cp = _font.Glyphs[i].Value;
            if (cp >= 0 && cp < _glyphOf.Length)
            {
                _glyphOf[cp] = i;
            }
        }

        _fallback = _glyphOf['?'] >= 0 ? _glyphOf['?'] : 0;
    }

    /// <summary>The width of one line of text at a size, in pixels.</summary>
    public float Measure(string text, float size)
    {
        // Unlike the laid-out lines, spaces at either end count here, and nothing wraps.
        var k = size / _font.BaseSize;
        var w = 0f;
        foreach (var c in text)
        {
            w += Advance(c, k);
        }

        return w;
    }

    /// <summary>Draws text inside a box (pixels, y down), wrapped to its width and placed by the alignment.</summary>
    public void Draw(string text, float x, float y, float w, float h, float size, TextAlign align, RlColor color, bool shadow)
    {
        if (text.Length == 0 || size < 1f || color.A == 0)
        {
            return;
        }

        Layout(text, size, w);
        var lineHeight = size * LineSpacing;
        // The last line adds its plain size without spacing: three lines at size 20 take 2 * 22.4
        // + 20 = 64.8 pixels. A block taller than the box is not clipped; it spills over on the
        // side away from its alignment, or on both when centred.
        var block = (_lines - 1) * lineHeight + size;
        var top = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => y,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => y + h - block,
            _ => y + (h - block) / 2,
        };

        if (shadow)
        {
            // Two faint copies make a soft edge rather than a hard offset outline.
            var a = color.A / 255f;
            // The shadow alphas scale with the text's own, up to 90 and 70, so a fading text takes
            // its shadow along.
            DrawLines(text, x + 2, top + 2, w, size, lineHeight, align, new RlColor((byte)0, (byte)0, (byte)0, (byte)(a * 90)));
            DrawLines(text, x + 1, top + 1.5f, w, size, lineHeight, align, new RlColor((byte)0, (byte)0, (byte)0, (byte)(a * 70)));
        }

        DrawLines(text, x, top, w, size, lineHeight, align, color);
    }

    public void Dispose()
    {
        if (_ownFont)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>
    /// Expects the line arrays to hold the layout of this same text at this same size.
    /// </summary>
    private void DrawLines(string text, float x, float top, float w, float size, float lineHeight, TextAlign align, RlColor color)
    {
        var k = size / _font.BaseSize;
        var pad = _font.GlyphPadding;
        for (var line = 0; line < _lines; line++)
        {
            var lineW = _lineWidth[line];
            var pen = align switch
            {
                TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => x,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => x + w - lineW,
                _ => x + (w - lineW) / 2,
            };
            // Only the line's starting point is rounded. Glyphs within it keep their fractions, so
            // the spacing adds up to the measured width.
            pen = MathF.Round(pen);
            var baseY = MathF.Round(top + line * lineHeight);
            for (var i = _lineStart[line]; i < _lineEnd[line]; i++)
            {
                var c = text[i];
                var g = Glyph(c);
                if (c != ' ' && c != '\t')
                {
                    var info = _font.Glyphs[g];
                    var rec = _font.Recs[g];
                    // Source and target both grow by the padding, which keeps soft glyph edges
                    // without shifting the letter.
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    var dst = new Rectangle(pen + (info.OffsetX - pad) * k, baseY + (info.OffsetY - pad) * k, src.Width * k, src.Height * k);
                    Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, color);
                }

                pen += Advance(c, k);
            }
        }
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="maxWidth"/>, at spaces where it can.</summary>
    private void Layout(string text, float size, float maxWidth)
    {
        var k = size / _font.BaseSize;
        _lines = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, start, i, k);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }

            var adv = Advance(c, k);
            // A space never forces a break, and half a pixel of slack absorbs small rounding
            // differences. Requiring i > start gives each wrapped line at least one character,
            // even when the width is zero.
            if (c != ' ' && width + adv > maxWidth + 0.5f && i > start)
            {
                // With 10 pixel characters and a width of 40, "AB CD" overflows at D: "AB" is
                // stored, the space is dropped and the new line starts at C. A word with no usable
                // space before it is cut at i.
                if (lastSpace > start)
                {
                    AddLine(text, start, lastSpace, k);
                    start = lastSpace + 1;
                }
                else
                {
                    AddLine(text, start, i, k);
                    start = i;
                }

                lastSpace = -1;
                width = 0;
                // The characters carried over to the new line are measured again, as the running
                // width still belonged to the old one.
                for (var j = start; j < i; j++)
                {
                    width += Advance(text[j], k);
                }
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            width += adv;
        }

        // Runs even after a final newline, so there is always at least one line.
        AddLine(text, start, text.Length, k);
    }

    private void AddLine(string text, int start, int end, float k)
    {
        if (_lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lines * 2);
            Array.Resize(ref _lineEnd, _lines * 2);
            Array.Resize(ref _lineWidth, _lines * 2);
        }

        // Spaces round a line's letters count neither towards its width nor where it starts, so a centred
        // line (" 3 ") centres its letters and aligned lines line up on their first and last letter.
        var trimmed = end;
        while (trimmed > start && text[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        while (start < trimmed && text[start] == ' ')
        {
            start++;
        }

        var w = 0f;
        for (var i = start; i < trimmed; i++)
        {
            w += Advance(text[i], k);
        }

        _lineStart[_lines] = start;
        // The end keeps its trailing spaces, which draw nothing; only the start and width are
        // trimmed.
        _lineEnd[_lines] = end;
        _lineWidth[_lines] = w;
        _lines++;
    }

    private int Glyph(char c)
    {
        var g = c < _glyphOf.Length ? _glyphOf[c] : -1;
        return g >= 0 ? g : _fallback;
    }

    /// <summary>
    /// Glyphs with an advance of zero move the pen by their atlas width instead, so that they do
    /// not pile up.
    /// </summary>
    private float Advance(char c, float k)
    {
        var g = Glyph(c);
        var adv = _font.Glyphs[g].AdvanceX;
        return (adv != 0 ? adv : _font.Recs[g].Width) * k;
    }

    /// <summary>
    /// Lists what gets rasterised: printable ASCII, the accented Latin ranges and some single
    /// symbols. A character left out is drawn as the fallback glyph.
    /// </summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 383; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }
}

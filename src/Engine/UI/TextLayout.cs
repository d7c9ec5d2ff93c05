/*
 * Turns a list of rich text items into placed lines and glyphs. Build works in three passes: it
 * splits the items into ranges at breaks and wrap points, measures each range to stack the lines
 * downwards from zero, then shifts the block into the rectangle and places the glyphs. The passes
 * share AdvanceOf and the same base size, so the widths used for wrapping agree with the final
 * positions. Results stay in the instance's lists until the next Build clears and refills them.
 */
using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// The order matters: Build takes the column from the value modulo 3 and the row from the value
/// divided by 3, so LowerCenter (7) is column 1, row 2.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A placed character or inline sprite: its advance box starts at X, it sits on Baseline (local space, +Y up).</summary>
public struct TextGlyph
{
    public RichItemKind Kind;
    public int Codepoint;
    public Sprite? Sprite;
    public float X, Baseline, Size, Advance;
    public bool HasColor;
    public Color Color;
    public int Line;
}

public struct TextLine
{
    /// <summary>
    /// These index the item list given to Build, not Glyphs, which has no entries for line breaks
    /// or blanks dropped at a wrap. For "a", break, "b", the second line starts at item 2 while its
    /// glyph is at index 1.
    /// </summary>
    public int Start, Count;
    public float X, Width, Top, Height, Baseline;
}

/// <summary>
/// Lays out parsed rich text in a rectangle: greedy word wrap (spaces, and between wide CJK characters),
/// explicit breaks, per-line alignment, inline sprites one em high on the baseline.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Inline sprites are this many em high and reach this far below the baseline.</summary>
    public const float SpriteHeight = 1.0f, SpriteDrop = 0.18f;

    readonly List<TextGlyph> _glyphs = new();
    readonly List<TextLine> _lines = new();
    /// <summary>
    /// Item ranges of the lines, with the end exclusive.
    /// </summary>
    readonly List<(int start, int end)> _ranges = new();

    public IReadOnlyList<TextGlyph> Glyphs => _glyphs;
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>Widest line, without trailing blanks.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>Width the text would take without wrapping.</summary>
    public float UnwrappedWidth { get; private set; }
    /// <summary>The base font size used (smaller than asked when auto-sized).</summary>
    public float FontSize { get; private set; }

    /// <summary>
    /// Expects a whole code point, as the last range lies beyond what a single char can hold.
    /// </summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3 or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    static bool IsSpace(in RichItem it) => it.Kind == RichItemKind.Char && (it.Codepoint == ' ' || it.Codepoint == '\t' || it.Codepoint == 0x3000);

    /// <summary>
    /// The face's advance is scaled by the font size. A tab counts as four spaces, a missing sprite
    /// as a square, and a line break takes no width.
    /// </summary>
    static float AdvanceOf(in RichItem it, IFontFace face, float size) => it.Kind switch
    {
        RichItemKind.Char => face.Advance(it.Codepoint == '\t' ? ' ' : it.Codepoint) * size * (it.Codepoint == '\t' ? 4 : 1),
        RichItemKind.Sprite => size * SpriteHeight * (it.Sprite?.Aspect ?? 1f),
        _ => 0f,
    };

    public void Build(List<RichItem> items, IFontFace face, float baseSize, Rect rect, bool wrap, TextAnchor anchor, float lineSpacing = 1f)
    {
        _glyphs.Clear();
        _lines.Clear();
        _ranges.Clear();
        FontSize = baseSize;
        float maxWidth = wrap ? rect.Width : float.PositiveInfinity;

        // Line ranges.
        int lineStart = 0, lastBreak = -1;
        // lineWidth restarts at each wrap, hardWidth only at explicit breaks, which is what makes
        // UnwrappedWidth independent of wrapping.
        float lineWidth = 0, hardWidth = 0, unwrapped = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Kind == RichItemKind.LineBreak)
            {
                // The break item itself belongs to no range, so two breaks in a row leave an empty
                // line between them.
                _ranges.Add((lineStart, i));
                lineStart = i + 1; lastBreak = -1; lineWidth = 0;
                unwrapped = MathF.Max(unwrapped, hardWidth); hardWidth = 0;
                continue;
            }
            float adv = AdvanceOf(it, face, it.ResolveSize(baseSize));
            hardWidth += adv;
            bool space = IsSpace(it);
            bool wide = it.Kind == RichItemKind.Char && IsWide(it.Codepoint);
            if (wide && i > lineStart) lastBreak = i;
            // Blanks never start a wrap; they may hang past the edge. The small tolerance absorbs
            // rounding, and a line keeps at least one item even when that item is too wide.
            if (!space && lineWidth + adv > maxWidth + 0.01f && i > lineStart)
            {
                // With unit advances and a width of 4, "ab cd" overflows at "d": the last break is
                // 3, so the line is "ab " and "c" moves down. With no break point the word is
                // split at the current item.
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                _ranges.Add((lineStart, breakAt));
                lineStart = breakAt;
                // Blanks at the start of a wrapped line are dropped.
                while (lineStart < items.Count && lineStart <= i && IsSpace(items[lineStart])) lineStart++;
                lastBreak = -1;
                lineWidth = 0;
                // Items carried to the new line are measured again, before the current item is
                // added below.
                for (int k = lineStart; k < i; k++) lineWidth += AdvanceOf(items[k], face, items[k].ResolveSize(baseSize));
            }
            lineWidth += adv;
            if (space || wide) lastBreak = i + 1;
        }
        // The last range is added even when empty, so empty text or a final break still yields a
        // line with a height.
        _ranges.Add((lineStart, items.Count));
        UnwrappedWidth = MathF.Max(unwrapped, hardWidth);

        // Vertical metrics and placement.
        float ax = (int)anchor % 3 * 0.5f;
        // 1 for the upper row, 0.5 for the middle, 0 for the lower.
        float ay = 1f - (int)anchor / 3 * 0.5f;
        float y = 0, widest = 0;
        for (int l = 0; l < _ranges.Count; l++)
        {
            var (s, e) = _ranges[l];
            float asc = 0, desc = 0, box = 0, w = 0, trailing = 0;
            for (int i = s; i < e; i++)
            {
                var it = items[i];
                float size = it.ResolveSize(baseSize);
                if (it.Kind == RichItemKind.Sprite)
                {
                    asc = MathF.Max(asc, size * (SpriteHeight - SpriteDrop));
                    desc = MathF.Max(desc, size * SpriteDrop);
                }
                else
                {
                    asc = MathF.Max(asc, size * face.Ascent);
                    desc = MathF.Max(desc, size * face.Descent);
                }
                box = MathF.Max(box, size * face.LineHeight);
                float adv = AdvanceOf(it, face, size);
                w += adv;
                // A non-blank resets this, leaving just the blanks at the line's end, which are
                // kept out of the width so that they don't shift centred or right-aligned text.
                trailing = IsSpace(it) ? trailing + adv : 0;
            }
            if (e == s || box <= 0)
            {
                // An empty line takes its height from the item that ends it, or from the base size
                // at the end of the text.
                float size = e < items.Count ? items[e].ResolveSize(baseSize) : baseSize;
                asc = size * face.Ascent; desc = size * face.Descent; box = size * face.LineHeight;
            }
            box = MathF.Max(box, asc + desc);
            float lineTop = y;
            // Spare height is split evenly above and below: ascent 8, descent 2 and box 12 put the
            // baseline 9 below the top.
            float baseline = lineTop - asc - (box - asc - desc) * 0.5f;
            _lines.Add(new TextLine { Start = s, Count = e - s, Width = w - trailing, Top = lineTop, Height = box, Baseline = baseline });
            widest = MathF.Max(widest, w - trailing);
            // Line spacing scales the step between lines but not the last line's height.
            y -= box * (l + 1 < _ranges.Count ? lineSpacing : 1f);
        }
        Width = widest;
        Height = -y;

        // In a rectangle from 0 to 100, text 40 high has its top at 100, 70 or 40 for the upper,
        // middle or lower row.
        float blockTop = rect.Y + ay * rect.Height + (1f - ay) * Height;
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            line.X = rect.X + (rect.Width - line.Width) * ax;
            line.Top += blockTop;
            line.Baseline += blockTop;
            // TextLine is a struct, so the changed copy must be stored back.
            _lines[l] = line;
            float x = line.X;
            for (int i = line.Start; i < line.Start + line.Count; i++)
            {
                var it = items[i];
                float size = it.ResolveSize(baseSize);
                float adv = AdvanceOf(it, face, size);
                _glyphs.Add(new TextGlyph
                {
                    Kind = it.Kind, Codepoint = it.Codepoint, Sprite = it.Sprite, X = x, Baseline = line.Baseline,
                    Size = size, Advance = adv, HasColor = it.HasColor, Color = it.Color, Line = l,
                });
                x += adv;
            }
        }
    }
}

/*
 * Turns marked-up text into a flat list of items, each carrying its own colour and size, so a
 * consumer needs no tag state. Parse walks the characters once and hands each bracketed run to
 * TryTag, which either consumes it or rejects it, leaving the '<' to be emitted as a plain
 * character. Open colours and sizes live in per-thread stacks that Parse empties at the start of
 * each non-empty text. Inline sprites come from the TextSprites passed in, or from a shared
 * default set built on first use.
 */
using System.Globalization;
using System.Text;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

public enum RichItemKind : byte { Char, Sprite, LineBreak }

/// <summary>One parsed element of a text: a character, an inline sprite or a line break, with its style.</summary>
public struct RichItem
{
    public RichItemKind Kind;
    /// <summary>
    /// Unicode scalar value, so a surrogate pair in the text becomes one item. Only Char items set
    /// it.
    /// </summary>
    public int Codepoint;
    public Sprite? Sprite;
    /// <summary>
    /// False when no colour tag was open, and for sprites that did not ask for tinting; Color is
    /// then just the struct default.
    /// </summary>
    public bool HasColor;
    public Color Color;
    /// <summary>Size = (Absolute ?? base × Scale) + Add, so a layout can shrink the base size without parsing again.</summary>
    public float Absolute;
    public float Scale;
    public float Add;

    /// <summary>
    /// NaN in Absolute means "no absolute size", so an item built by hand must set it, since the
    /// default 0 counts as a real size. With base 40, Scale 0.5 and Add 4 the result is 24; a large
    /// negative Add stops at 0.
    /// </summary>
    public readonly float ResolveSize(float baseSize) => MathF.Max(0f, (float.IsNaN(Absolute) ? baseSize * Scale : Absolute) + Add);
}

/// <summary>
/// The rich-text subset texts use: &lt;color=#RRGGBB[AA]&gt; or a colour name, &lt;size=+N&gt;, &lt;size=-N&gt;,
/// &lt;size=N&gt;, &lt;size=N%&gt;, their closing tags, &lt;sprite=N&gt; and &lt;sprite name="X"&gt; (inline sprites),
/// and &lt;br&gt;. Anything else in angle brackets is shown as written.
/// </summary>
public static class RichText
{
    struct SizeState { public float Absolute, Scale, Add; }

    /// <summary>
    /// Reused between calls on the same thread to avoid allocating. A thread-static initializer
    /// would run on one thread only, so Parse creates the lists on demand.
    /// </summary>
    [ThreadStatic] static List<Color>? t_colors;
    [ThreadStatic] static List<SizeState>? t_sizes;

    /// <summary>Appends the items of the text to the list (cleared first).</summary>
    public static void Parse(string? text, List<RichItem> items, bool richText = true, bool upperCase = false, TextSprites? sprites = null)
        => Parse(text.AsSpan(), items, richText, upperCase, sprites);

    /// <summary>The same from characters, so a label can parse a number formatted into a buffer of its own.</summary>
    public static void Parse(ReadOnlySpan<char> text, List<RichItem> items, bool richText = true, bool upperCase = false, TextSprites? sprites = null)
    {
        // Cleared before the empty check, so empty or null text leaves no items from an earlier
        // parse.
        items.Clear();
        if (text.IsEmpty) return;
        var colors = t_colors ??= new List<Color>();
        var sizes = t_sizes ??= new List<SizeState>();
        // Tags left unclosed by the previous text are still on these stacks and would otherwise
        // leak their style into this one.
        colors.Clear();
        sizes.Clear();
        var size = new SizeState { Absolute = float.NaN, Scale = 1f, Add = 0f };
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (richText && c == '<')
            {
                // With no '>' ahead, IndexOf gives -1 and close equals i, which fails the test
                // below. For i = 4 that is -1 + 4 + 1 = 4.
                int close = text[(i + 1)..].IndexOf('>') + i + 1;
                // TryTag changes neither the items nor the style when it returns false, so falling
                // through to show the '<' as text is sound.
                if (close > i && TryTag(text.Slice(i + 1, close - i - 1), items, colors, sizes, ref size, sprites))
                {
                    i = close + 1;
                    continue;
                }
            }
            // Dropped so that "\r\n" gives one line break, not two.
            if (c == '\r') { i++; continue; }
            if (c == '\n')
            {
                items.Add(new RichItem { Kind = RichItemKind.LineBreak, Absolute = size.Absolute, Scale = size.Scale, Add = size.Add });
                i++;
                continue;
            }
            if (Rune.DecodeFromUtf16(text[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done)
            {
                // An unpaired surrogate becomes U+FFFD and uses up one char, so the loop still
                // moves forward.
                rune = Rune.ReplacementChar;
                used = 1;
            }
            // Applied after tags are handled, so sprite names and other tag values keep their
            // case.
            if (upperCase) rune = Rune.ToUpperInvariant(rune);
            var item = new RichItem { Kind = RichItemKind.Char, Codepoint = rune.Value, Absolute = size.Absolute, Scale = size.Scale, Add = size.Add };
            if (colors.Count > 0) { item.HasColor = true; item.Color = colors[^1]; }
            items.Add(item);
            i += used;
        }
    }

    static bool TryTag(ReadOnlySpan<char> tag, List<RichItem> items, List<Color> colors, List<SizeState> sizes, ref SizeState size, TextSprites? sprites)
    {
        tag = tag.Trim();
        if (tag.Length == 0) return false;
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase))
        {
            items.Add(new RichItem { Kind = RichItemKind.LineBreak, Absolute = size.Absolute, Scale = size.Scale, Add = size.Add });
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            // A closing tag with nothing open is still consumed: it changes nothing and is not
            // shown.
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            // The stack holds the state from before each opening tag, so closing restores it
            // whole. After size=50% then size=+4, the first close returns to 50% with no addition,
            // the second to the base size.
            if (sizes.Count > 0) { size = sizes[^1]; sizes.RemoveAt(sizes.Count - 1); }
            return true;
        }
        if (StartsWithKey(tag, "color", out var colorValue))
        {
            if (!TryParseColor(Unquote(colorValue), out var col)) return false;
            colors.Add(col);
            return true;
        }
        if (StartsWithKey(tag, "size", out var sizeValue))
        {
            // Parsed into a separate variable so that a bad value leaves the current size
            // untouched.
            if (!TryParseSize(Unquote(sizeValue), size, out var next)) return false;
            sizes.Add(size);
            size = next;
            return true;
        }
        if (tag.StartsWith("sprite", StringComparison.OrdinalIgnoreCase))
        {
            var set = sprites ?? TextSprites.Default;
            Sprite? sprite = null;
            var rest = tag[6..].Trim();
            if (rest.Length > 0 && rest[0] == '=')
            {
                var v = rest[1..].Trim();
                int space = v.IndexOf(' ');
                // Cuts off later attributes: "3 tint=1" becomes "3".
                if (space > 0) v = v[..space];
                v = Unquote(v);
                // A value that parses as an integer is taken as an index, so a sprite whose name
                // is a number is reachable only through name=.
                sprite = int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx) ? set.At(idx) : set.Find(v.ToString());
            }
            else if (TryAttribute(rest, "name", out var name)) sprite = set.Find(name.ToString());
            else if (TryAttribute(rest, "index", out var index) && int.TryParse(index, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx)) sprite = set.At(idx);
            if (sprite is null) return false;
            var item = new RichItem { Kind = RichItemKind.Sprite, Sprite = sprite, Absolute = size.Absolute, Scale = size.Scale, Add = size.Add };
            // Sprites keep their own colours unless the tag says tint=1 while a colour is open.
            if (colors.Count > 0 && TryAttribute(rest, "tint", out var tint) && tint.SequenceEqual("1")) { item.HasColor = true; item.Color = colors[^1]; }
            items.Add(item);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The '=' must follow the key, spaces allowed, so "colorful=1" does not match "color". An
    /// empty value counts as no match.
    /// </summary>
    static bool StartsWithKey(ReadOnlySpan<char> tag, string key, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!tag.StartsWith(key, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[key.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return value.Length > 0;
    }

    /// <summary>Finds name=value (value quoted or bare) among the tag's attributes.</summary>
    static bool TryAttribute(ReadOnlySpan<char> attrs, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        int at = 0;
        while (at < attrs.Length)
        {
            int idx = attrs[at..].IndexOf(name, StringComparison.OrdinalIgnoreCase);
            if (idx < 0) return false;
            idx += at;
            // The name must begin the attributes or follow white space, so "name" is not found
            // inside "rename=x".
            bool startOk = idx == 0 || char.IsWhiteSpace(attrs[idx - 1]);
            var rest = attrs[(idx + name.Length)..].TrimStart();
            if (startOk && rest.Length > 0 && rest[0] == '=')
            {
                rest = rest[1..].TrimStart();
                if (rest.Length > 0 && (rest[0] == '"' || rest[0] == '\''))
                {
                    char q = rest[0];
                    int end = rest[1..].IndexOf(q);
                    if (end < 0) return false;
                    value = rest.Slice(1, end);
                }
                else
                {
                    int end = rest.IndexOf(' ');
                    value = end < 0 ? rest : rest[..end];
                }
                return value.Length > 0;
            }
            // Skips the rejected match and searches on from its end.
            at = idx + name.Length;
        }
        return false;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length test keeps a lone quote mark from serving as both opening and closing quote.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    static bool TryParseSize(ReadOnlySpan<char> v, SizeState current, out SizeState next)
    {
        next = current;
        if (v.Length == 0) return false;
        if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
        // A leading sign makes the size relative, and nested ones add up: +4 inside +2 gives Add =
        // 6, while Absolute and Scale carry over from the enclosing state.
        if (v[0] == '+' || v[0] == '-')
        {
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return false;
            next.Add = current.Add + d;
            return true;
        }
        if (v[^1] == '%')
        {
            if (!float.TryParse(v[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var pct) || pct < 0) return false;
            // A percentage is of the base size, not of the enclosing size, and drops any earlier
            // addition: 50% nested in 50% is still Scale 0.5.
            next = new SizeState { Absolute = float.NaN, Scale = pct / 100f, Add = 0f };
            return true;
        }
        if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var abs) || abs < 0) return false;
        next = new SizeState { Absolute = abs, Scale = 1f, Add = 0f };
        return true;
    }

    static readonly (string name, Color color)[] s_named =
    {
        ("white", Color.White), ("black", Color.Black), ("red", new Color(1f, 0.2f, 0.2f)), ("green", new Color(0.3f, 0.85f, 0.3f)),
        ("blue", new Color(0.25f, 0.5f, 1f)), ("yellow", new Color(1f, 0.86f, 0.1f)), ("orange", new Color(1f, 0.6f, 0.1f)),
        ("purple", new Color(0.65f, 0.35f, 0.95f)), ("grey", Color.Grey), ("gray", Color.Grey),
    };

    public static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        color = Color.White;
        if (v.Length > 0 && v[0] == '#')
        {
            var hex = v[1..];
            if (hex.Length == 3 || hex.Length == 4)
            {
                Span<char> expanded = stackalloc char[hex.Length * 2];
                // Doubles each digit of the short form, so "F80" becomes "FF8800"; a fourth digit
                // gives the alpha pair.
                for (int i = 0; i < hex.Length; i++) { expanded[i * 2] = hex[i]; expanded[i * 2 + 1] = hex[i]; }
                return Color.TryParseHex(new string(expanded), out color);
            }
            return (hex.Length == 6 || hex.Length == 8) && Color.TryParseHex(new string(hex), out color);
        }
        foreach (var (name, c) in s_named)
            if (v.Equals(name, StringComparison.OrdinalIgnoreCase)) { color = c; return true; }
        return false;
    }
}

/// <summary>The sprites a text can show inline, by index (&lt;sprite=0&gt;) or by name.</summary>
public sealed class TextSprites
{
    /// <summary>
    /// Insertion order is the index used by sprite=N. Duplicate names are kept, and Find returns
    /// the first.
    /// </summary>
    readonly List<(string name, Sprite sprite)> _entries = new();

    public int Count => _entries.Count;

    public void Add(string name, Sprite sprite) => _entries.Add((name, sprite));

    /// <summary>
    /// Null for an index out of range, which makes TryTag reject the tag so that it shows as text.
    /// </summary>
    public Sprite? At(int index) => index >= 0 && index < _entries.Count ? _entries[index].sprite : null;

    /// <summary>An entry of that name, else any atlas sprite of that name.</summary>
    public Sprite? Find(string name)
    {
        foreach (var (n, s) in _entries) if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return s;
        return Sprites.TryGet(name, out var sprite) ? sprite : null;
    }

    static TextSprites? s_default;

    /// <summary>The atlas's inline list ("inline" in its index): &lt;sprite=0&gt; is the coin.</summary>
    public static TextSprites Default
    {
        get
        {
            if (s_default is not null) return s_default;
            var set = new TextSprites();
            // Entries whose sprite is not in the atlas are skipped and take no index, so those
            // after them move down by one.
            foreach (var (alias, sprite) in Sprites.InlineEntries)
                if (Sprites.TryGet(sprite, out var s)) set.Add(alias, s);
            // Stored only once filled, then kept: later changes to the inline entries are not
            // picked up.
            return s_default = set;
        }
    }
}

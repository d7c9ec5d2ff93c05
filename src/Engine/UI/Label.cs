using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// A label: font, size, colour, alignment, word wrap, upper-casing and the rich-text subset of
/// <see cref="Engine.RichText"/> with inline sprites. Layout is cached until the text, its settings, its rectangle
/// or the font's glyphs change.
/// </summary>
public class Label : Graphic
{
    string? _text = "";             // null while a number set by SetNumber has not been read back
    char[]? _digits;
    int _digitCount;
    long _number;
    string? _numberFormat, _numberPrefix;
    bool _numeric;
    Font _font = Font.Default;
    float _fontSize = 48f;
    TextAnchor _alignment = TextAnchor.MiddleCenter;
    bool _wrap = true, _upper, _rich = true, _autoSize;
    float _lineSpacing = 1f, _minSize = 12f;
    TextSprites? _sprites;

    List<RichItem> _items = new();
    TextLayout _layout = new();
    bool _parsed, _laidOut;
    Vector2 _laidOutSize;
    int _faceVersion = -1;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= new string(_digits!, 0, _digitCount);
        set { value ??= ""; if (value == _text) return; _text = value; _numeric = false; _parsed = false; }
    }

    /// <summary>
    /// Shows a whole number, formatted into a buffer the label keeps: a score that changes many times a second
    /// makes no string unless <see cref="Text"/> is read. <paramref name="format"/> is a .NET number format
    /// ("N0" groups thousands), <paramref name="prefix"/> a sign or symbol put before it ("X" of "X2").
    /// </summary>
    public void SetNumber(long value, string? format = null, string? prefix = null)
    {
        prefix ??= "";
        if (_numeric && value == _number && format == _numberFormat && prefix == _numberPrefix) return;
        // Room for the longest long with its group separators, and the prefix.
        if (_digits is null || _digits.Length < 32 + prefix.Length) _digits = new char[32 + prefix.Length];
        prefix.CopyTo(_digits);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        if (!value.TryFormat(_digits.AsSpan(prefix.Length), out int written, format, invariant))
        {
            // A format longer than the buffer: shown all the same, as a string.
            Text = prefix + value.ToString(format, invariant);
            return;
        }
        _digitCount = prefix.Length + written;
        _number = value;
        _numberFormat = format;
        _numberPrefix = prefix;
        _numeric = true;
        _text = null;
        _parsed = false;
    }

    public Font Font { get => _font; set { _font = value ?? Font.Default; _laidOut = false; } }
    public float FontSize { get => _fontSize; set { if (value == _fontSize) return; _fontSize = MathF.Max(0, value); _parsed = false; } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; _laidOut = false; } }
    public bool WordWrap { get => _wrap; set { _wrap = value; _laidOut = false; } }
    public bool UpperCase { get => _upper; set { _upper = value; _parsed = false; } }
    public bool RichText { get => _rich; set { _rich = value; _parsed = false; } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; _laidOut = false; } }
    /// <summary>Shrinks the size (down to <see cref="FontSizeMin"/>) until the text fits its rectangle.</summary>
    public bool AutoSize { get => _autoSize; set { _autoSize = value; _laidOut = false; } }
    public float FontSizeMin { get => _minSize; set { _minSize = value; _laidOut = false; } }
    /// <summary>Sprites for &lt;sprite&gt; tags; the atlas's inline list when null.</summary>
    public TextSprites? Sprites { get => _sprites; set { _sprites = value; _parsed = false; } }

    protected internal override void OnCloned()
    {
        // The copy lays itself out; sharing the original's layout would let each overwrite the other.
        _items = new List<RichItem>();
        _layout = new TextLayout();
        // The digit buffer would be shared with the original.
        _text = Text;
        _digits = null;
        _numeric = false;
        _parsed = _laidOut = false;
    }

    /// <summary>Adds a label to an object.</summary>
    public static Label Add(SceneObject so, string text, float size = 48f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = so.AddComponent<Label>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = alignment;
        if (color is { } c) t.Color = c;
        return t;
    }

    /// <summary>The laid-out glyphs for the current rectangle.</summary>
    public TextLayout Layout
    {
        get { EnsureLayout(); return _layout; }
    }

    public float PreferredWidth
    {
        get { EnsureLayout(); return _wrap ? MathF.Min(_layout.UnwrappedWidth, MathF.Max(RectTransform.Width, _layout.Width)) : _layout.UnwrappedWidth; }
    }

    public float PreferredHeight
    {
        get { EnsureLayout(); return _layout.Height; }
    }

    void EnsureLayout()
    {
        var face = _font.Face;
        var rect = RectTransform.Rect;
        if (!_parsed)
        {
            var text = _text is null ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();
            Engine.UI.RichText.Parse(text, _items, _rich, _upper, _sprites);
            _parsed = true;
            _laidOut = false;
        }
        if (_laidOut && _faceVersion == face.Version && _laidOutSize == rect.Size) return;
        _faceVersion = face.Version;
        _laidOutSize = rect.Size;
        _laidOut = true;
        _layout.Build(_items, face, _fontSize, rect, _wrap, _alignment, _lineSpacing);
        if (!_autoSize || Fits(rect)) return;
        // Largest size that fits, by bisection.
        float lo = MathF.Min(_minSize, _fontSize), hi = _fontSize;
        for (int i = 0; i < 7; i++)
        {
            float mid = (lo + hi) * 0.5f;
            _layout.Build(_items, face, mid, rect, _wrap, _alignment, _lineSpacing);
            if (Fits(rect)) lo = mid; else hi = mid;
        }
        _layout.Build(_items, face, lo, rect, _wrap, _alignment, _lineSpacing);
    }

    bool Fits(Rect rect) => _layout.Height <= rect.Height + 0.5f && _layout.Width <= rect.Width + 0.5f;

    protected internal override void PopulateMesh(UiMesh mesh, float pixelScale)
    {
        EnsureLayout();
        var face = _font.Face;
        var baseColor = Color;
        var baseC = C32(baseColor);
        var glyphs = _layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            if (g.Kind == RichItemKind.Sprite && g.Sprite is { } s)
            {
                float h = g.Size * TextLayout.SpriteHeight;
                var r = new Rect(g.X, g.Baseline - g.Size * TextLayout.SpriteDrop, h * s.Aspect, h);
                var tint = g.HasColor ? g.Color : Color.White;
                mesh.SetTexture(s.TextureId);
                mesh.AddRect(r, s.UvMin, s.UvMax, C32(tint with { A = tint.A * baseColor.A }));
                continue;
            }
            if (g.Kind != RichItemKind.Char) continue;
            if (!face.TryGetQuad(g.Codepoint, g.Size * pixelScale, out var q)) continue;
            var c = g.HasColor ? C32(g.Color with { A = g.Color.A * baseColor.A }) : baseC;
            var gr = new Rect(g.X + q.X * g.Size, g.Baseline + q.Y * g.Size, q.Width * g.Size, q.Height * g.Size);
            mesh.SetTexture(q.TextureId);
            mesh.AddRect(gr, q.UvMin, q.UvMax, c);
        }
    }
}

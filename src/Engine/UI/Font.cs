namespace Cannonfall.Engine.UI;

/// <summary>Where one glyph's picture sits: texture region plus a box in em units from the pen on the baseline (+Y up).</summary>
public struct GlyphQuad
{
    public int TextureId;
    public System.Numerics.Vector2 UvMin, UvMax;
    public float X, Y, Width, Height;
}

/// <summary>
/// Glyph metrics and pictures of a font, in em units (1 em = the font size). The desktop supplies one backed by
/// font atlases; without it texts are measured with <see cref="ApproximateFontFace"/>.
/// </summary>
public interface IFontFace
{
    /// <summary>Height above the baseline, in em.</summary>
    float Ascent { get; }
    /// <summary>Depth below the baseline, in em (positive).</summary>
    float Descent { get; }
    /// <summary>Distance between baselines, in em.</summary>
    float LineHeight { get; }
    /// <summary>Changes whenever metrics or pictures change, so texts lay themselves out again.</summary>
    int Version { get; }
    float Advance(int codepoint);
    /// <summary>The picture to draw at a size in screen pixels; false for blanks.</summary>
    bool TryGetQuad(int codepoint, float pixelSize, out GlyphQuad quad);
}

/// <summary>A font: named files (the first one's glyphs, then the fallbacks') and the face that measures it.</summary>
public sealed class Font
{
    static readonly List<Font> s_all = new();

    public string Name { get; }
    /// <summary>Font files relative to the assets folder: main face first, then faces for glyphs it lacks.</summary>
    public IReadOnlyList<string> Files { get; }
    IFontFace _face = ApproximateFontFace.Instance;

    public IFontFace Face
    {
        get => _face;
        set => _face = value ?? ApproximateFontFace.Instance;
    }

    public Font(string name, params string[] files)
    {
        Name = name;
        Files = files;
        lock (s_all) s_all.Add(this);
    }

    /// <summary>Bold sans for Latin text with a CJK fallback; the game's one typeface.</summary>
    public static Font Default { get; } = new("Default", "fonts/DejaVuSans-Bold.ttf", "fonts/DroidSansFallbackFull.ttf");

    public static IReadOnlyList<Font> All
    {
        get { lock (s_all) return s_all.ToArray(); }
    }

    public override string ToString() => Name;
}

/// <summary>Fixed proportional metrics, good enough to lay out texts where no font files are loaded (tests).</summary>
public sealed class ApproximateFontFace : IFontFace
{
    public static readonly ApproximateFontFace Instance = new();

    public float Ascent => 0.8f;
    public float Descent => 0.2f;
    public float LineHeight => 1.2f;
    public int Version => 0;

    public float Advance(int cp)
    {
        if (cp == ' ') return 0.3f;
        if (TextLayout.IsWide(cp)) return 1f;
        if ("il.,:;'!|".IndexOf((char)cp) >= 0) return 0.3f;
        if (cp is >= 'A' and <= 'Z' or >= '0' and <= '9') return 0.65f;
        return 0.55f;
    }

    public bool TryGetQuad(int cp, float pixelSize, out GlyphQuad quad)
    {
        quad = default;
        if (cp <= ' ') return false;
        float a = Advance(cp);
        quad = new GlyphQuad { TextureId = 0, X = a * 0.1f, Y = 0f, Width = a * 0.8f, Height = 0.7f };
        return true;
    }
}

using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.UI;

namespace Cannonfall.Desktop.UI;

/// <summary>
/// The window library's own small bitmap font (printable Latin-1), for when no font file can be used: coarse,
/// but every text stays readable. Characters it lacks draw as '?'.
/// </summary>
public sealed class BuiltInFontFace : IFontFace, IUiTextureSource
{
    static BuiltInFontFace? s_shared;

    /// <summary>Made on first use, once the window (and so the font's texture) exists.</summary>
    public static BuiltInFontFace Shared => s_shared ??= new BuiltInFontFace();

    readonly Raylib_cs.Font _font = Raylib.GetFontDefault();
    readonly Dictionary<int, int> _index = new();
    readonly int _textureId;

    BuiltInFontFace()
    {
        unsafe
        {
            for (int i = 0; i < _font.GlyphCount; i++) _index[_font.Glyphs[i].Value] = i;
        }
        _textureId = UiTextures.Id(this);
    }

    public Texture2D Texture => _font.Texture;
    public bool FlipY => false;

    float Base => Math.Max(1, _font.BaseSize);
    public float Ascent => 0.8f;
    public float Descent => 0.2f;
    public float LineHeight => 1.25f;
    public int Version => 0;

    int Glyph(int cp) => _index.TryGetValue(cp, out var i) ? i : _index.GetValueOrDefault('?', 0);

    public float Advance(int cp)
    {
        unsafe
        {
            int i = Glyph(cp);
            var g = _font.Glyphs[i];
            // One pixel of spacing, as the library itself draws it.
            return ((g.AdvanceX > 0 ? g.AdvanceX : _font.Recs[i].Width) + 1) / Base;
        }
    }

    public bool TryGetQuad(int cp, float pixelSize, out GlyphQuad quad)
    {
        quad = default;
        if (cp <= ' ' || cp == 0xA0 || cp == 0x3000 || _font.GlyphCount == 0) return false;
        unsafe
        {
            int i = Glyph(cp);
            var g = _font.Glyphs[i];
            var rec = _font.Recs[i];
            float tw = _font.Texture.Width, th = _font.Texture.Height;
            float topAbove = Ascent * Base - g.OffsetY;
            quad = new GlyphQuad
            {
                TextureId = _textureId,
                UvMin = new System.Numerics.Vector2(rec.X / tw, rec.Y / th),
                UvMax = new System.Numerics.Vector2((rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th),
                X = g.OffsetX / Base,
                Width = rec.Width / Base,
                Y = (topAbove - rec.Height) / Base,
                Height = rec.Height / Base,
            };
        }
        return true;
    }
}

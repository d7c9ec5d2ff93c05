using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Tweening;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>
/// A sprite (or a flat colour without one), drawn whole, nine-sliced (corners kept, edges and centre stretched)
/// or partly filled: horizontally, vertically or radially by <see cref="FillAmount"/>.
/// </summary>
public class Image : Graphic, IFillTarget
{
    Sprite? _sprite;
    float _fill = 1f;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    /// <summary>Sets the sprite by atlas name (null or unknown clears it, with a warning for unknown).</summary>
    public string? SpriteName
    {
        get => _sprite?.Name;
        set => _sprite = value is null ? null : Sprites.Get(value);
    }

    public ImageType Type { get; set; } = ImageType.Simple;
    public bool PreserveAspect { get; set; }
    /// <summary>Sliced borders are sprite pixels divided by this (bigger values make rounder corners smaller).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>A linear fill of a bordered sprite keeps its sliced corners and clips them (rounded bars).</summary>
    public bool FillSliced { get; set; }

    public float FillAmount
    {
        get => _fill;
        set => _fill = MathUtil.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _sprite.Size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, _sprite.Size.Y);
    }

    /// <summary>Adds an image to an object, with a sprite by name.</summary>
    public static Image Add(SceneObject so, string? sprite, Color? color = null, ImageType type = ImageType.Simple)
    {
        var img = so.AddComponent<Image>();
        if (sprite is not null) img.SpriteName = sprite;
        if (color is { } c) img.Color = c;
        img.Type = type;
        return img;
    }

    protected internal override void PopulateMesh(UiMesh mesh, float pixelScale)
    {
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var color = C32(Color);
        var s = _sprite;
        if (s is null)
        {
            mesh.SetTexture(UiMesh.WhiteTexture);
            var uv = UiMesh.WhiteUv;
            if (Type == ImageType.Filled) EmitFilled(mesh, r, color, null);
            else mesh.AddRect(r, uv, uv, color);
            return;
        }
        mesh.SetTexture(s.TextureId);
        if (PreserveAspect && Type != ImageType.Sliced) r = FitAspect(r, s.Aspect);
        switch (Type)
        {
            case ImageType.Sliced when s.HasBorder:
                EmitSliced(mesh, r, s, color);
                break;
            case ImageType.Filled:
                if (FillSliced && s.HasBorder && FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
                {
                    if (_fill <= 0f) break;
                    int before = mesh.VertexCount;
                    EmitSliced(mesh, r, s, color);
                    if (_fill < 1f) mesh.ClipFrom(before, FillGeometry.LinearFill(r, FillMethod, FillOrigin, _fill));
                }
                else EmitFilled(mesh, r, color, s);
                break;
            default:
                mesh.AddRect(r, s.UvMin, s.UvMax, color);
                break;
        }
    }

    static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    void EmitSliced(UiMesh mesh, Rect r, Sprite s, Color32 color)
    {
        float ppu = PixelsPerUnitMultiplier <= 0 ? 1f : PixelsPerUnitMultiplier;
        var b = s.Border / ppu; // left, bottom, right, top in local units
        float sx = b.X + b.Z > r.Width ? r.Width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.Height ? r.Height / (b.Y + b.W) : 1f;
        float k = MathF.Min(sx, sy);
        b *= k;
        Span<float> xs = stackalloc float[4] { r.X, r.X + b.X, r.XMax - b.Z, r.XMax };
        Span<float> ys = stackalloc float[4] { r.Y, r.Y + b.Y, r.YMax - b.W, r.YMax };
        var px = s.Size;
        Span<float> fu = stackalloc float[4] { 0f, s.Border.X / px.X, 1f - s.Border.Z / px.X, 1f };
        Span<float> fv = stackalloc float[4] { 0f, s.Border.Y / px.Y, 1f - s.Border.W / px.Y, 1f };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !FillCenter) continue;
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                var uvMin = s.UvAt(fu[i], fv[j + 1]);
                var uvMax = s.UvAt(fu[i + 1], fv[j]);
                mesh.AddRect(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), uvMin, uvMax, color);
            }
    }

    void EmitFilled(UiMesh mesh, Rect r, Color32 color, Sprite? s)
    {
        if (_fill <= 0f) return;
        Vector2 Uv(Vector2 p)
        {
            if (s is null) return UiMesh.WhiteUv;
            return s.UvAt((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        }
        if (FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var f = FillGeometry.LinearFill(r, FillMethod, FillOrigin, _fill);
            var bl = new Vector2(f.X, f.Y); var tl = new Vector2(f.X, f.YMax);
            var tr = new Vector2(f.XMax, f.YMax); var br = new Vector2(f.XMax, f.Y);
            mesh.AddQuad(bl, tl, tr, br, Uv(bl), Uv(tl), Uv(tr), Uv(br), color);
            return;
        }
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = FillGeometry.Radial(r, FillMethod, FillOrigin, _fill, FillClockwise, pts);
        for (int i = 1; i + 1 < n; i++)
            mesh.AddTriangle(pts[0], pts[i], pts[i + 1], Uv(pts[0]), Uv(pts[i]), Uv(pts[i + 1]), color, color, color);
    }
}

/// <summary>
/// Shows a texture object as it is: a render target (a preview camera's picture) or any texture the backend
/// knows. <see cref="UvRect"/> picks the part shown, origin bottom-left.
/// </summary>
public sealed class RawImage : Graphic
{
    public object? Texture { get; set; }
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void PopulateMesh(UiMesh mesh, float pixelScale)
    {
        if (Texture is null) return;
        var r = RectTransform.Rect;
        mesh.SetTexture(UiTextures.Id(Texture));
        var uv = UvRect;
        // Texture coordinates run from the top-left; the rectangle's are from the bottom-left.
        mesh.AddRect(r, new Vector2(uv.X, 1f - uv.YMax), new Vector2(uv.XMax, 1f - uv.Y), C32(Color));
    }
}

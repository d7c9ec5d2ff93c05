using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// A picture: a region of a texture, with the border widths (pixels) that a sliced image keeps unstretched.
/// Texture coordinates have their origin at the image's top-left, as the files are stored.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    /// <summary>What the backend loads: an asset path relative to the assets folder, or a texture object.</summary>
    public object TextureKey { get; }
    public int TextureId { get; }
    /// <summary>Size of the region in pixels.</summary>
    public Vector2 Size { get; }
    /// <summary>Left, bottom, right, top border in pixels.</summary>
    public Vector4 Border { get; }
    /// <summary>Texture coordinates of the region: min (left, top) and max (right, bottom).</summary>
    public Vector2 UvMin { get; }
    public Vector2 UvMax { get; }

    public Sprite(string name, object textureKey, Vector2 textureSize, Rect pixelRect, Vector4 border = default)
    {
        Name = name;
        TextureKey = textureKey;
        TextureId = UiTextures.Id(textureKey);
        Size = new Vector2(pixelRect.Width, pixelRect.Height);
        Border = border;
        var ts = new Vector2(MathF.Max(1, textureSize.X), MathF.Max(1, textureSize.Y));
        UvMin = new Vector2(pixelRect.X, pixelRect.Y) / ts;
        UvMax = new Vector2(pixelRect.XMax, pixelRect.YMax) / ts;
    }

    /// <summary>A sprite showing a whole texture (a captured icon, a render target).</summary>
    public static Sprite FromTexture(string name, object texture, int width, int height)
        => new(name, texture, new Vector2(width, height), new Rect(0, 0, width, height));

    public bool HasBorder => Border != Vector4.Zero;
    public float Aspect => Size.Y <= 0 ? 1f : Size.X / Size.Y;

    /// <summary>Texture coordinate of a point given as a fraction of the region (origin bottom-left, like the UI).</summary>
    public Vector2 UvAt(float fx, float fy) => new(UvMin.X + (UvMax.X - UvMin.X) * fx, UvMax.Y - (UvMax.Y - UvMin.Y) * fy);

    public override string ToString() => Name;
}

using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>Draws a recoloured copy of the graphic under it, shifted by <see cref="EffectDistance"/>.</summary>
public class Shadow : Behaviour, IMeshModifier
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset of the copy in the graphic's units (+Y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
    /// <summary>The copy fades with the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    public virtual void ModifyMesh(UiMesh mesh)
    {
        if (!IsActiveAndEnabled) return;
        mesh.PrependCopy(mesh.VertexCount, EffectDistance, EffectColor, UseGraphicAlpha);
    }
}

/// <summary>An outline: copies of the graphic in the four diagonal directions (eight with <see cref="Smooth"/>).</summary>
public sealed class Outline : Shadow
{
    /// <summary>Adds the four straight directions too, for rounder thick outlines on text.</summary>
    public bool Smooth { get; set; }

    public override void ModifyMesh(UiMesh mesh)
    {
        if (!IsActiveAndEnabled) return;
        int n = mesh.VertexCount;
        var d = EffectDistance;
        mesh.PrependCopy(n, new Vector2(d.X, d.Y), EffectColor, UseGraphicAlpha);
        mesh.PrependCopy(n, new Vector2(d.X, -d.Y), EffectColor, UseGraphicAlpha);
        mesh.PrependCopy(n, new Vector2(-d.X, d.Y), EffectColor, UseGraphicAlpha);
        mesh.PrependCopy(n, new Vector2(-d.X, -d.Y), EffectColor, UseGraphicAlpha);
        if (!Smooth) return;
        float k = 1.41421356f;
        mesh.PrependCopy(n, new Vector2(d.X * k, 0), EffectColor, UseGraphicAlpha);
        mesh.PrependCopy(n, new Vector2(-d.X * k, 0), EffectColor, UseGraphicAlpha);
        mesh.PrependCopy(n, new Vector2(0, d.Y * k), EffectColor, UseGraphicAlpha);
        mesh.PrependCopy(n, new Vector2(0, -d.Y * k), EffectColor, UseGraphicAlpha);
    }
}

/// <summary>Shades the graphic from one colour at its top to another at its bottom (multiplying its own colours).</summary>
public sealed class VerticalGradient : Behaviour, IMeshModifier
{
    public Color Top { get; set; } = Color.White;
    public Color Bottom { get; set; } = new(0.8f, 0.8f, 0.8f);

    public void ModifyMesh(UiMesh mesh)
    {
        if (!IsActiveAndEnabled || Transform is not RectTransform rt) return;
        var r = rt.Rect;
        if (r.Height <= 0) return;
        mesh.ShadeVertically(r.Y, r.YMax, Bottom, Top);
    }
}

/// <summary>Clips everything below it to its rectangle (scroll view viewports), for drawing and for touches.</summary>
public sealed class RectMask : Behaviour
{
}

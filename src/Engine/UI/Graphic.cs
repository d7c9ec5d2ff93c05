using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.Tweening;

/// <summary>Changes the triangles of the graphic on the same object after it has made them (shadow, outline).</summary>
public interface IMeshModifier
{
    void ModifyMesh(UiMesh mesh);
}

/// <summary>
/// Something drawn on a canvas: it fills a <see cref="UiMesh"/> in its rectangle's space. It tints by
/// <see cref="Color"/> and, when <see cref="RaycastTarget"/> is set, catches touches over its shape.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set { _color = value; MeshChanged(); }
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>The material the graphic is tagged with; the UI draws every graphic flat, so only game code reads it.</summary>
    public Material? Material { get; set; }

    /// <summary>Touches over this graphic hit it (and count as over the UI).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Press and disabled tint set by a control that uses this graphic; multiplies the colour when drawn.</summary>
    internal Color StateTint = Color.White;

    /// <summary>A control's own fade of the graphic (a toggle's checkmark), separate from the colour a game tweens.</summary>
    internal float RenderAlpha = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException(GetType().Name + " on '" + Name + "' needs a UI object (SceneObject.CreateUI)");

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Fills the mesh in local space; pixelScale is screen pixels per local unit (for crisp edges).</summary>
    protected internal abstract void PopulateMesh(UiMesh mesh, float pixelScale);

    /// <summary>Whether a point in local space is on the graphic; the rectangle by default.</summary>
    public virtual bool ContainsLocalPoint(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Called when something the mesh depends on changed; cached meshes are dropped.</summary>
    protected virtual void MeshChanged() { }

    protected static Color32 C32(Color c) => Color32.From(c);
}

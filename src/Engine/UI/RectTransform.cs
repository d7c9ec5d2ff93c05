using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>
/// A UI transform laid out against its parent's rectangle by anchors and a pivot. Canvas space: +Y is up,
/// units are reference pixels of the canvas. The anchored position is the truth; the local position follows it.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f), _anchoredPosition;
    float _z;

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; LayoutChanged(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; LayoutChanged(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; LayoutChanged(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; LayoutChanged(); } }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; MarkDirty(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get => new(_anchoredPosition, _z);
        set { _anchoredPosition = new Vector2(value.X, value.Y); _z = value.Z; MarkDirty(); }
    }

    Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;
    Vector2 ParentMin => Parent is RectTransform p ? p.Rect.Min : Vector2.Zero;

    /// <summary>The point of the parent that a zero anchored position puts the pivot on.</summary>
    Vector2 AnchorReference
    {
        get
        {
            var ps = ParentSize;
            var a = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
            return ParentMin + ps * a;
        }
    }

    public Vector2 Size => ParentSize * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in this transform's own space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    public override Vector3 LocalPosition
    {
        get { var r = AnchorReference + _anchoredPosition; return new Vector3(r, _z); }
        set
        {
            var a = new Vector2(value.X, value.Y) - AnchorReference;
            _anchoredPosition = a;
            _z = value.Z;
            MarkDirty();
        }
    }

    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            _sizeDelta = offsetMax - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            LayoutChanged();
        }
    }

    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            _sizeDelta = value - offsetMin;
            _anchoredPosition = offsetMin + _sizeDelta * _pivot;
            LayoutChanged();
        }
    }

    public enum Axis { Horizontal, Vertical }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var ps = ParentSize * (_anchorMax - _anchorMin);
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.X = size - ps.X; else sd.Y = size - ps.Y;
        SizeDelta = sd;
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        LayoutChanged();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The outermost canvas above (or on) this transform, or null outside any canvas.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? root = null;
            for (Transform? t = this; t is not null; t = t.Parent)
            {
                var comps = t.SceneObject._components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Canvas c && !c._destroyed) { root = c; break; }
            }
            return root;
        }
    }

    /// <summary>This rectangle's space to screen pixels (origin bottom-left).</summary>
    public Matrix4x4 LocalToScreenMatrix
    {
        get
        {
            var root = RootCanvas;
            return root is null ? LocalToWorldMatrix : LocalToWorldMatrix * root.WorldToScreenMatrix;
        }
    }

    public Vector2 LocalToScreen(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), LocalToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The point of this rectangle's plane under a screen position; false when the plane is edge-on.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        var m = LocalToScreenMatrix;
        var affine = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(affine, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocal(screen, out var l) && Rect.Contains(l);

    /// <summary>The screen-aligned box around this rectangle, in pixels (origin bottom-left).</summary>
    public Rect GetScreenRect()
    {
        var r = Rect;
        var m = LocalToScreenMatrix;
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = new(r.X, r.Y); c[1] = new(r.X, r.YMax); c[2] = new(r.XMax, r.YMax); c[3] = new(r.XMax, r.Y);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in c)
        {
            var q = Vector3.Transform(new Vector3(p, 0), m);
            min = Vector2.Min(min, new Vector2(q.X, q.Y));
            max = Vector2.Max(max, new Vector2(q.X, q.Y));
        }
        return Rect.MinMax(min, max);
    }

    /// <summary>Sets anchors, pivot, size and position in one go (building UI by code).</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot;
        _anchoredPosition = anchoredPosition; _sizeDelta = sizeDelta;
        LayoutChanged();
        return this;
    }

    /// <summary>Anchored at one point of the parent (both anchors there), with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
        => Place(anchor, anchor, new Vector2(0.5f), anchoredPosition, size);

    void LayoutChanged()
    {
        MarkDirty();
        OnLayoutChanged();
    }

    /// <summary>Raised when size, anchors or pivot change (layout groups and images listen).</summary>
    protected virtual void OnLayoutChanged() { }

    internal override void CopyFromTemplate(Transform other)
    {
        if (other is RectTransform r)
        {
            _anchorMin = r._anchorMin; _anchorMax = r._anchorMax; _pivot = r._pivot;
            _sizeDelta = r._sizeDelta; _anchoredPosition = r._anchoredPosition; _z = r._z;
            LocalRotation = r.LocalRotation;
            LocalScale = r.LocalScale;
        }
        else base.CopyFromTemplate(other);
    }
}

/*
 * Holds local position, rotation and scale plus the parent-child links, and derives world values
 * from them. Setters change local values and call MarkDirty, which flags this transform and its
 * descendants; LocalToWorldMatrix is rebuilt when next read. SetParent keeps the child lists, the
 * scene's root list and the root's scene reference in step, then has Lifecycle refresh the
 * subtree. Matrix products follow the row-vector order of System.Numerics, with the local matrix
 * before the parent's.
 */
using System.Numerics;

namespace Cannonfall.Engine.Core;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale in a hierarchy. Engine space is left-handed: +X right, +Y up, +Z forward.
/// Euler angles are degrees, applied Z, then X, then Y.
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> _children = new();
    /// <summary>
    /// Cached result of LocalToWorldMatrix, valid only while _dirty is false.
    /// </summary>
    Matrix4x4 _world;
    bool _dirty = true;
    int _version;

    /// <summary>Changes whenever this transform or a parent moves; renderers use it to skip work.</summary>
    public int Version => _version;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Room for this many children, so a holder that takes them back in a crowd does not grow its list then.</summary>
    public void ReserveChildren(int count)
    {
        // Grows to at least double, so small steps do not reallocate each time: with capacity 8,
        // asking for 9 gives 16.
        if (_children.Capacity < count) _children.Capacity = Math.Max(count, _children.Capacity * 2);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // IsChildOf counts the transform itself, so this also stops self-parenting. A cycle would
        // make the walks up to the root endless.
        if (parent is not null && parent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot be parented under itself or its children");
        var so = SceneObject;
        // Scene and template state are found through the root, so both are read before the old
        // link is cut.
        var oldScene = so.Scene;
        bool wasTemplate = so.IsTemplate;
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // World values depend on the current parent chain and must be captured before it changes.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        if (_parent is not null) _parent._children.Remove(this);
        else so._scene?._roots.Remove(so);

        _parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            // A child holds no scene of its own; SceneObject.Scene asks the root.
            so._scene = null;
        }
        else
        {
            Scene? scene = null;
            // A child may only inherit template state from its old root, so the flag is set on the
            // object itself as it becomes a root.
            if (wasTemplate) so._isTemplate = true;
            else scene = oldScene ?? SceneManager.SceneForNewObjects;
            so._scene = scene;
            scene?._roots.Add(so);
        }
        if (worldPositionStays)
        {
            // The setters convert using the new parent, which is why they run after the relinking.
            Position = wp;
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Chosen so that LossyScale stays the same: a world scale of 2 under a parent scale of
            // 4 gives a local 0.5.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Needed even when local values are kept, because the world matrix now depends on another
        // parent.
        MarkDirty();
        OnParentChanged();
        Lifecycle.RefreshSubtree(so);
    }

    /// <summary>
    /// A divisor near zero returns the world scale unchanged, which avoids infinite or NaN scales.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    protected virtual void OnParentChanged() { }

    /// <summary>
    /// Cuts the link only: no scene root list, dirty flag or Lifecycle state is updated here.
    /// </summary>
    internal void DetachFromParentInternal()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        // A root without a scene, such as a template, reports 0.
        return SceneObject._scene?._roots.IndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent._children;
            list.Remove(this);
            // Clamped after the removal, so Count means the end of the list. With three siblings,
            // int.MaxValue becomes 2 and the transform is placed last.
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (SceneObject._scene is { } s)
        {
            s._roots.Remove(SceneObject);
            s._roots.Insert(Math.Clamp(index, 0, s._roots.Count), SceneObject);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the name at each level and does not go back to try a
            // later namesake.
            foreach (var c in t._children) if (c.SceneObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // Copied first because each SetParent call removes an entry from _children.
        foreach (var c in _children.ToArray()) c.SetParent(null, true);
    }

    // ---- local values ----
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalized so that repeated products do not drift away from unit length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    // ---- world values ----
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Scale applies first, then rotation, then translation, then the parent's matrix.
                // LocalPosition is read through the property so that an override takes effect.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);
                _world = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, for instance with a zero scale on one axis, yields the
    /// identity. World points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // The right-hand quaternion applies first, so the local turn comes before the parent's.
        // The setter undoes the parent by multiplying with its inverse on the left.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set
        {
            _localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and leaves rotation out, so under rotated parents with uneven
    /// scale it is an approximation.
    /// </summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Rotation only, so length is kept; TransformVector also applies scale, and TransformPoint
    /// adds position as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, LocalToWorldMatrix);

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is turned into world axes but not scaled: facing +X, a delta of (0, 0, 2)
        // moves two units along world X.
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis must have unit length for CreateFromAxisAngle. The same rotation turns both the
        // offset from the point and the object, so it keeps its facing relative to the point.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than a millionth of a unit there is no usable direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>
    /// Does not stop at children that are already dirty, because their Version must still change
    /// with each move.
    /// </summary>
    protected void MarkDirty()
    {
        _dirty = true;
        _version++;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
        OnTransformChanged();
    }

    protected virtual void OnTransformChanged() { }

    /// <summary>
    /// Links without removing the object from an old parent or a scene's root list, so it must be
    /// in neither beforehand.
    /// </summary>
    internal void AttachChildInternal(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>Copies local values (and layout for UI transforms) from a template.</summary>
    internal virtual void CopyFromTemplate(Transform other) => CopyLocalFrom(other);

    internal void CopyLocalFrom(Transform other)
    {
        // Reads the source through its property but writes the field directly, bypassing any
        // override of the setter here. Parent and children are not copied.
        _localPosition = other.LocalPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}

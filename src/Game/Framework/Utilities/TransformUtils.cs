/*
 * Moves, turns or scales a parent without visibly moving its direct children. Each SetUpdateChilds
 * method saves the children's world pose, changes the parent's local values, then loads the pose
 * back. The save must come before the change, as the loaded values would otherwise already include
 * it.
 */
namespace Cannonfall.Game.Framework.Utilities;

/// <summary>Changes a transform while its direct children keep their world pose.</summary>
public static class TransformUtils
{
    public sealed class TransformData
    {
        public Transform Transform = null!;
        public Vector3 Position;
        public Quaternion Rotation;
        public Matrix4x4 LocalToWorldMatrix;
    }

    public static List<TransformData> SaveTransformData(Transform t)
    {
        var list = new List<TransformData>();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            list.Add(new TransformData { Transform = c, Position = c.Position, Rotation = c.Rotation, LocalToWorldMatrix = c.LocalToWorldMatrix });
        }
        return list;
    }

    public static void LoadChildsTransformData(Transform parent, List<TransformData> saved)
    {
        // Read after the parent has changed, so the children are fitted to its new space.
        var parentInv = parent.WorldToLocalMatrix;
        foreach (var d in saved)
        {
            var c = d.Transform;
            c.Position = d.Position;
            // The world rotation must be set before LocalRotation is read below, since the scale
            // is measured along the child's new local axes.
            c.Rotation = d.Rotation;
            // Row-vector matrices: rows here are the columns of the column-vector form.
            var r = Matrix4x4.CreateFromQuaternion(c.LocalRotation);
            // The child's old world matrix expressed in the changed parent's space.
            var m = d.LocalToWorldMatrix * parentInv;
            // Each dot product measures a matrix row along its rotated axis: an unrotated child of
            // scale 3 gets 1.5 when its parent goes from 1 to 2. Skew can't be held in a scale and
            // is dropped.
            c.LocalScale = new Vector3(
                r.M11 * m.M11 + r.M12 * m.M12 + r.M13 * m.M13,
                r.M21 * m.M21 + r.M22 * m.M22 + r.M23 * m.M23,
                r.M31 * m.M31 + r.M32 * m.M32 + r.M33 * m.M33);
        }
    }

    public static void SetPositionUpdateChilds(Transform t, Vector3 position) { var s = SaveTransformData(t); t.LocalPosition = position; LoadChildsTransformData(t, s); }
    public static void SetRotationUpdateChilds(Transform t, Quaternion rotation) { var s = SaveTransformData(t); t.LocalRotation = rotation; LoadChildsTransformData(t, s); }
    public static void SetScaleUpdateChilds(Transform t, Vector3 scale) { var s = SaveTransformData(t); t.LocalScale = scale; LoadChildsTransformData(t, s); }

    public static void SetTRSUpdateChilds(Transform t, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // One save and one load surround all three changes, so the children are restored just
        // once.
        var s = SaveTransformData(t);
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        LoadChildsTransformData(t, s);
    }

    public static void SetWorldScale(Transform t, Vector3 scale)
    {
        if (t.Parent is null) { t.LocalScale = scale; return; }
        var world = t.LossyScale;
        var local = t.LocalScale;
        // Scales the local value by wanted over current world scale: local 2, world 6 and wanted 3
        // give 1.
        t.LocalScale = new Vector3(Div(scale.X * local.X, world.X), Div(scale.Y * local.Y, world.Y), Div(scale.Z * local.Z, world.Z));
    }

    /// <summary>
    /// A divisor near zero returns a undivided, which keeps infinity and NaN out of the scale.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}

using System.Numerics;

namespace Cannonfall.Engine.Animation;

using Cannonfall.Engine.Core;

/// <summary>
/// Drives the squash of the <see cref="DeformableBody"/> objects that name it: how far its transform has left
/// the place it woke at is how much they give. While <see cref="updating"/> is off they hold their shape.
/// </summary>
public class MeshDeformer : Behaviour
{
    public bool updating = true;
    public Vector3 RestLocalPosition { get; private set; }

    protected internal override void Awake() => RestLocalPosition = Transform.LocalPosition;

    /// <summary>The offset from the rest place, in the deformer's parent space.</summary>
    public Vector3 Offset => Transform.LocalPosition - RestLocalPosition;
}

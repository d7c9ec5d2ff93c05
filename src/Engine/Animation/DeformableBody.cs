using System.Numerics;

namespace Cannonfall.Engine.Animation;

using Cannonfall.Engine.Core;

/// <summary>
/// An object squashed by a <see cref="MeshDeformer"/>: pushed down by it, it flattens and widens, keeping about
/// its volume. <see cref="UpdateMode.Stop"/> holds the last shape.
/// </summary>
public class DeformableBody : Behaviour
{
    public enum UpdateMode { Auto, Stop }

    public MeshDeformer? deformer;
    public UpdateMode updateMode = UpdateMode.Auto;
    /// <summary>Flattening per unit the deformer moved down.</summary>
    public float strength = 0.3f;
    public const float MaxSquash = 0.5f;
    Vector3 _rest;

    protected internal override void Awake() => _rest = Transform.LocalScale;

    protected internal override void LateUpdate()
    {
        if (updateMode == UpdateMode.Stop || deformer is not { IsAlive: true, updating: true } d) return;
        float squash = Math.Clamp(-d.Offset.Y * strength, -MaxSquash, MaxSquash);
        Transform.LocalScale = new Vector3(_rest.X * (1f + squash / 2f), _rest.Y * (1f - squash), _rest.Z * (1f + squash / 2f));
    }
}

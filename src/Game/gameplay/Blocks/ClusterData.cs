/*
 * Bundles the transform and ballistic body of a piece with its collider and renderer; the last two
 * may be null, so code using them must check first.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game;

/// <summary>One piece of a fractured mesh.</summary>
public sealed class ClusterData
{
    public Transform Translation;
    public BallisticBody Rigidbody;
    public Collider? Collider;
    public MeshRenderer? Renderer;

    public ClusterData(Transform translation, BallisticBody body, Collider? collider, MeshRenderer? renderer)
    {
        Translation = translation;
        Rigidbody = body;
        Collider = collider;
        Renderer = renderer;
    }
}

/*
 * Bundles the scene parts of one piece so that a cluster can shrink, restyle and launch it; the
 * collider and renderer may be null, and the cluster then skips their steps.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Gameplay.Entities;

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

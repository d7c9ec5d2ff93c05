using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Humanoid;

using Cannonfall.Game.Framework.Singletons;

/// <summary>Lets a character's bones fall under physics, or holds them to the animation.</summary>
public class Ragdoll : GKBehaviour
{
    public Collider[] colliders = [];
    public Rigidbody[] rigidbodies = [];

    /// <summary>The editor's validation: every collider and body below the ragdoll.</summary>
    public void OnValidate()
    {
        colliders = GetComponentsInChildren<Collider>(true).ToArray();
        rigidbodies = GetComponentsInChildren<Rigidbody>(true).ToArray();
    }

    public void EnableRagdoll() => Set(ragdoll: true);
    public void DisableRagdoll() => Set(ragdoll: false);

    void Set(bool ragdoll)
    {
        foreach (var rb in rigidbodies) if (EngineObject.Alive(rb)) rb.IsKinematic = !ragdoll;
        foreach (var c in colliders) if (EngineObject.Alive(c)) c.Enabled = ragdoll;
    }
}

namespace Cannonfall.Game.Gameplay.Humanoid;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Singletons;

/// <summary>A character model: its animator, hand and head solver, renderers and ragdoll.</summary>
public class PlayerSkin : GKBehaviour
{
    public Animator? animator;
    public BipedIK? bipedIK;
    public Renderer[]? renderers;
    public Ragdoll? ragdoll;

    protected override void Awake() => DOReset();

    /// <summary>Finds what was left unset below the model and dresses every renderer in the player material.</summary>
    public void DOReset()
    {
        animator ??= GetComponentInChildren<Animator>(true);
        bipedIK ??= GetComponentInChildren<BipedIK>(true);
        if (renderers is null || renderers.Length == 0) renderers = GetComponentsInChildren<Renderer>(true).ToArray();
        if (GlobalVariables.instance?.playerMat is not { } mat) return;
        foreach (var r in renderers) if (EngineObject.Alive(r)) r.SharedMaterial = mat;
    }

    public void UpdateMaterial(Material material)
    {
        foreach (var r in renderers ?? [])
        {
            if (!EngineObject.Alive(r)) continue;
            Log.Info("new mat for " + r.Name);
            r.SharedMaterial = material;
        }
    }

    public void ActivateRagdoll()
    {
        if (EngineObject.Alive(ragdoll)) ragdoll!.EnableRagdoll();
    }
}

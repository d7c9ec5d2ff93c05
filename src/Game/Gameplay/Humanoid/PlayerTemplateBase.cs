/*
 * Swaps the skin model under the player and points the clip player at the new model's animator, so
 * the animation manager drives whichever skin is worn. Upgrades are matched by name to one of two
 * particle objects, shown after a short real-time delay. The ground check is separate: it tests a
 * small sphere at groundDetector each time it is called.
 */
using System.Collections;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Humanoid;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// A humanoid player: wears a skin model under itself and animates it, shows the upgrade particles, and knows
/// whether it stands on the ground.
/// </summary>
public class PlayerTemplateBase : GKBehaviour
{
    public const string CoinUpgrade = "Offline Earnings";
    public const string ForceUpgrade = "Balls";
    const float UpgradeParticleDelay = 0.15f;
    const float GroundRadius = 0.1f;
    /// <summary>
    /// One bit per layer, joined, so touching any of the three counts as ground.
    /// </summary>
    const int GroundMask = (1 << LayersInt.GROUND) | (1 << LayersInt.CUBE_ARRIVAL) | (1 << LayersInt.CUBE_START);

    public AnimationManager? animationManager;
    public ClipPlayer? animationComponent;
    public ParticleSystem? particleCoinUpgrade, particleForceUpgrade;
    public Transform? groundDetector;
    /// <summary>
    /// One slot is enough: IsGrounded only asks whether anything was hit, and reusing the array
    /// avoids an allocation per check.
    /// </summary>
    public Collider?[] collOverlappShpereNonAlloc = new Collider?[1];
    public PlayerSkin? playerSkin;

    public virtual void UpdatePlayerSkin(Skin? skin, bool atStart)
    {
        // Checked before anything is destroyed, so a skin without a model leaves the current one
        // on.
        if (skin?.skin is not { } template)
        {
            Log.Error("Missing reference: the skin " + (skin?.Name ?? "(none)") + " has no model for '" + Name + "'");
            return;
        }
        if (GetComponentInChildren<PlayerSkin>(true) is { } old) EngineObject.Destroy(old.SceneObject);
        var model = EngineObject.Instantiate(template, Transform);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        // Searched from the new model rather than from this object, so the old skin cannot be
        // found instead.
        playerSkin = model.GetComponentInChildren<PlayerSkin>(true);
        if (animationManager is not null) animationManager.animationComponent = animationComponent;
        if (animationComponent is not null) animationComponent.Animator = playerSkin?.animator;
    }

    public virtual void OnUpgradeCompetence(string name)
    {
        // Both go off first, so a repeated upgrade switches its particle off and on again, and an
        // unknown name leaves both hidden.
        Show(particleCoinUpgrade, false);
        Show(particleForceUpgrade, false);
        var particle = name switch { CoinUpgrade => particleCoinUpgrade, ForceUpgrade => particleForceUpgrade, _ => null };
        if (particle is not null) StartRoutine(ShowLater(particle));
    }

    IEnumerator ShowLater(ParticleSystem particle)
    {
        yield return new WaitForSecondsRealtime(UpgradeParticleDelay);
        Show(particle, true);
    }

    static void Show(ParticleSystem? p, bool on)
    {
        if (EngineObject.Alive(p)) p!.SceneObject.SetActive(on);
    }

    public bool IsGrounded()
    {
        // Without a live detector the player counts as not grounded.
        if (!EngineObject.Alive(groundDetector)) return false;
        return ScenePhysics.OverlapSphere(groundDetector!.Position, GroundRadius, collOverlappShpereNonAlloc!, GroundMask) > 0;
    }
}

/*
 * Makes the cannon carousel and the bonus-ammo button from factories looked up in resources. Awake
 * calls CreateCannonOffers once DOAwake succeeds, before Start spawns the level; a flag that is
 * off or a factory not found leaves that field null, and the shop hooks then skip the carousel.
 */
namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Gameplay.Offers;

/// <summary>The optional offers around the cannon, made at wake when their feature flags are on.</summary>
public partial class GameManager
{
    public const string CannonCarouselResource = "PLAYER WEAPONS PARENT";
    public const string BonusAmmoResource = "Canvas Bonus Ammo";

    /// <summary>
    /// Once set with RV_TRY_WEAPON on, it makes UpdatePlayerSkin return early, even for the skin
    /// SpawnLevel applies.
    /// </summary>
    public PlayerWeaponsParent? playerWeaponsParent;
    public BonusRvButtonManager? bonusRvButtonManager;

    void CreateCannonOffers()
    {
        if (ABTestHandlerSO.RV_TRY_WEAPON && Resources.Load<Func<PlayerWeaponsParent>>(CannonCarouselResource) is { } carousel)
        {
            playerWeaponsParent = carousel();
            // Assigned before DOAwake so the carousel already has its player when it wakes.
            playerWeaponsParent.player = player;
            playerWeaponsParent.DOAwake();
        }
        if (ABTestHandlerSO.RV_BONUS_AMMO && Resources.Load<Func<BonusRvButtonManager>>(BonusAmmoResource) is { } bonus)
            bonusRvButtonManager = bonus();
    }

    /// <summary>The carousel steps aside while the shop is open.</summary>
    public override void OnShopOpened()
    {
        base.OnShopOpened();
        if (playerWeaponsParent is { IsAlive: true } c) c.SceneObject.SetActive(false);
    }

    public override void OnShopClosed()
    {
        base.OnShopClosed();
        if (playerWeaponsParent is { IsAlive: true } c) c.SceneObject.SetActive(true);
    }
}

namespace Cannonfall.Game.Gameplay.Offers;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The two bonus-ammunition offers: "+N" from the level start until play starts, and "XN" once per level from
/// the first section hand-over until the next arming touch. None at level 1.
/// </summary>
public class BonusRvButtonManager : GKBehaviour
{
    public BonusAmmoButton? addButton, multiplyButton;
    public bool multiplyActivated;

    protected override void Start()
    {
        if (ABTestHandlerSO.RV_BONUS_AMMO && CurrentLevel.Get() != 1) addButton?.Init();
        else SceneObject.SetActive(false);
    }

    public void OnGameStarted(bool started)
    {
        if (!started) return;
        OnShoot();
        multiplyActivated = false;
    }

    public void OnShoot()
    {
        addButton?.SetActive(false);
        multiplyButton?.SetActive(false);
    }

    public void BonusAmmoOnLevelSection()
    {
        if (multiplyActivated || multiplyButton is null) return;
        multiplyButton.SetActive(true);
        multiplyButton.Init();
        multiplyActivated = true;
    }
}

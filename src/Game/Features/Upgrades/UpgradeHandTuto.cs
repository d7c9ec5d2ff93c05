/*
 * Keeps a shared flag true while the tutorial hand is enabled and checks each frame whether the
 * hand should go. Update compares the coins with the button's price and the level with its limit;
 * Off clears the flag and deactivates the object, and enabling it again sets the flag.
 */
namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;

/// <summary>The hand over an upgrade button; it takes itself away once the coins fall short or from level 11.</summary>
public class UpgradeHandTuto : Behaviour
{
    public GlobalBool? isShowingUpgradeHandTuto;
    public UpgradeButton? myUpgradeButton;

    protected override void OnEnable()
    {
        if (isShowingUpgradeHandTuto is not null) isShowingUpgradeHandTuto.value = true;
    }

    protected override void OnDisable()
    {
        if (isShowingUpgradeHandTuto is not null) isShowingUpgradeHandTuto.value = false;
    }

    protected override void Update()
    {
        if (myUpgradeButton is not { IsAlive: true } b) return;
        // A missing currency counts as 0 coins, so any positive price removes the hand.
        if ((CurrencyManager.Instance?.MainCurrency?.currentAmount ?? 0) < b.price) Off();
        if ((CurrentLevel.instance?.currentLevel ?? 1) >= 11) Off();
    }

    void Off()
    {
        if (isShowingUpgradeHandTuto is not null) isShowingUpgradeHandTuto.value = false;
        SceneObject.SetActive(false);
    }
}

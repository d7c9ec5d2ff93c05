namespace Cannonfall.Game.Features.DailyGift;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.UI.Rewards;

/// <summary>The menu's coin fly-in for coins paid outside a level end: display only, the payer credits them itself.</summary>
public class DefaultMenuCoinUIAnimator : SingletonMB<DefaultMenuCoinUIAnimator>
{
    public RectTransform? CoinsDestination;
    public RectTransform? CoinsOrigin;

    public void PlayDefaultCoinAnim(int amount)
    {
        if (CoinsDestination is null) return;
        RewardManager.instance?.CancelCurrentAnim();
        RewardManager.SpawnUICoins(CoinsOrigin, CoinsDestination, CoinsDestination, null, true, false, amount);
    }
}

namespace Cannonfall.Game;

/// <summary>The wheel: a spin draws a reward, the wheel stops on it and grants it; coins can be tripled after a video.</summary>
public class WheelOfFortune : RVModule
{
    public const string ModuleObjectName = "WheelOfFortune";

    public override void Complete()
    {
        OnRewardCollected -= RewardCollected;
        OnRewardCollected += RewardCollected;
        if (!CollectReward(1))
        {
            OnRewardCollected -= RewardCollected;
            HideWithDelay(0.5f);
        }
    }

    public override void OnRVCompleted()
    {
        OnRewardCollected -= RewardCollected;
        OnRewardCollected += RewardCollected;
        CollectReward(rewardMultiplier);
        buttonHub?.Hide();
    }

    void RewardCollected()
    {
        OnRewardCollected -= RewardCollected;
        OfferMultiplierOrClose();
    }
}

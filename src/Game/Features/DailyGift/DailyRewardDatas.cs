namespace Cannonfall.Game.Features.DailyGift;

using Cannonfall.Game.Economy.Items;

/// <summary>The daily gift calendar: one entry per day, in day order.</summary>
public sealed class DailyRewardDatas
{
    public enum RewardType { Gold = 0, Skin = 1 }

    public sealed record DailyReward(RewardType Type, int Quantity);

    public bool m_Loop = true;
    public List<DailyReward> Rewards = new();
    /// <summary>What a skin day pays when no progression skin is left to give.</summary>
    public int SkinFallbackCoins = 250;
}

namespace Cannonfall.Game.Tests.Gameplay;

public class PickupSceneTests
{
    [Fact]
    public void A_ball_rolling_through_a_coin_and_a_key_counts_one_coin_of_the_level_and_one_key()
    {
        using var s = new LevelScene(LevelScene.Road(36,
            "\"coins\": [ { \"position\": [0, 0.6, 10] } ], \"keys\": [ { \"position\": [0, 0.6, 16] } ], " +
            "\"pads\": [ { \"position\": [0, 0.3, 30], \"size\": [22, 0.6, 6] } ]"));
        Assert.True(CurrencyManager.Instance is not null, "the level scene has no currency manager");
        double before = CurrencyManager.Coins;
        int keys = PickupRewards.CurrentKeys;
        s.Cannon.Configure(6);
        s.Hold();
        Assert.Equal("won", s.PlayUntilEnd(30));
        // The coin is the level's, paid by the level-end claim; the currency does not see it twice.
        Assert.Equal(1, RewardManager.instance!.coinsEarned);
        Assert.Equal(before, CurrencyManager.Coins);
        Assert.Equal(keys + 1, PickupRewards.CurrentKeys);
    }
}

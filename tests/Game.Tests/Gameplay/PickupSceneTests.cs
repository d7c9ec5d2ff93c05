/*
 * Tests pickups in the real level scene, where balls fired by the cannon roll into them, instead
 * of calling their triggers by hand. Each test builds a road with a coin and a finish pad beyond
 * it, holds a finger down and steps the host. One follows the counts to the end of the level, the
 * other the object that a taken coin leaves behind.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.UI.Rewards;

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
        // Read before the play, because the key total is compared by its difference and need not
        // start at zero.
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

public class CoinCollectEffectTests
{
    [Fact]
    public void A_taken_coin_leaves_a_coin_that_hops_up_spins_shrinks_away_and_goes_back_to_its_pool()
    {
        using var s = new LevelScene(LevelScene.Road(36,
            "\"coins\": [ { \"position\": [0, 0.6, 10] } ], \"pads\": [ { \"position\": [0, 0.3, 30], \"size\": [22, 0.6, 6] } ]"));
        var coin = EngineObject.FindObjectOfType<CoinForEntities>()!;
        // Kept now, as the place the effect must start from and hop up from.
        var at = coin.child!.Position;
        s.Hold();
        Assert.True(s.Host.RunUntil(() => !coin.SceneObject.ActiveSelf, 60 * 10), "no ball took the coin");
        var fx = Assert.Single(EngineObject.FindObjectsOfType<CoinCollectedPoolObject>());
        Assert.True(Vector3.Distance(at, fx.Transform.Position) < 0.5f);
        s.Seconds(0.3);
        Assert.True(fx.Transform.Position.Y > at.Y + 5f);              // hopped up
        Assert.NotEqual(Quaternion.Identity, fx.Transform.LocalRotation);
        // With the 0.3 s above this makes 0.65 s, by which time the whole effect must be over.
        s.Seconds(0.35);
        Assert.False(fx.SceneObject.ActiveSelf);                       // back in its pool
        Assert.Equal(0f, fx.Transform.LocalScale.X, 3);
    }
}

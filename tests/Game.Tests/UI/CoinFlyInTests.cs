/*
 * Drives the reward manager's coin fly-in through the FlyIn helper, which sets the earned coins,
 * starts the animation and counts its completions in _callbacks. The tests then follow the main
 * currency's balance, the spawned coin sprites and the callback count as the host steps. A
 * crediting fly-in pays at its start, so the balance is read right after the call and again later;
 * a display-only one must leave it alone. The last test covers how single collected coins are
 * routed.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.UI.Rewards;

/// <summary>The coin fly-in of the reward manager in the real hub: what it shows, what it pays, and when it ends.</summary>
public class CoinFlyInTests : IDisposable
{
    readonly HubScene _s = new();
    /// <summary>
    /// A count rather than a flag, so that a repeated completion can be told from a single one.
    /// </summary>
    int _callbacks;

    public void Dispose() => _s.Dispose();

    RewardManager Rm => _s.Rewards;
    static Currency Main => CurrencyManager.Instance!.MainCurrency!;

    /// <summary>
    /// The amount is not an argument of SpawnUICoins, so coinsEarned must be set before the call.
    /// With credit off, fake gives the number of sprites.
    /// </summary>
    void FlyIn(int coins, bool credit = true, int fake = 50)
    {
        Rm.coinsEarned = coins;
        RewardManager.SpawnUICoins(null, RewardSceneBuilder.FlyInTarget!, RewardSceneBuilder.FlyInParent, () => _callbacks++, false, credit, fake);
    }

    /// <summary>
    /// 120 coins fly as 50 sprites yet pay 120, while 30 coins fly as 30.
    /// </summary>
    [Theory]
    [InlineData(120, 50)]
    [InlineData(30, 30)]
    public void A_crediting_fly_in_shows_at_most_50_coins_and_pays_and_saves_them_all_once_as_it_starts(int coins, int sprites)
    {
        double start = Main.currentAmount;
        var added = new List<double>();
        // Records the balance at each payment: a single entry at the end proves one payment for
        // the whole sum, not one per coin.
        Main.OnCurrencyAdded.AddListener(c => added.Add(c.currentAmount));
        FlyIn(coins);
        Assert.Equal(sprites, Rm.coinUIspawned.Count);
        Assert.True(Rm.IsPlaying());
        Assert.Equal(start + coins, Main.currentAmount);
        // The new balance is already stored before any coin lands, so leaving in mid-flight loses
        // nothing.
        Assert.Equal(start + coins, BinaryPrefs.GetClass<SavedCurrency>(Main.itemName)?.value);
        Assert.True(_s.Host.RunUntil(() => _callbacks == 1, 600), "the fly-in never completed");
        // The manager may need one more step after the callback before it stops reporting that it
        // plays.
        _s.Host.Step();
        Assert.False(Rm.IsPlaying());
        Assert.Equal(start + coins, Main.currentAmount);
        Assert.Equal(new[] { start + coins }, added);
    }

    [Fact]
    public void A_fly_in_with_nothing_to_fly_completes_at_once()
    {
        double start = Main.currentAmount;
        FlyIn(0);
        // No host step lies between the call and this check, so the callback ran inside the call.
        Assert.Equal(1, _callbacks);
        Assert.False(Rm.IsPlaying());
        Assert.Empty(Rm.coinUIspawned);
        Assert.Equal(start, Main.currentAmount);
        FlyIn(0, credit: false, fake: 0);
        Assert.Equal(2, _callbacks);
    }

    [Fact]
    public void A_purchase_during_a_crediting_fly_in_keeps_both_the_cost_and_the_coins()
    {
        Main.SetValue(500);
        FlyIn(120);
        // The start has raised 500 to 620 and the purchase leaves 520. An ending that wrote back a
        // balance worked out at the start would undo the cost.
        Main.Remove(100, true);                     // a purchase while the coins fly
        Assert.True(_s.Host.RunUntil(() => _callbacks == 1, 600));
        _s.Host.Step();
        Assert.Equal(500 - 100 + 120, Main.currentAmount);
    }

    [Fact]
    public void Cancelling_a_crediting_fly_in_keeps_its_coins_and_pays_nothing_more()
    {
        Main.SetValue(200);
        FlyIn(40);
        Rm.CancelCurrentAnim();
        Assert.False(Rm.IsPlaying());
        Assert.Equal(240, Main.currentAmount);
        // Cancelling also clears the earned coins, so a later fly-in cannot pay the same 40 again.
        Assert.Equal(0, Rm.coinsEarned);
        // Gives any leftover animation time to show itself through a late payment or callback.
        _s.Host.StepSeconds(3);
        Assert.Equal(240, Main.currentAmount);
        Assert.Equal(0, _callbacks);
    }

    [Fact]
    public void A_display_only_fly_in_shows_its_coins_pays_nothing_and_calls_back_after_the_last_landing()
    {
        Main.SetValue(70);
        FlyIn(0, credit: false, fake: 7);
        Assert.Equal(7, Rm.coinUIspawned.Count);
        Assert.True(_s.Host.RunUntil(() => _callbacks == 1, 600));
        // The callback waits for the slowest coin, so each sprite must be complete by then.
        Assert.All(Rm.coinUIspawned, c => Assert.True(c.isCompleted));
        Assert.Equal(70, Main.currentAmount);
    }

    [Fact]
    public void The_gold_bonus_doubles_collected_coins_and_without_level_coins_each_goes_to_the_currency()
    {
        Rm.OnTemporaryEventsRefreshed(TemporaryEventType.GOLD_BONUS, true);
        RewardManager.DOCollectCoin();
        PickupRewards.CollectCoin();
        // Two coins were collected by two routes and each counted double, giving 4.
        Assert.Equal(4, Rm.coinsEarned);
        double start = Main.currentAmount;
        // With this setting off, a coin skips coinsEarned and goes straight to the currency. It
        // adds 1 there, not 2, although the bonus is still on.
        HubAssets.RewardSettings.giveCoinsWhenLevelCompleted = false;
        try
        {
            RewardManager.DOCollectCoin();
            Assert.Equal(start + 1, Main.currentAmount);
            // The settings object is shared, so the finally block restores it even when an
            // assertion fails.
            Assert.Equal(4, Rm.coinsEarned);
        }
        finally { HubAssets.RewardSettings.giveCoinsWhenLevelCompleted = true; }
    }
}

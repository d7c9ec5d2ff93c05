/*
 * Boots a whole level scene as if the player had been away for a set time, then checks what the
 * offline-earnings pop-up offers, what a claim pays and what is saved. Boot fixes the game's clock
 * and writes the upgrade level and the last settlement time before the scene starts, because the
 * pop-up works out its offer during the boot. The tests then find the live pop-up, claim through
 * it and step the host while the coins fly in.
 */
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Features.OfflineEarnings;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.OfflineEarnings;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.UI.Rewards;
using Cannonfall.Tests;

public class OfflineEarningsSceneTests
{
    /// <summary>
    /// Half an hour before much of Europe moves its clocks forward. In such a zone two hours away
    /// would read as three if local clock times were subtracted.
    /// </summary>
    static readonly DateTime T0 = new(2026, 3, 29, 0, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// The clock always returns T0 + away, however far the host is stepped, so a stamp written by a
    /// claim can be compared exactly.
    /// </summary>
    static LevelScene Boot(int upgradeLevel, TimeSpan away)
    {
        TimeManager.UtcNow = () => T0 + away;
        return new LevelScene(new[] { LevelScene.Road(30) }, 2, beforeBoot: () =>
        {
            Prefs.SetInt("GlobalPlayerPrefsInt_Offline Earnings", upgradeLevel);
            Prefs.SetInt(UICollectOfflineEarningsContainer.FirstTimeKey, 0);
            OfflineEarningsStamp.Write(T0);
        });
    }

    [Fact]
    public void Two_hours_away_at_rate_8_offers_16_coins_and_a_claim_pays_them_through_the_fly_in()
    {
        using var s = Boot(4, TimeSpan.FromHours(2));
        var pop = EngineObject.FindObjectOfType<UICollectOfflineEarningsContainer>()!;
        Assert.True(pop.canvasGroup!.SceneObject.ActiveInHierarchy, "the pop-up is not shown");
        Assert.Equal(1f, pop.canvasGroup.Alpha);
        // Upgrade level 4 pays 8 coins an hour, so two hours give 16.
        Assert.Equal(16, pop.totalCoinsEarned.value);
        Assert.True(RewardManager.instance is { IsAlive: true }, "the crediting fly-in is missing");
        var coins = CurrencyManager.Instance!.MainCurrency!;
        double before = coins.currentAmount;
        pop.OnClickedClaim();
        s.Host.StepSeconds(3);
        Assert.Equal(before + 16, coins.currentAmount);
        Assert.Equal(T0 + TimeSpan.FromHours(2), OfflineEarningsStamp.Read());
    }

    /// <summary>
    /// The card and the payout must come from the same rate. At level 2 that is 2.8 an hour, and
    /// three hours give 8.4, paid as 8 whole coins; at level 0 nothing is earned and the pop-up
    /// stays hidden.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "0/hour", 0)]
    [InlineData(2, 3, "2.8/hour", 8)]
    [InlineData(4, 2, "8/hour", 16)]
    public void The_upgrade_card_shows_the_rate_the_time_away_pays(int upgradeLevel, int hoursAway, string card, int paid)
    {
        using var s = Boot(upgradeLevel, TimeSpan.FromHours(hoursAway));
        var button = EngineObject.FindObjectOfType<OfflineEarningsUpgradeButton>()!;
        Assert.Equal(card, button.textLevel!.Text);
        var pop = EngineObject.FindObjectOfType<UICollectOfflineEarningsContainer>()!;
        Assert.Equal(paid > 0, pop.canvasGroup!.SceneObject.ActiveInHierarchy);
        if (paid > 0) Assert.Equal(paid, pop.totalCoinsEarned.value);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.4)]
    [InlineData(1.0)]
    public void A_quit_during_the_claim_s_fly_in_keeps_the_payout_and_the_next_run_pays_nothing_again(double secondsIntoFlyIn)
    {
        var s = Boot(4, TimeSpan.FromHours(2));
        try
        {
            var pop = EngineObject.FindObjectOfType<UICollectOfflineEarningsContainer>()!;
            Assert.Equal(16, pop.totalCoinsEarned.value);
            var coins = CurrencyManager.Instance!.MainCurrency!;
            // The key is read while the scene is alive, since it is needed after the host is gone.
            string coinKey = coins.itemName;
            double before = coins.currentAmount;
            s.Host.PressCentre((RectTransform)SceneObject.Find("OFFLINE EARNINGS/Visuals/Content/Claim")!.Transform);
            Assert.True(pop.paid, "the claim press did not reach the pop-up");
            s.Host.StepSeconds(secondsIntoFlyIn);
            string dir = s.Host.DataDir;
            s.Host.Dispose();

            // A new host on the same data directory stands for the next run. It is assigned to
            // s.Host so that the finally block disposes it with the scene.
            s.Host = new HeadlessHost(dir);
            // Both halves must be on disk: the coins, so that the payout is kept, and the moved
            // stamp, so that the same two hours are not paid twice.
            Assert.Equal(before + 16, BinaryPrefs.GetClass<SavedCurrency>(coinKey)?.value);
            Assert.Equal(T0 + TimeSpan.FromHours(2), OfflineEarningsStamp.Read());
        }
        finally { s.Dispose(); }
    }

    [Fact]
    public void A_watched_video_claims_five_times_once()
    {
        using var s = Boot(4, TimeSpan.FromHours(72));
        OrvikZest.AdPresenter = new ScriptedVideos(true);
        var pop = EngineObject.FindObjectOfType<UICollectOfflineEarningsContainer>()!;
        // 72 hours count as 48, and 48 x 8 = 384; the video claim pays five times that, 1920.
        Assert.Equal(384, pop.totalCoinsEarned.value);
        var coins = CurrencyManager.Instance!.MainCurrency!;
        double before = coins.currentAmount;
        pop.OnClickedClaimX5();
        s.Host.StepSeconds(0.2);
        // A plain claim shortly after the video claim must add nothing, or the total would be
        // 2304.
        pop.OnClickedClaim();
        s.Host.StepSeconds(3);
        Assert.Equal(before + 1920, coins.currentAmount);
        Assert.False(pop.canvasGroup!.SceneObject.ActiveSelf);
    }
}

/*
 * Exercises the upgrade buttons in the real level scene, with a scripted presenter standing in for
 * rewarded videos. SetCoins sets the balance and refreshes the buttons, after which a test reads
 * the state or clicks. Video answers arrive on the next frame and some purchase effects take
 * longer, so the tests step the host before checking them. Stored levels are written straight to
 * Prefs when a test needs the cap.
 */
using Cannonfall.Game.Tests.Gameplay;

namespace Cannonfall.Game.Tests.Features.Upgrades;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The upgrade panel of the real level scene on level 2: its looks, a purchase with coins, a video, the cap.</summary>
public class UpgradeButtonSceneTests : IDisposable
{
    readonly LevelScene _s;
    readonly ScriptedVideos _videos = new(true);

    public UpgradeButtonSceneTests()
    {
        _s = new LevelScene(new[] { LevelScene.Road(30) }, 2);
        // Set after the scene has been built, so the scripted presenter is the one in place when a
        // button asks for a video.
        OrvikZest.AdPresenter = _videos;
    }

    public void Dispose() => _s.Dispose();

    static Currency Coins => CurrencyManager.Instance!.MainCurrency!;
    /// <summary>
    /// Single throws when no button or more than one carries the name.
    /// </summary>
    static UpgradeButton Button(string name) => EngineObject.FindObjectsOfType<UpgradeButton>().Single(b => b._upgradeButtonSO!.Name.value == name);

    static void SetCoins(double amount)
    {
        Coins.SetValue(amount);
        // Refreshing here lets a test read the new state on the next line without stepping a
        // frame.
        foreach (var b in EngineObject.FindObjectsOfType<UpgradeButton>()) b.UpdateButtonDatas();
    }

    /// <summary>
    /// Counts matching lines in the analytics file; callers compare with an earlier count, since
    /// the log may already hold some.
    /// </summary>
    int AnalyticsCount(string text) => File.ReadAllLines(Path.Combine(_s.Host.DataDir, AnalyticsLog.FileName)).Count(l => l.Contains(text));

    [Fact]
    public void The_state_follows_soon_coins_video_and_the_cap()
    {
        var balls = Button("Balls");
        Assert.Equal(UpgradeButtonState.SOON, Button("Power").STATE);
        // Exactly the price is enough for a coin purchase; one coin less turns the offer into a
        // video.
        SetCoins(balls.price);
        Assert.Equal(UpgradeButtonState.CAN_BUY_WITH_COIN, balls.STATE);
        Assert.True(balls.canvasGroup!.Interactable);
        Assert.True(balls.buttonUpgradeTuto!.SceneObject.ActiveSelf, "an affordable upgrade never bought gets the hand");
        int before = AnalyticsCount("IncrementalBalls");
        SetCoins(balls.price - 1);
        Assert.Equal(UpgradeButtonState.CAN_BUY_WITH_RV, balls.STATE);
        Assert.True(balls.isRewarded && balls.rvText!.ActiveSelf && !balls.textPrice!.SceneObject.ActiveSelf);
        // A second refresh in the same state must add no line, so the count rises by one over both
        // refreshes.
        balls.UpdateButtonDatas();
        Assert.Equal(before + 1, AnalyticsCount("IncrementalBalls"));
        // With too few coins and no video to offer, the button dims to 0.35 and cannot buy.
        OrvikZest.SetAdsMode(AdsMode.Unavailable);
        balls.UpdateButtonDatas();
        Assert.Equal(UpgradeButtonState.CANNOT_BUY, balls.STATE);
        Assert.Equal(0.35f, balls.canvasGroup.Alpha);
        // The stored level is written behind the button's back; the refresh inside SetCoins picks
        // it up.
        Prefs.SetInt(balls._upgradeButtonSO!.Level.NAME, 100);
        SetCoins(10_000);
        Assert.Equal(UpgradeButtonState.MAX, balls.STATE);
        Assert.Equal("MAX", balls.textPrice!.Text);
        Assert.False(balls.canvasGroup.Interactable);
    }

    [Fact]
    public void A_coin_purchase_takes_the_price_raises_the_level_and_gives_the_cannon_a_ball()
    {
        var balls = Button("Balls");
        SetCoins(balls.price + 5);
        float ammo = _s.Cannon.ammo;
        // Kept before the click, because buying raises the price by one at this level.
        int price = balls.price;
        balls.OnClicked();
        Assert.Equal(5, Coins.currentAmount);
        Assert.Equal(1, balls._level);
        Assert.True(balls.alreadyUpdatedOneTime);
        // Coins and level change at once, but the extra ball is checked half a second later.
        _s.Host.StepSeconds(0.5);
        Assert.Equal(ammo + 1f, _s.Cannon.ammo);
        Assert.Contains("\"balance\":\"1\"", File.ReadAllText(Path.Combine(_s.Host.DataDir, AnalyticsLog.FileName)));
        Assert.Equal(price + 1, balls.price);
        Assert.False(balls.buttonUpgradeTuto!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_video_pays_for_the_level_when_coins_are_short_and_a_refused_video_changes_nothing()
    {
        var offline = Button("Offline Earnings");
        SetCoins(3);
        // The presenter reads this value when the video is asked for, so it must be set before the
        // click.
        _videos.Watched = false;
        offline.OnClicked();
        _s.Host.Step(3);
        Assert.Equal(0, offline._level);
        _videos.Watched = true;
        offline.UpdateButtonDatas();
        offline.OnClicked();
        _s.Host.StepSeconds(0.5);
        // Both requests are recorded, the refused one included, while the three coins stay
        // untouched.
        Assert.Equal(new[] { "IncrementalOffline Earnings", "IncrementalOffline Earnings" }, _videos.Asked);
        Assert.Equal(1, offline._level);
        Assert.Equal(3, Coins.currentAmount);
        Assert.Equal(1f, offline._upgradeButtonSO!.ValueToUse.value, 3);
    }

    [Fact]
    public void At_the_cap_neither_coins_nor_a_video_are_taken()
    {
        var balls = Button("Balls");
        Prefs.SetInt(balls._upgradeButtonSO!.Level.NAME, 100);
        SetCoins(10_000);
        balls.OnClicked();
        Assert.Equal(10_000, Coins.currentAmount);
        // Forces the video path, which must also stop at the cap; the steps leave time for an
        // answer that would raise the level.
        balls.isRewarded = true;
        balls.OnClicked();
        _s.Host.Step(3);
        Assert.Empty(_videos.Asked);
        Assert.Equal(100, balls._level);
    }

    /// <summary>
    /// Replaces the refresh with a counter, so the test sees how often the button is told to
    /// update.
    /// </summary>
    sealed class CountingButton : UpgradeButton
    {
        public int refreshes;
        public override void UpdateButtonDatas() => refreshes++;
    }

    [Fact]
    public void A_destroyed_button_no_longer_hears_the_currency()
    {
        var o = new SceneObject("counting");
        var b = o.AddComponent<CountingButton>();
        _s.Host.Step();
        SetCoins(50);
        Coins.Remove(1, true);
        // Taken after SetCoins, which refreshes this button directly, so the baseline already
        // includes that call.
        int heard = b.refreshes;
        EngineObject.Destroy(o);
        // A frame passes after Destroy before the currency changes again; the count must then stay
        // at the baseline.
        _s.Host.Step();
        Coins.Remove(1, true);
        Assert.Equal(heard, b.refreshes);
    }
}

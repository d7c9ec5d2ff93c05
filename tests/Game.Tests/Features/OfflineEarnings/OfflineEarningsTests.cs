/*
 * Checks the offline-earnings rules in an empty scene, without booting a level. Each test writes a
 * settlement stamp, moves _now and calls Check, which builds a fresh pop-up and runs its
 * start-of-game check at a chosen rate. The results are read from the offered total, the
 * visibility of the pop-up and the stamp left behind. The stamp is the state that carries time
 * away from one check to the next.
 */
namespace Cannonfall.Game.Tests.Features.OfflineEarnings;

using Cannonfall.Game.Features.OfflineEarnings;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Timers;

/// <summary>The offline-earnings check on level 2 with the game's clock injected: what is counted, paid and stamped.</summary>
public class OfflineEarningsTests : IDisposable
{
    /// <summary>
    /// Half an hour before much of Europe sets its clocks back, where subtracting local clock times
    /// would lose an hour.
    /// </summary>
    static readonly DateTime T0 = new(2026, 10, 25, 0, 30, 0, DateTimeKind.Utc);
    readonly HeadlessHost _host = new();
    DateTime _now = T0;

    public OfflineEarningsTests()
    {
        // The lambda reads the field at each call, so a test moves the game's clock by assigning
        // _now.
        TimeManager.UtcNow = () => _now;
        _host.LoadEmptyScene();
        var level = Asset.Create<CurrentLevel>("CurrentLevel", c => c.m_currentLevel = Asset.Create<GlobalPlayerPrefsInt>("CURRENT_LEVEL"));
        level.INIT();
        level.currentLevel = 2;
        var settings = Asset.Create<UpgradeManagerSettings>("UpgradeManagerSettings");
        settings.INIT();
        Prefs.SetInt(UICollectOfflineEarningsContainer.FirstTimeKey, 0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A pop-up that wakes now and checks at once, at the hourly rate.</summary>
    UICollectOfflineEarningsContainer Check(float rate)
    {
        // The flag is static and outlives a pop-up, so it is cleared to let each new pop-up run
        // its own check.
        UICollectOfflineEarningsContainer.aleadyChecked = false;
        var o = new SceneObject("pop");
        o.SetActive(false);
        var pop = o.AddComponent<UICollectOfflineEarningsContainer>();
        var cg = new SceneObject("group");
        cg.Transform.SetParent(o.Transform, false);
        pop.canvasGroup = cg.AddComponent<CanvasGroup>();
        pop.VALUE_TO_USE = new GlobalFloat { value = rate };
        o.SetActive(true);
        pop.OnGameManagerHasStarted();
        return pop;
    }

    /// <summary>
    /// Half a second short of an hour pays nothing and restarts the count from now. From 3600 s the
    /// rate applies, 47 hours giving 376, and 49 and 72 hours both stop at 48 x 8 = 384. A rate of
    /// zero also restamps, so those hours are not paid later at a better rate.
    /// </summary>
    [Theory]
    [InlineData(59 * 60, 8f, 0, false, true)]
    [InlineData(3599.5, 8f, 0, false, true)]
    [InlineData(3600, 8f, 8, true, false)]
    [InlineData(47 * 3600, 8f, 376, true, false)]
    [InlineData(49 * 3600, 8f, 384, true, false)]
    [InlineData(72 * 3600, 8f, 384, true, false)]
    [InlineData(5 * 3600, 0f, 0, false, true)]
    public void Time_away_pays_from_one_hour_and_is_capped_at_48(double secondsAway, float rate, int coins, bool shown, bool restamped)
    {
        OfflineEarningsStamp.Write(T0);
        _now = T0.AddSeconds(secondsAway);
        var pop = Check(rate);
        Assert.Equal(coins, shown ? pop.totalCoinsEarned.value : 0);
        Assert.Equal(shown, pop.canvasGroup!.SceneObject.ActiveSelf);
        // An offer that is shown leaves the stamp at T0; the check alone does not settle it.
        Assert.Equal(restamped ? _now : T0, OfflineEarningsStamp.Read());
    }

    [Fact]
    public void One_coin_is_not_offered_and_the_time_away_adds_up_until_two_are()
    {
        OfflineEarningsStamp.Write(T0);
        _now = T0.AddHours(1.5);
        var first = Check(1f);
        Assert.Equal(1, first.totalCoinsEarned.value);
        Assert.False(first.canvasGroup!.SceneObject.ActiveSelf);
        // Here the stamp is kept, unlike after less than an hour. The next check therefore counts
        // 2.5 hours from T0 and reaches 2 coins, where counting from the first check would give
        // only 1.
        Assert.Equal(T0, OfflineEarningsStamp.Read());
        _now = T0.AddHours(2.5);
        var next = Check(1f);
        Assert.Equal(2, next.totalCoinsEarned.value);
        Assert.True(next.canvasGroup!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_wheel_stamp_never_resets_the_earnings_and_an_old_save_is_carried_over_once()
    {
        // An older save kept the settlement only in the shared local stamp.
        Prefs.SetString(DateTimeExtension.LastOpenTimeKey, T0.ToLocalTime().ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This read must come before the wheel click: it carries the old value over, so the later
        // write to the shared stamp no longer matters and three hours at 8 still pay 24.
        Assert.Equal(T0, OfflineEarningsStamp.Read());
        _now = T0.AddHours(3);
        DateTimeExtension.SaveDate(); // a wheel click
        var pop = Check(8f);
        Assert.Equal(24, pop.totalCoinsEarned.value);
    }

    [Fact]
    public void An_unreadable_stamp_pays_nothing_and_is_replaced_by_now()
    {
        Prefs.SetString(OfflineEarningsStamp.Key, "yesterday");
        _now = T0.AddHours(10);
        var pop = Check(8f);
        Assert.False(pop.canvasGroup!.SceneObject.ActiveSelf);
        // Restamping lets earnings start again from now instead of failing at each check.
        Assert.Equal(_now, OfflineEarningsStamp.Read());
        Assert.Contains(_host.Errors, e => e.Contains(OfflineEarningsStamp.Key));
    }

    [Fact]
    public void Add1Hour_moves_the_stamp_an_hour_back()
    {
        OfflineEarningsStamp.Write(T0);
        UICollectOfflineEarningsContainer.Add1Hour();
        // An earlier stamp makes the time away one hour longer at the next check.
        Assert.Equal(T0.AddHours(-1), OfflineEarningsStamp.Read());
    }
}

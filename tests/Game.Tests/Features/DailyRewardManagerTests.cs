/*
 * Drives the daily gift manager on a movable clock and checks when a gift opens, what a claim pays
 * and which day comes next. Each test calls Start, builds a manager through Manager, then moves
 * Now and claims. Relaunch goes through the saves, after which a new manager has to be built. The
 * calendar index and the date of the last claim are the state that carries over from one manager
 * to the next.
 */
using System.Globalization;

namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;

public class DailyRewardManagerTests : LiveOpsFixture
{
    /// <summary>
    /// Days are added in argument order, so the position in the list is the index the manager pays.
    /// The 250 fallback coins are what a skin day pays when no skin is left.
    /// </summary>
    static DailyRewardDatas Calendar(bool loop, params (DailyRewardDatas.RewardType type, int qty)[] days)
    {
        var d = new DailyRewardDatas { m_Loop = loop, SkinFallbackCoins = 250 };
        foreach (var (type, qty) in days) d.Rewards.Add(new(type, qty));
        return d;
    }

    /// <summary>
    /// The calendar used when Manager gets none: index 0 pays 50, index 1 pays 100 and index 2
    /// gives a skin, for which the quantity plays no part.
    /// </summary>
    static readonly DailyRewardDatas ThreeDays = Calendar(true, (DailyRewardDatas.RewardType.Gold, 50), (DailyRewardDatas.RewardType.Gold, 100), (DailyRewardDatas.RewardType.Skin, 0));

    /// <summary>
    /// Counts the ready events. It belongs to the test object, so it starts at 0 for each test but
    /// keeps its count over a Relaunch.
    /// </summary>
    int _ready;

    /// <summary>
    /// The object stays inactive until the calendar, the event and the listener are in place, so
    /// the manager does not wake without them and a ready event raised at startup is counted.
    /// </summary>
    DailyRewardManager Manager(DailyRewardDatas? data = null)
    {
        var o = new SceneObject("DAILY");
        o.SetActive(false);
        var m = o.AddComponent<DailyRewardManager>();
        m.RewardsData = data ?? ThreeDays;
        m.OnDailyRewardReadyEvent = Asset.Create<GKGameEvent>("ready");
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = m.OnDailyRewardReadyEvent;
        l.response.AddListener(() => _ready++);
        o.SetActive(true);
        Host.Step();
        return m;
    }

    [Fact]
    public void The_first_launch_waits_for_midnight_then_one_day_is_paid_per_calendar_day()
    {
        Now = new DateTime(2026, 3, 10, 23, 58, 0);
        Start();
        var m = Manager();
        // With no claim date stored, the first launch counts as the start of the wait, not as a
        // gift that is due.
        Assert.Equal(0, _ready);
        Assert.False(m.IsRewardAvailable());

        Now = Now.AddMinutes(3); // 00:01 the next day
        Relaunch();
        m = Manager();
        Assert.Equal(1, _ready);
        int before = CoinsNow;
        Assert.True(m.Claim());
        // Credited and saved at the claim; the fly-in only shows it.
        Assert.Equal(before + 50, CoinsNow);
        Assert.Equal(1, m.CurrentDailyIndex);
        Assert.False(m.IsRewardAvailable());

        // A claim at 23:59 opens the next gift a minute later; missed days are not paid.
        Now = new DateTime(2026, 3, 11, 23, 59, 0);
        Assert.False(m.IsRewardAvailable());
        Now = Now.AddMinutes(1);
        Assert.True(m.IsRewardAvailable());
        Now = Now.AddDays(5);
        Assert.True(m.Claim());
        // Day one gave 50 and day two 100; the days in between moved neither the coins nor the
        // index.
        Assert.Equal(before + 150, CoinsNow);
        Assert.Equal(2, m.CurrentDailyIndex);

        Relaunch();
        Assert.Equal(before + 150, CoinsNow);
    }

    [Fact]
    public void The_stored_date_reads_back_the_same_after_a_locale_change()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Now = new DateTime(2026, 3, 10, 18, 30, 15);
            Start();
            var m = Manager();
            Now = Now.AddDays(1);
            Assert.True(m.Claim());
            // The date is stored as a number, and a comma here would mean it was written with the
            // German decimal sign.
            Assert.DoesNotContain(",", Prefs.GetString(DailyRewardManager.LastDateKey));

            CultureInfo.CurrentCulture = new CultureInfo("en-US");
            Relaunch();
            m = Manager();
            // The date passes through text and back, so it is compared to the millisecond and not
            // to the tick.
            Assert.Equal(Now, m.LastCollectDate, TimeSpan.FromMilliseconds(1));
            Assert.False(m.IsRewardAvailable());
            Now = Now.Date.AddDays(1);
            Assert.True(m.IsRewardAvailable());
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// One text that is no number, one number far outside the range of dates, and one with a
    /// decimal comma.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("1e300")]
    [InlineData("46091,77")]
    public void An_unreadable_date_counts_as_now_with_a_log_line(string stored)
    {
        Start();
        // The bad value goes in after Start and before Manager, since the manager reads it as it
        // wakes.
        Prefs.SetString(DailyRewardManager.LastDateKey, stored);
        var m = Manager();
        Assert.Equal(0, _ready);
        Assert.Equal(Now, m.LastCollectDate, TimeSpan.FromMilliseconds(1));
        Assert.Contains(Logged, l => l.Contains(DailyRewardManager.LastDateKey) && l.Contains("counting it as now"));
        Now = Now.Date.AddDays(1);
        Assert.True(m.IsRewardAvailable());
    }

    [Fact]
    public void The_last_day_loops_back_to_day_one_or_ends_the_calendar()
    {
        Start();
        var looping = Manager(Calendar(true, (DailyRewardDatas.RewardType.Gold, 10), (DailyRewardDatas.RewardType.Gold, 20)));
        // Index 1 is the last of two days, so the next claim has to wrap to 0.
        looping.CurrentDailyIndex = 1;
        Now = Now.AddDays(1);
        Assert.True(looping.Claim());
        Assert.Equal(0, looping.CurrentDailyIndex);
        // The first manager has to be gone before the second is built; the step gives the destroy
        // a frame to take effect.
        SceneObject.Destroy(looping.SceneObject);
        Host.Step();

        var once = Manager(Calendar(false, (DailyRewardDatas.RewardType.Gold, 10), (DailyRewardDatas.RewardType.Gold, 20)));
        once.CurrentDailyIndex = 1;
        Now = Now.AddDays(1);
        Assert.True(once.Claim());
        // An index equal to the number of days marks a finished calendar, which no later date
        // opens again.
        Assert.Equal(2, once.CurrentDailyIndex);
        Now = Now.AddDays(2);
        Assert.False(once.IsRewardAvailable());
        Assert.False(once.Claim());
        Assert.Equal(2, once.CurrentDailyIndex);
    }

    [Fact]
    public void A_skin_day_gives_the_next_progression_skin_worn_alone_or_coins_when_none_is_left()
    {
        Start();
        var m = Manager();
        m.CurrentDailyIndex = 2;
        var next = SkinProgressionManager.GetNextSkin();
        Assert.NotNull(next);
        Now = Now.AddDays(1);
        Assert.True(m.Claim());
        Assert.True(next!.isCollected);
        Assert.Equal(new[] { next }, Worn);
        Assert.Equal(0, m.CurrentDailyIndex);

        // With this shop page off no progression skin is left, so the same day pays the 250
        // fallback coins.
        Flags._SHOW_SHOP_PAGE_3 = new GlobalBool(false);
        Assert.Null(SkinProgressionManager.GetNextSkin());
        int before = CoinsNow;
        m.CurrentDailyIndex = 2;
        Now = Now.AddDays(1);
        Assert.True(m.Claim());
        Assert.Equal(before + 250, CoinsNow);
        Assert.Equal(0, m.CurrentDailyIndex);
        Assert.Equal(Now, m.LastCollectDate, TimeSpan.FromMilliseconds(1));
    }
}

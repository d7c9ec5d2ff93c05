using System.Globalization;

namespace Cannonfall.Game.Features.DailyGift;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The daily gift: one day of the calendar can be claimed per calendar day. Keeps the last claim time and
/// the next day in the preferences, announces a waiting gift at start and pays the claimed day.
/// </summary>
public class DailyRewardManager : Behaviour
{
    public const string LastDateKey = "Orvik_Last_Daily_reward_Date";
    public const string IndexKey = "Orvik_CurrentDailyIndex";

    [ResetOnShutdown] static DailyRewardManager? _instance;

    public DailyRewardDatas RewardsData = new();
    public GKGameEvent? OnDailyRewardReadyEvent;
    /// <summary>Presents a won skin (the claim pop-up).</summary>
    public Action<Skin>? ShowSkin;

    public static DailyRewardManager? Instance => _instance is { IsAlive: true } m ? m : _instance = null;

    static DateTime Now => TimeManager.LocalNow();

    protected override void Awake()
    {
        if (_instance is { IsAlive: true } old && old != this) SceneObject.Destroy(old.SceneObject);
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Start()
    {
        if (ABTestHandlerInterfaceSO.instance?._USE_DAILY_GIFT is not { value: true }) return;
        if (IsRewardAvailable()) OnDailyRewardReadyEvent?.Raise();
    }

    /// <summary>
    /// The time of the last claim, local. Stored as an OLE date in the invariant culture, so a change of locale
    /// reads it back the same; a value that cannot be read counts as now (and is rewritten), never as a far date.
    /// </summary>
    public DateTime LastCollectDate
    {
        get
        {
            string text = Prefs.GetString(LastDateKey, "");
            if (text.Length == 0)
            {
                var now = Now;
                LastCollectDate = now;
                return now;
            }
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double oa) && oa > -657435.0 && oa < 2958466.0)
            {
                var stored = DateTime.FromOADate(oa);
                var now = Now;
                var read = StoredDate.NotAfter(stored, now, "daily gift claim (preference " + LastDateKey + ")");
                // Written back, so a clock set ahead and then back does not hold the gift until that date.
                if (read != stored) LastCollectDate = read;
                return read;
            }
            Log.Warning("The daily gift's last claim '" + text + "' (preference " + LastDateKey + ") is not a date; counting it as now");
            var fixedNow = Now;
            LastCollectDate = fixedNow;
            return fixedNow;
        }
        set => Prefs.SetString(LastDateKey, value.ToOADate().ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The next day to claim. A stored index outside the calendar is brought back: a looping calendar starts
    /// again at day 1, one that does not loop reads as ended; the fixed value is written back.
    /// </summary>
    public int CurrentDailyIndex
    {
        get
        {
            int stored = Prefs.GetInt(IndexKey, 0);
            int count = RewardsData.Rewards.Count;
            int read = stored;
            if (stored < 0) read = 0;
            else if (RewardsData.m_Loop ? stored >= count : stored > count) read = RewardsData.m_Loop ? 0 : count;
            if (read != stored)
            {
                Log.Warning("The stored daily gift day " + stored + " (preference " + IndexKey + ") is outside the calendar of " + count + " days; using " + read);
                Prefs.SetInt(IndexKey, read);
            }
            return read;
        }
        set => Prefs.SetInt(IndexKey, value);
    }

    public bool IsRewardAvailable()
    {
        var last = LastCollectDate;
        var nextDay = last.Date.AddDays(1);
        return Now >= nextDay && CurrentDailyIndex < RewardsData.Rewards.Count;
    }

    public TimeSpan ElapsedTimeSinceLastCollect() => Now - LastCollectDate;

    /// <summary>
    /// Grants the current day, credited and saved at once, then moves the calendar one day. Refused (false, with
    /// a log line) while no gift waits, so one calendar day pays once however the calendar was opened.
    /// </summary>
    public bool Claim()
    {
        if (!IsRewardAvailable())
        {
            Log.Warning("No daily gift waits now (next day " + CurrentDailyIndex + " of " + RewardsData.Rewards.Count + "); the claim is refused");
            return false;
        }
        int i = CurrentDailyIndex;
        var day = RewardsData.Rewards[i];
        if (day.Type == DailyRewardDatas.RewardType.Skin) UnlockSkin();
        else ShowReward(day.Quantity);
        i++;
        if (i >= RewardsData.Rewards.Count && RewardsData.m_Loop) i = 0;
        LastCollectDate = Now;
        CurrentDailyIndex = i;
        Prefs.Save();
        return true;
    }

    public const float RetrySeconds = 0.25f;

    /// <summary>
    /// Credits a gold day at once (a quit during the fly-in loses nothing), then shows the coins flying in; the
    /// fly-in waits for one already playing, asking again every 0.25 s, rather than cut it short.
    /// </summary>
    public void ShowReward(int amount)
    {
        CurrencyManager.AddCoins(amount);
        BinaryPrefs.SaveChanged();
        PlayCoinsWhenFree(amount);
    }

    static void PlayCoinsWhenFree(int amount)
    {
        if (RewardManager.instance is { IsAlive: true } rm && rm.IsPlaying())
        {
            Tweens.DelayedCall(RetrySeconds, () => PlayCoinsWhenFree(amount), realTime: true);
            return;
        }
        DefaultMenuCoinUIAnimator.Instance?.PlayDefaultCoinAnim(amount);
    }

    /// <summary>The next progression skin; when none is left the day pays coins instead.</summary>
    public void UnlockSkin()
    {
        if (SkinProgressionManager.GetNextSkin() is not { } skin)
        {
            ShowReward(RewardsData.SkinFallbackCoins);
            return;
        }
        SkinProgressionManager.Grant(skin);
        BinaryPrefs.SaveChanged();
        ShowSkin?.Invoke(skin);
    }
}

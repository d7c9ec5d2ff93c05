using System.Globalization;

namespace Cannonfall.Game.Framework.Timers;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// Counts sessions and calendar days of play in the file store, and drives <see cref="Timer"/>s from the
/// fixed-step event. Lives on a persistent object of the boot scene so it wakes once per run.
/// </summary>
public class TimeManager : SingletonMB<TimeManager>
{
    public const string LastDayKey = "TimeManager_LastDay";
    public const string DayCountKey = "TimeManager_DayCount";
    public const string SessionCountKey = "TimeManager_SessionCount";
    public const string DailySessionCountKey = "TimeManager_DailySessionCount";

    public string suffixDays = "days";
    public string suffixHours = "h";
    public string suffixMinutes = "m";
    public string suffixSeconds = "s";

    public readonly List<Timer> timers = new();
    public readonly List<Timer> timersToAdd = new();
    public readonly List<Timer> timersToRemove = new();
    public readonly List<int> pausedContext = new();

    /// <summary>The game's one wall clock, in UTC; tests replace it to step days and hours exactly.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The local date and time the day counters use: the wall clock in the machine's zone unless a test sets it.</summary>
    public static Func<DateTime> LocalNow { get; set; } = () => UtcNow().ToLocalTime();

    [ResetOnShutdown]
    static void RealClock()
    {
        UtcNow = () => DateTime.UtcNow;
        LocalNow = () => UtcNow().ToLocalTime();
    }

    public int DayCount => BinaryPrefs.GetInt(DayCountKey, 1);
    public int SessionCount => BinaryPrefs.GetInt(SessionCountKey, 0);
    public int DailySessionCount => BinaryPrefs.GetInt(DailySessionCountKey, 0);

    protected override void Awake() => CountSession();

    void CountSession()
    {
        var now = LocalNow();
        double stored = BinaryPrefs.GetDouble(LastDayKey, 0.0);
        bool newDay = true;
        if (stored != 0.0)
        {
            try
            {
                var last = DateTime.FromOADate(stored);
                newDay = last.Year != now.Year || last.Month != now.Month || last.Day != now.Day;
            }
            catch (ArgumentException)
            {
                Log.Warning("The stored last day (" + stored.ToString(CultureInfo.InvariantCulture) + ") is not a date; counting a new day");
            }
        }
        if (newDay) IncreaseDayCount();
        else
        {
            BinaryPrefs.AddInt(DailySessionCountKey, 1);
            BinaryPrefs.AddInt(SessionCountKey, 1);
        }
    }

    public void IncreaseDayCount()
    {
        BinaryPrefs.SetDouble(LastDayKey, LocalNow().ToOADate());
        BinaryPrefs.AddInt(DayCountKey, 1);
        BinaryPrefs.SetInt(DailySessionCountKey, 1);
        BinaryPrefs.AddInt(SessionCountKey, 1);
    }

    /// <summary>For callers that start a new day themselves: the session count is left alone.</summary>
    public void IncreaseDayCountExternal()
    {
        BinaryPrefs.SetDouble(LastDayKey, LocalNow().ToOADate());
        BinaryPrefs.AddInt(DayCountKey, 1);
        BinaryPrefs.SetInt(DailySessionCountKey, 0);
    }

    public void ResetValues()
    {
        BinaryPrefs.SetDouble(LastDayKey, LocalNow().ToOADate());
        BinaryPrefs.SetInt(DayCountKey, 1);
        BinaryPrefs.SetInt(DailySessionCountKey, 1);
        BinaryPrefs.SetInt(SessionCountKey, 1);
    }

    /// <summary>
    /// Registers the timer at the next step. Idempotent: a timer is registered at most once, and adding one
    /// whose removal is pending cancels the removal (a restart within one step keeps it registered).
    /// </summary>
    public void AddTimer(Timer timer)
    {
        if (timersToRemove.Remove(timer)) return;
        if (timers.Contains(timer) || timersToAdd.Contains(timer)) return;
        timersToAdd.Add(timer);
    }

    /// <summary>Unregisters the timer at the next step; a pending registration is simply cancelled.</summary>
    public void RemoveTimer(Timer timer)
    {
        if (timersToAdd.Remove(timer)) return;
        if (timers.Contains(timer) && !timersToRemove.Contains(timer)) timersToRemove.Add(timer);
    }

    /// <summary>The fixed-step handler: applies the queued changes, then advances every timer once.</summary>
    public void ONFixedUpdate(bool gameHasStarted)
    {
        timers.AddRange(timersToAdd);
        timersToAdd.Clear();
        foreach (var t in timersToRemove) timers.Remove(t);
        timersToRemove.Clear();
        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < timers.Count; i++) timers[i].Update(dt);
    }

    public static TimeSpan GetInterval(DateTime start, DateTime end)
    {
        var span = end - start;
        return span < TimeSpan.Zero ? TimeSpan.Zero : span;
    }

    public static double GetIntervalSeconds(DateTime start, DateTime end) => GetInterval(start, end).TotalSeconds;

    /// <summary>True when <paramref name="first"/> (now) is not earlier than <paramref name="second"/> (the expiry).</summary>
    public static bool IsDelayExpired(DateTime first, DateTime second) => first >= second;

    /// <summary>Whole units left, rounded up past the unit: "3days", "2h", "59m", "42s"; empty at one second or less.</summary>
    public string GetCountdownDisplayValue(DateTime start, DateTime end)
    {
        var span = end - start;
        var inv = CultureInfo.InvariantCulture;
        if (span > TimeSpan.FromDays(1))
        {
            long d = span.Hours != 0 || span.Minutes != 0 || span.Seconds != 0 ? (long)(span.TotalDays + 1) : (long)span.TotalDays;
            return d.ToString(inv) + suffixDays;
        }
        if (span > TimeSpan.FromHours(1))
        {
            long h = span.Minutes != 0 || span.Seconds != 0 ? (long)(span.TotalHours + 1) : (long)span.TotalHours;
            return h.ToString(inv) + suffixHours;
        }
        if (span > TimeSpan.FromMinutes(1))
        {
            long m = span.Seconds != 0 ? (long)(span.TotalMinutes + 1) : (long)span.TotalMinutes;
            return m.ToString(inv) + suffixMinutes;
        }
        if (span > TimeSpan.FromSeconds(1)) return ((long)span.TotalSeconds).ToString(inv) + suffixSeconds;
        return "";
    }
}

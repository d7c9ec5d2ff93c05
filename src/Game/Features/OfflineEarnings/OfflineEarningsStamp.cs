using System.Globalization;

namespace Cannonfall.Game.Features.OfflineEarnings;

using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Framework.Timers;

/// <summary>
/// The last settlement of offline earnings, in UTC ticks under a key of its own: the wheel of fortune's
/// "LAST_OPEN_TIME" is read once when ours is absent (an older save), and never written here, so a wheel click
/// cannot erase the earnings accrued, and a daylight-saving change neither adds nor removes an hour away.
/// </summary>
public static class OfflineEarningsStamp
{
    public const string Key = "OFFLINE_EARNINGS_LAST_TIME_UTC";

    public static DateTime Now => DateTime.SpecifyKind(TimeManager.UtcNow(), DateTimeKind.Utc);

    public static void Write(DateTime utc) => Prefs.SetString(Key, utc.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture));

    public static void StampNow() => Write(Now);

    /// <summary>The stamp, or null when there is none or it cannot be read.</summary>
    public static DateTime? Read()
    {
        if (Prefs.HasKey(Key))
        {
            if (long.TryParse(Prefs.GetString(Key), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
                && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            {
                var stored = new DateTime(ticks, DateTimeKind.Utc);
                var read = StoredDate.NotAfter(stored, Now, "offline-earnings time (preference " + Key + ")");
                if (read != stored) Write(read);
                return read;
            }
            Log.Error("The offline-earnings time stored under " + Key + " cannot be read; the time away starts now.");
            return null;
        }
        if (!Prefs.HasKey(DateTimeExtension.LastOpenTimeKey)) return null;
        // An older save kept the settlement in the shared local-time stamp: carry it over once.
        var legacy = DateTimeExtension.GetSavedDate();
        if (legacy == DateTime.MinValue) return null;
        var utc = legacy.ToUniversalTime();
        Write(utc);
        return utc;
    }

    /// <summary>Test operation: the stamp one hour earlier (a missing or unreadable one counts as now).</summary>
    public static void Add1Hour()
    {
        var read = Read() ?? Now;
        var moved = read.AddHours(-1);
        Write(moved);
        Log.Info("OFFLINE EARNINGS - " + moved.ToString(CultureInfo.InvariantCulture));
        Log.Info("OFFLINE EARNINGS - _lastOpenedTime = " + read.ToString(CultureInfo.InvariantCulture));
        Log.Info("OFFLINE EARNINGS - spendTime.TotalSeconds = " + (Now - read).TotalSeconds.ToString(CultureInfo.InvariantCulture));
    }
}

using System.Globalization;

namespace Cannonfall.Game.Framework.Timers;

/// <summary>Date helpers over the preferences.</summary>
public static class DateTimeExtension
{
    public const string LastOpenTimeKey = "LAST_OPEN_TIME";

    /// <summary>Stores now as the decimal text of the 64-bit binary date form.</summary>
    public static void SaveDate() => Prefs.SetString(LastOpenTimeKey, TimeManager.LocalNow().ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>The saved date in local time; the earliest date when there is none or it is not a number.</summary>
    public static DateTime GetSavedDate()
    {
        if (!Prefs.HasKey(LastOpenTimeKey)) return DateTime.MinValue;
        if (!long.TryParse(Prefs.GetString(LastOpenTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var bin)) return DateTime.MinValue;
        try { return DateTime.FromBinary(bin).ToLocalTime(); }
        catch (ArgumentException) { return DateTime.MinValue; }
    }

    public static void ResetSavedDate() => Prefs.DeleteKey(LastOpenTimeKey);

    /// <summary>a + b, saturated at the smallest and largest time spans.</summary>
    public static TimeSpan AddTimeSpan(TimeSpan a, TimeSpan b)
    {
        if (a < TimeSpan.Zero && b < TimeSpan.Zero && a < TimeSpan.MinValue - b) return TimeSpan.MinValue;
        if (a >= TimeSpan.Zero && b >= TimeSpan.Zero && a > TimeSpan.MaxValue - b) return TimeSpan.MaxValue;
        return a + b;
    }
}

using System.Globalization;

namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Framework.Timers;

/// <summary>
/// A menu button's last opening, kept in the preferences as the decimal text of the date's 64-bit binary form
/// and read through the game's one clock (<see cref="TimeManager.LocalNow"/>). Unreadable text is the minimum date; a
/// date after now (a clock set ahead, then back) counts as now.
/// </summary>
public sealed class OpeningStamp(string key)
{
    public string Key { get; } = key;

    public DateTime Read()
    {
        var text = Prefs.GetString(Key, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long bin))
        {
            DateTime stored;
            try { stored = DateTime.FromBinary(bin); }
            catch (ArgumentException) { stored = DateTime.MinValue; }
            if (stored != DateTime.MinValue)
            {
                var now = TimeManager.LocalNow();
                var read = StoredDate.NotAfter(stored, now, "opening time (preference " + Key + ")");
                if (read != stored) Write(read);
                return read;
            }
        }
        Log.Warning("The preference " + Key + " holds \"" + text + "\", not a date; it reads as never opened");
        return DateTime.MinValue;
    }

    public DateTime Stamp() => Write(TimeManager.LocalNow());

    DateTime Write(DateTime at)
    {
        Prefs.SetString(Key, at.ToBinary().ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
        return at;
    }

    public bool HasPassed(DateTime last, float hours) => TimeManager.LocalNow() - last >= TimeSpan.FromHours(hours);

    /// <summary>What is left of the wait, zero once it has passed.</summary>
    public TimeSpan Remaining(DateTime last, float hours)
    {
        var left = TimeSpan.FromHours(hours) - (TimeManager.LocalNow() - last);
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}

namespace Cannonfall.Game.Features.Data;

/// <summary>
/// Guards for dates read back from a save: a clock that was set ahead and then back leaves a date
/// after now, which would hold a feature back until that date; it counts as now instead, with a log line.
/// </summary>
public static class StoredDate
{
    /// <summary><paramref name="stored"/>, or <paramref name="now"/> when it lies after now.</summary>
    public static DateTime NotAfter(DateTime stored, DateTime now, string what)
    {
        if (stored <= now) return stored;
        Log.Warning("The stored " + what + " (" + stored.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + ") is later than now; counting it as now");
        return now;
    }

}

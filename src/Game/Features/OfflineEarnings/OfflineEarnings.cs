namespace Cannonfall.Game.Features.OfflineEarnings;

/// <summary>The arithmetic of offline earnings: the seconds counted as away and the coins they earn at an hourly rate.</summary>
public static class OfflineEarnings
{
    public const int MinSeconds = 3600;
    public const int MaxSeconds = 172800;

    /// <summary>trunc(seconds away + 1), as the counter has always counted (a second more than elapsed).</summary>
    public static int CountedSeconds(DateTime from, DateTime now)
    {
        double s = (now - from).TotalSeconds + 1.0;
        if (s <= 0) return 0;
        return s >= int.MaxValue ? int.MaxValue : (int)s;
    }

    public static bool Pays(float rate, int seconds, bool firstLaunch) => rate > 0.01f && !firstLaunch && seconds > MinSeconds;

    /// <summary>trunc(rate × capped seconds / 3600), in single precision.</summary>
    public static int Coins(float rate, int seconds) => (int)(rate * (Math.Min(seconds, MaxSeconds) / 3600f));
}

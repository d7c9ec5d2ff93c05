namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;

/// <summary>
/// Where the stores report a save that failed (a data folder that cannot be written, a full disk). Each store's
/// problem is logged once until one of its saves goes through again, not at every autosave, and the first one of
/// the run is handed to whatever tells the player.
/// </summary>
public static class SaveProblems
{
    [ResetOnShutdown] static readonly HashSet<string> s_failing = new(StringComparer.Ordinal);

    /// <summary>The first problem of the run, for a notice made after it happened; null while every save went through.</summary>
    [field: ResetOnShutdown] public static string? First { get; private set; }

    /// <summary>Raised with the message of the run's first problem.</summary>
    [field: ResetOnShutdown] public static event Action<string>? Raised;

    /// <summary>A save of <paramref name="store"/> failed: logged when it is new for that store.</summary>
    public static void Report(string store, string message)
    {
        if (!s_failing.Add(store)) return;
        Log.Error(message);
        if (First is not null) return;
        First = message;
        Raised?.Invoke(message);
    }

    /// <summary>A save of <paramref name="store"/> went through: its next failure is news again.</summary>
    public static void Cleared(string store) => s_failing.Remove(store);

    public static bool IsFailing(string store) => s_failing.Contains(store);
}

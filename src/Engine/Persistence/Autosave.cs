namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;

/// <summary>
/// The one save driver of the stores: changes are written every <see cref="Interval"/> seconds of real time,
/// and everything when the application loses focus, pauses or quits.
/// </summary>
public static class Autosave
{
    [ResetOnShutdown] static readonly List<IAutosaveStore> s_stores = new();
    static double s_last;

    /// <summary>Seconds of real time between automatic writes of changed values.</summary>
    [field: ResetOnShutdown(5.0)] public static double Interval { get; set; } = 5.0;

    public static IReadOnlyList<IAutosaveStore> Stores => s_stores;

    public static void Register(IAutosaveStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!s_stores.Contains(store)) s_stores.Add(store);
    }

    internal static void Start(double now)
    {
        s_stores.Clear();
        s_last = now;
    }

    /// <summary>End of frame: writes the stores' changes once the interval has passed.</summary>
    internal static void Tick(double now)
    {
        if (now - s_last < Interval || !s_stores.Exists(s => s.HasChanges)) return;
        s_last = now;
        foreach (var s in s_stores.ToArray())
        {
            if (!s.HasChanges) continue;
            try { s.SaveChanges(); } catch (Exception e) { Log.Exception(e, "Autosave"); }
        }
    }

    /// <summary>Writes every store in full.</summary>
    public static void SaveAll()
    {
        foreach (var s in s_stores.ToArray())
        {
            try { s.SaveAll(); } catch (Exception e) { Log.Exception(e, "Save"); }
        }
    }
}

namespace Cannonfall.Game.Framework.Meta;

/// <summary>
/// The meta analytics registry. Observables register while enabled; those that register before the
/// observers exist wait in a queue. Each observable is bound at most once, and one disabled before the
/// observers arrive leaves the queue.
/// </summary>
public static class AnalyticsFacade
{
    [ResetOnShutdown] static readonly List<AnalyticsObserver> observers = new();
    [ResetOnShutdown] static readonly List<IAnalyticsObservable> earlyBindings = new();
    [ResetOnShutdown] static readonly List<IAnalyticsObservable> bound = new();

    [field: ResetOnShutdown] public static bool IsInitialized { get; private set; }
    public static IReadOnlyList<AnalyticsObserver> Observers => observers;
    public static IReadOnlyList<IAnalyticsObservable> EarlyBindings => earlyBindings;

    /// <summary>Only the first call has an effect: the observers arrive and the queue is bound in order.</summary>
    public static void FillObservers(IEnumerable<AnalyticsObserver> list)
    {
        if (IsInitialized) return;
        observers.AddRange(list);
        IsInitialized = true;
        var queued = earlyBindings.ToArray();
        earlyBindings.Clear();
        foreach (var o in queued) AttachObservable(o);
    }

    public static void AttachObservable(IAnalyticsObservable observable)
    {
        if (!IsInitialized)
        {
            if (!Contains(earlyBindings, observable)) earlyBindings.Add(observable);
            return;
        }
        if (Contains(bound, observable)) return;
        bound.Add(observable);
        foreach (var o in observers) if (o.IsCandidate(observable)) o.Bind(observable);
    }

    public static void DettachObservable(IAnalyticsObservable observable)
    {
        if (!IsInitialized)
        {
            Remove(earlyBindings, observable);
            return;
        }
        if (!Remove(bound, observable)) return;
        foreach (var o in observers) if (o.IsCandidate(observable)) o.Unbind(observable);
    }

    // By reference: two observables may compare equal but each has its own events.
    static bool Contains(List<IAnalyticsObservable> list, IAnalyticsObservable o) => list.Exists(x => ReferenceEquals(x, o));

    static bool Remove(List<IAnalyticsObservable> list, IAnalyticsObservable o)
    {
        int i = list.FindIndex(x => ReferenceEquals(x, o));
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}

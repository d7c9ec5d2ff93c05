namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Store;

/// <summary>Watches one kind of meta notification and turns it into a "meta" analytics event.</summary>
public abstract class AnalyticsObserver
{
    public readonly Dictionary<string, object?> eventCustomData = new(StringComparer.Ordinal);

    public abstract Type TypeWatched();
    public virtual string EventType() => "meta";
    public abstract void Bind(IAnalyticsObservable observable);
    public abstract void Unbind(IAnalyticsObservable observable);

    public bool IsCandidate(IAnalyticsObservable observable) => TypeWatched().IsInstanceOfType(observable);

    /// <summary>Sends the assembled properties to the analytics file, then clears them for the next event.</summary>
    public void TrackEvent(string eventName)
    {
        if (!OrvikDialSettings.Data.IsAnalyticsEnable) return;
        GKAnalytics.TrackCustomEvent(eventName, new Dictionary<string, object?>(eventCustomData), EventType());
        eventCustomData.Clear();
    }

    protected static int StoredOpenId => BinaryPrefs.GetInt(MetaAnalyticsHelper.ModuleOpenId, 0);
}

/*
 * Reports a rewarded-video notification as an analytics event, tagged with the saved id of the
 * latest meta screen opening. The facade subscribes and unsubscribes the handler as sources are
 * enabled and disabled.
 */
namespace Cannonfall.Game.Framework.Meta;

/// <summary>Rewarded videos watched from meta screens.</summary>
public class MetaRVAnalyticsObserver : AnalyticsObserver
{
    public override Type TypeWatched() => typeof(IMetaRVAnalytics);

    public override void Bind(IAnalyticsObservable observable) => ((IMetaRVAnalytics)observable).onRVCompleted += OnRVCompleted;
    public override void Unbind(IAnalyticsObservable observable) => ((IMetaRVAnalytics)observable).onRVCompleted -= OnRVCompleted;

    void OnRVCompleted(IMetaRVAnalytics source, bool value)
    {
        eventCustomData[MetaAnalyticsHelper.ModuleOpenId] = StoredOpenId;
        // Sent as the enum member's name, such as "Revive", so renaming a member changes the
        // reported value.
        eventCustomData[MetaAnalyticsHelper.RVType] = source.RVType.ToString();
        TrackEvent(MetaAnalyticsHelper.RVWatched);
    }
}

/*
 * Reports meta screens opening and closing, with one notification serving both and VisibilityState
 * telling them apart. Opening creates an id and saves it in BinaryPrefs; the close event and the
 * collect and video observers read it back, which links their events to that opening.
 */
namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Framework.Store;

/// <summary>Meta screens opened and closed, with a persisted open id and a per-module open count.</summary>
public class MetaScopeAnalyticsObserver : AnalyticsObserver
{
    public override Type TypeWatched() => typeof(IMetaScopeAnalytics);

    public override void Bind(IAnalyticsObservable observable) => ((IMetaScopeAnalytics)observable).showStateChanged += OnShowStateChange;
    public override void Unbind(IAnalyticsObservable observable) => ((IMetaScopeAnalytics)observable).showStateChanged -= OnShowStateChange;

    void OnShowStateChange(IMetaScopeAnalytics scope)
    {
        if (scope.VisibilityState) OnMetaOpen(scope);
        else OnMetaClose(scope);
    }

    void OnMetaOpen(IMetaScopeAnalytics scope)
    {
        eventCustomData[MetaAnalyticsHelper.ModuleName] = scope.ModuleName;
        // A fresh GUID hashed down to an int, to fit SetInt; the result can be negative, and a
        // repeat is unlikely but possible.
        int id = Guid.NewGuid().GetHashCode();
        BinaryPrefs.SetInt(MetaAnalyticsHelper.ModuleOpenId, id);
        eventCustomData[MetaAnalyticsHelper.ModuleOpenId] = id;
        // Counts are stored per module: a ModuleName of "Shop" uses the key
        // "Shop_module_open_count", so renaming a module starts a new count.
        var key = scope.ModuleName + "_" + MetaAnalyticsHelper.ModuleOpenCount;
        int count = BinaryPrefs.AddInt(key, 1);
        eventCustomData[MetaAnalyticsHelper.ModuleOpenCount] = count;
        eventCustomData[MetaAnalyticsHelper.Source] = scope.OpenningSource;
        TrackEvent(MetaAnalyticsHelper.MetaOpen);
    }

    void OnMetaClose(IMetaScopeAnalytics scope)
    {
        eventCustomData[MetaAnalyticsHelper.ModuleName] = scope.ModuleName;
        eventCustomData[MetaAnalyticsHelper.ModuleOpenId] = StoredOpenId;
        TrackEvent(MetaAnalyticsHelper.MetaClose);
    }
}

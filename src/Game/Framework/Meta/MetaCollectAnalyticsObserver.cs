/*
 * Turns pack and item notifications from collectors into analytics events. AnalyticsFacade binds
 * it to each matching observable, and from then on the collector's own events drive the two
 * handlers. Each handler fills the inherited eventCustomData and calls TrackEvent last, since that
 * call copies the properties out.
 */
namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Economy.Items;

/// <summary>Packs and items handed out, tagged with the last meta screen opening.</summary>
public class MetaCollectAnalyticsObserver : AnalyticsObserver
{
    public override Type TypeWatched() => typeof(IMetaCollectorAnalytics);

    /// <summary>
    /// The cast relies on the facade checking IsCandidate, and so TypeWatched, before it calls Bind
    /// or Unbind.
    /// </summary>
    public override void Bind(IAnalyticsObservable observable)
    {
        var c = (IMetaCollectorAnalytics)observable;
        c.packCollected += OnPackCollected;
        c.itemCollected += OnItemCollected;
    }

    public override void Unbind(IAnalyticsObservable observable)
    {
        var c = (IMetaCollectorAnalytics)observable;
        c.packCollected -= OnPackCollected;
        c.itemCollected -= OnItemCollected;
    }

    void OnPackCollected(Asset pack, string moduleName)
    {
        eventCustomData[MetaAnalyticsHelper.PackName] = pack.Name;
        eventCustomData[MetaAnalyticsHelper.Pack] = pack;
        eventCustomData[MetaAnalyticsHelper.ModuleName] = moduleName;
        // Read from BinaryPrefs at collection time, so it is the id MetaScopeAnalyticsObserver
        // saved at the latest open, or 0 if none was saved.
        eventCustomData[MetaAnalyticsHelper.ModuleOpenId] = StoredOpenId;
        TrackEvent(MetaAnalyticsHelper.PackCollected);
    }

    void OnItemCollected(Item item, Asset? pack, int amount, string moduleName)
    {
        eventCustomData[MetaAnalyticsHelper.ItemName] = item.itemName;
        eventCustomData[MetaAnalyticsHelper.Item] = item;
        // The key is set even when the item came without a pack; its value is then null.
        eventCustomData[MetaAnalyticsHelper.Pack] = pack;
        eventCustomData[MetaAnalyticsHelper.ItemQuantity] = amount;
        eventCustomData[MetaAnalyticsHelper.ModuleName] = moduleName;
        eventCustomData[MetaAnalyticsHelper.ModuleOpenId] = StoredOpenId;
        TrackEvent(MetaAnalyticsHelper.ItemCollected);
    }
}

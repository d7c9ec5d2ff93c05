namespace Cannonfall.Game.Framework.Meta;

using Cannonfall.Game.Economy.Items;

/// <summary>Marker of everything the meta analytics registry accepts.</summary>
public interface IAnalyticsObservable { }

public delegate void MetaViewShowEvent(IMetaScopeAnalytics scope);
/// <summary>A pack handed out by a module; the pack is its data asset.</summary>
public delegate void PackEvent(Asset pack, string source);
public delegate void ItemCollectEvent(Item item, Asset? pack, int amount, string source);
public delegate void RVEvent(IMetaRVAnalytics source, bool value);

/// <summary>A screen of the meta game.</summary>
public interface IMetaScopeAnalytics : IAnalyticsObservable
{
    event MetaViewShowEvent? showStateChanged;
    bool VisibilityState { get; }
    string OpenningSource { get; set; }
    string ModuleName { get; }
}

/// <summary>Something that hands out packs and items.</summary>
public interface IMetaCollectorAnalytics : IAnalyticsObservable
{
    event PackEvent? packCollected;
    event ItemCollectEvent? itemCollected;
}

/// <summary>A rewarded-video source.</summary>
public interface IMetaRVAnalytics : IAnalyticsObservable
{
    event RVEvent? onRVCompleted;
    RewardedVideoType RVType { get; set; }
}

public enum RewardedVideoType { Other = 0, MultiplyReward = 1, Revive = 2, SkipLevel = 3, BoostAtStart = 4, GetReward = 5 }

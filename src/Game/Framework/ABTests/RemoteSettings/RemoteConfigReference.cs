namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

/// <summary>One record of each remote-settings kind.</summary>
public class RemoteConfigReference : Asset
{
    public AbVisualConfig VisualConfig = new();
    public AbGameplayConfig GameplayConfig = new();
    public AbAdsConfig AdsConfig = new();
}

/*
 * Four interstitial switches, show or force at section or level end, all false by default.
 */
namespace Cannonfall.Game;

public class AbAdsConfig : RemoteSettingsClass
{
    public bool ShowInterstitialAtSectionEnd, ForceInterstitialAtSectionEnd, ShowInterstitialAtLevelEnd, ForceInterstitialAtLevelEnd;
}

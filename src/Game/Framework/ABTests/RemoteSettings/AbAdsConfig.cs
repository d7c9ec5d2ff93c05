/*
 * Holds four on/off settings for interstitials at section and level ends, each starting false.
 */
namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

public class AbAdsConfig : RemoteSettingsClass
{
    public bool ShowInterstitialAtSectionEnd, ForceInterstitialAtSectionEnd, ShowInterstitialAtLevelEnd, ForceInterstitialAtLevelEnd;
}

/*
 * Keeps a hidden ads panel alive across scenes, with one live answer: whether OrvikZest has a
 * rewarded video. Awake hides the canvas, registers the instance and renames the object. The load,
 * show and callback methods are empty, so calling them changes neither the retry counters nor the
 * shown flags.
 */
namespace Cannonfall.Game.Framework.SDK;

/// <summary>The ads test panel. The ads go through the services facade, so apart from the video check it does nothing.</summary>
public class GKZestAdsManager : Engine.Core.Behaviour
{
    [ResetOnShutdown] public static GKZestAdsManager? instance;

    public Engine.UI.Canvas? canvasAds;
    public Engine.UI.Button? buttonInterstitial, buttonRewarded, buttonBanner, buttonMediumRectangle;
    public Engine.UI.Label? statusInterstitial, statusRewarded, statusBanner;
    public bool isBannerShown, isMediumRectangleShown;
    public int retryInterstitial, retryRewarded, retryBanner;

    protected override void Awake()
    {
        if (canvasAds is not null) canvasAds.SceneObject.SetActive(false);
        instance = this;
        Engine.Core.EngineObject.DontDestroyOnLoad(SceneObject);
        SceneObject.Name = "GKZEST ADS MANAGER";
    }

    public bool IsRewardedAdReady() => OrvikZest.IsRewardedVideoAvailable();
    /// <summary>
    /// Constant, so it stays false even while OrvikZest has an interstitial;
    /// GKZest.ShowInterstitial asks OrvikZest.IsInterstitialAvailable instead.
    /// </summary>
    public bool IsInterstitialReady() => false;

    public void InitializeAds() { }
    public void LoadInterstitial() { }
    public void ShowInterstitial() { }
    public void LoadRewardedAd() { }
    public void ShowRewardedAd() { }
    public void LoadBanner() { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void OnAdLoaded(string adUnitId) { }
    public void OnAdLoadFailed(string adUnitId, int errorCode) { }
    public void OnAdDisplayed(string adUnitId) { }
    public void OnAdHidden(string adUnitId) { }
}

namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.ABTests;

public static class AdsUtils
{
    /// <summary>Interstitials go to the services only when the feature flags allow ads at this level.</summary>
    public static void ShowInterstitial(Action? onComplete, bool ignoreConditions, string? interstitialType)
    {
        if (ABTestHandlerSO.canShowAds) OrvikZest.ShowInterstitial(onComplete, ignoreConditions, interstitialType);
        else onComplete?.Invoke();
    }
}

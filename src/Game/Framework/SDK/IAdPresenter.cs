namespace Cannonfall.Game.Framework.SDK;

/// <summary>Shows an ad to the player. Each call must answer its callback exactly once.</summary>
public interface IAdPresenter
{
    void ShowInterstitial(string placement, Action onClosed);

    /// <summary>The callback gets true when the player watched to the end.</summary>
    void ShowRewardedVideo(string placement, Action<bool> onClosed);
}

/// <summary>Until the ad overlay exists: logs the ad and answers on the next frame, a video as watched.</summary>
public sealed class LoggingAdPresenter : IAdPresenter
{
    public void ShowInterstitial(string placement, Action onClosed)
    {
        Log.Info("Ad (interstitial) " + placement);
        OrvikZest.NextFrame(onClosed);
    }

    public void ShowRewardedVideo(string placement, Action<bool> onClosed)
    {
        Log.Info("Ad (rewarded video) " + placement);
        OrvikZest.NextFrame(() => onClosed(true));
    }
}

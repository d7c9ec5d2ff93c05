namespace Cannonfall.Game.Framework.SDK;

using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.UI.RewardedVideo;

/// <summary>
/// The revive offer on the game-over panel: watch a video to continue, or skip. It holds at most one pending
/// answer and gives it exactly once.
/// </summary>
public class ContinueScreen : Behaviour
{
    public const string Placement = "ContinueScreen";

    public Action<bool>? onContinueScreenSuccess;
    public CanvasGroup? canvasGroup;
    /// <summary>The countdown window on this screen; its answer is the screen's answer.</summary>
    public ReviveController? revive;

    /// <summary>Called by the game-over panel when it wakes.</summary>
    public void DOAwake()
    {
        SUtil.DisableCG(canvasGroup);
        SceneObject.SetActive(false);
    }

    public void ShowPopupContinue(Action<bool>? callback)
    {
        SceneObject.SetActive(true);
        bool loaded = OrvikZest.IsRewardedVideoAvailable();
        if (Application.IsEditor || loaded)
        {
            onContinueScreenSuccess = callback;
            SUtil.EnableCG(canvasGroup);
            if (canvasGroup is not null)
            {
                Tweens.Kill(canvasGroup);
                canvasGroup.Alpha = 0f;
                canvasGroup.DOFade(1f, 0.25f).SetUpdate(true);
            }
            revive?.Initialize(() => RewardedVideoCallback(false), () => RewardedVideoCallback(true));
            GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?>
            {
                ["rv_type"] = Placement,
                ["rv_loaded"] = loaded,
                ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
            }, null);
        }
        else
        {
            onContinueScreenSuccess = null;
            callback?.Invoke(false);
        }
    }

    public void OnClickedRevive()
    {
        if (revive is not null) { revive.SkipButton(); return; }
        Log.Info("@@@@@@@@@@@@@@@@@@@@@@@@@@@@ ContinueScreen - OnClickedRevive");
        GKZest.ShowRewardedVideo(RewardedVideoCallback, Placement);
    }

    public void OnClickedSkip()
    {
        if (revive is not null) { revive.NoThanksButton(); return; }
        Log.Info("@@@@@@@@@@@@@@@@@@@@@@@@@@@@ ContinueScreen - OnClickedSkip");
        RewardedVideoCallback(false);
        Desactivate();
    }

    public void RewardedVideoCallback(bool success)
    {
        Log.Info("@@@@@@@@@@@@@@@@@@@@@@@@@@@@ ContinueScreen - RewardedVideoCallback success = " + (success ? "True" : "False"));
        var answer = onContinueScreenSuccess;
        onContinueScreenSuccess = null;
        answer?.Invoke(success);
        Desactivate();
    }

    public void Desactivate()
    {
        StopAllRoutines();
        SceneObject.SetActive(false);
        SUtil.DisableCG(canvasGroup);
    }

    protected override void OnDisable() => StopAllRoutines();

    protected override void OnDestroy()
    {
        StopAllRoutines();
        onContinueScreenSuccess = null;
        // Only its own fade: the rest of the game's animations are not this screen's to stop.
        if (canvasGroup is not null) Tweens.Kill(canvasGroup);
    }
}

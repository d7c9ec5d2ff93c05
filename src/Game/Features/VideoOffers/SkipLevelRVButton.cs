/*
 * Shows or collapses the skip-level offer through its canvas group and handles the tap on it.
 * OnEnable calls Show only when the A/B tests are initialised and a video is available; otherwise
 * it closes the offer at once. DoSkip plays the video, and OnRVDone tracks it, raises the skip
 * event and hides the offer if it succeeded.
 */
namespace Cannonfall.Game.Features.VideoOffers;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.SDK;

/// <summary>The skip-level video offer of the game-over screen; decides once each time the screen opens.</summary>
public class SkipLevelRVButton : Behaviour
{
    public CanvasGroup? canvasGroup;
    public GKGameEvent? onClickedSkipLevelWithRVGameOverUI;

    protected override void OnEnable()
    {
        if (ABTestHandlerInterface.isInit && OrvikZest.IsRewardedVideoAvailable())
        {
            Show();
            return;
        }
        if (canvasGroup is null) return;
        // Fade tweens run on the group and scale tweens on its transform, so both targets are
        // killed; a leftover tween would overwrite the state set below.
        Tweens.Kill(canvasGroup);
        Tweens.Kill(canvasGroup.Transform);
        canvasGroup.Transform.LocalScale = Vector3.Zero;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }

    public void Show()
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        Tweens.Kill(canvasGroup.Transform);
        // Starting from zero replays the full growth even if the offer was already open.
        canvasGroup.Transform.LocalScale = Vector3.Zero;
        canvasGroup.Transform.DOScale(1f, 0.3f);
        canvasGroup.DOFade(1f, 0.3f);
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
    }

    public void DoSkip() => GKZest.ShowRewardedVideo(OnRVDone, "SkipLevelRVButton");

    public void OnRVDone(bool success)
    {
        if (!success) return;
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "SkipLevel" }, "custom");
        onClickedSkipLevelWithRVGameOverUI?.Raise();
        Hide();
    }

    public void Hide()
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        Tweens.Kill(canvasGroup.Transform);
        canvasGroup.Transform.DOScale(0f, 0.3f);
        canvasGroup.DOFade(0f, 0.3f);
        // Input is cut at once, not after the 0.3 s tween, so the shrinking button takes no second
        // tap.
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }
}

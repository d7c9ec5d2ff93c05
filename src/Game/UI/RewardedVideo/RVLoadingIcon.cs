/*
 * Swaps a video icon and an endlessly turning spinner according to whether a rewarded video is
 * available. Enabling resets both, then either shows the icon or starts the spin and subscribes to
 * the load event. The icon returns through whichever notices first, the load notification or the
 * check after each quarter turn. Disabling ends the spin and the subscription.
 */
namespace Cannonfall.Game.UI.RewardedVideo;

using Cannonfall.Game.Framework.SDK;

/// <summary>A spinner in place of the video icon while no rewarded video is loaded.</summary>
public class RVLoadingIcon : Behaviour
{
    public const float StepSeconds = 0.25f;

    public SceneObject? iconToHideIfNoRv;
    public Image? loadingIcon;
    bool _subscribed;

    protected override void Awake()
    {
        if (loadingIcon is not null) loadingIcon.Enabled = false;
    }

    protected override void OnEnable()
    {
        Unsubscribe();
        iconToHideIfNoRv?.SetActive(false);
        StopSpin();
        if (GKZest.IsRewardedVideoAvailable())
        {
            iconToHideIfNoRv?.SetActive(true);
            return;
        }
        if (loadingIcon is not null)
        {
            loadingIcon.Enabled = true;
            // Each quarter turn goes on from the last; between steps a video may have loaded without a notification.
            loadingIcon.Transform.DOLocalRotate(new Vector3(0, 0, -90f), StepSeconds, RotateMode.FastBeyond360).SetRelative()
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true)
                .OnStepComplete(() => { if (GKZest.IsRewardedVideoAvailable()) ShowVideoIcon(); });
        }
        // The flag pairs each subscription with one removal, so Unsubscribe can be called at any
        // time.
        _subscribed = true;
        OrvikZest.SubscribeOnRewardedVideoLoaded(OnRewardedVideoLoadComplete);
    }

    public virtual void OnRewardedVideoLoadComplete(bool loaded)
    {
        if (!loaded) return;
        ShowVideoIcon();
        Unsubscribe();
    }

    /// <summary>
    /// When the step check calls this, the subscription stays until a successful load notification
    /// or a disable.
    /// </summary>
    void ShowVideoIcon()
    {
        iconToHideIfNoRv?.SetActive(true);
        StopSpin();
    }

    void StopSpin()
    {
        if (loadingIcon is null) return;
        loadingIcon.Enabled = false;
        // The spin loops without end, so it is killed before the rotation is reset; otherwise its
        // next update would turn the icon again.
        Tweens.Kill(loadingIcon.Transform);
        loadingIcon.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDisable()
    {
        StopSpin();
        Unsubscribe();
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnRewardedVideoLoadComplete);
    }
}

/*
 * Runs the revive offer from opening to a single success or fail callback. Initialize stores the
 * callbacks and starts Opening, which reveals the pieces and starts the countdown. The offer then
 * ends through RVCallBack, NoThanksButton or Timeout, which all lead to Answer. Two flags guard
 * these paths: _open is true until the answer, and _videoAsked shuts out the timeout and the
 * refusal once a video was requested.
 */
using System.Collections;

namespace Cannonfall.Game.UI.RewardedVideo;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay.Cameras;

/// <summary>
/// The revive window: a video to continue before a countdown runs out. Its pieces come in one after another;
/// it answers exactly once (success after a watched video, fail otherwise), and "No thanks" ends the countdown
/// so a late timeout can never answer again.
/// </summary>
public class ReviveController : Behaviour
{
    public const string FadeOutState = "MP Fade-out", TimerTweenId = "ReviveTimer", Placement = "Default";

    [ResetOnShutdown] public static ReviveController? Get;

    public SceneObject? contentWindow;
    public Animator? contentWindowAnimator;
    public SceneObject? headerSceneObject, timerSceneObject, buttonSceneObject, noThanksText, tapAreaSceneObject;
    public Image? timerFillImage;
    public ReviveTimer? reviveTimer;
    public int duration = 5;
    public Action? successCallback, failCallback;
    bool _open, _videoAsked;

    /// <summary>The window waits for the player's answer.</summary>
    public bool IsOpen => _open;

    protected override void Awake() => Get = this;

    protected override void Start()
    {
        if (timerFillImage is not null) timerFillImage.FillAmount = 1f;
    }

    protected override void OnDestroy()
    {
        // A newer window may already have taken Get in its Awake, so only the current holder
        // clears it.
        if (Get == this) Get = null;
    }

    public void Initialize(Action? fail, Action? success)
    {
        OrvikZest.HideBanner();
        failCallback = fail;
        successCallback = success;
        _open = true;
        _videoAsked = false;
        // Ends an earlier opening that is still revealing pieces, so two sequences never run at
        // once on a reused window.
        StopAllRoutines();
        StartRoutine(Opening());
    }

    IEnumerator Opening()
    {
        foreach (var o in new[] { headerSceneObject, timerSceneObject, buttonSceneObject, noThanksText, tapAreaSceneObject }) o?.SetActive(false);
        if (timerFillImage is not null) timerFillImage.FillAmount = 1f;
        if (CameraBlur.Get is { } blur) blur.Blur(true);
        contentWindow?.SetActive(true);
        yield return new WaitForSeconds(0.33f);
        headerSceneObject?.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        timerSceneObject?.SetActive(true);
        reviveTimer?.Initialize(duration);
        // The ring empties over the same duration as the number counts down. The id lets
        // StopCountdown kill this tween without holding a reference to it.
        timerFillImage?.DOFillAmount(0f, duration).SetEase(Ease.Linear).SetId(TimerTweenId);
        yield return new WaitForSeconds(0.1f);
        buttonSceneObject?.SetActive(true);
        // The refusal appears 2.1 seconds into the countdown (0.1 + 2), so with a duration of 5
        // the player has about 2.9 seconds to use it. With a duration of 2 the timeout comes
        // first.
        yield return new WaitForSeconds(2f);
        noThanksText?.SetActive(true);
        tapAreaSceneObject?.SetActive(true);
    }

    void StopCountdown()
    {
        reviveTimer?.Stop();
        Tweens.KillById(TimerTweenId);
    }

    /// <summary>The watch-a-video button: the countdown stops and only the video's answer decides.</summary>
    public void SkipButton()
    {
        if (!_open || _videoAsked) return;
        _videoAsked = true;
        StopCountdown();
        GKZest.ShowRewardedVideo(RVCallBack, Placement);
    }

    public void RVCallBack(bool watched)
    {
        // Drops an answer that arrives after the window has closed, or without a video having been
        // requested from it.
        if (!_open || !_videoAsked) return;
        if (watched) Answer(true);
        else
        {
            contentWindowAnimator?.Play(FadeOutState);
            Answer(false);
        }
        OrvikZest.ShowBanner();
    }

    public void NoThanksButton()
    {
        if (!_open || _videoAsked) return;
        StopCountdown();
        Close();
    }

    public void Timeout()
    {
        if (!_open || _videoAsked) return;
        Close();
    }

    void Close()
    {
        contentWindowAnimator?.Play(FadeOutState);
        OrvikZest.ShowBanner();
        Answer(false);
    }

    void Answer(bool success)
    {
        _open = false;
        // Stops Opening as well, so no button or text is switched on after the window has closed.
        StopAllRoutines();
        StopCountdown();
        if (CameraBlur.Get is { } blur) blur.Blur(false);
        contentWindow?.SetActive(false);
        var cb = success ? successCallback : failCallback;
        // Cleared before the call, so a callback that opens the window again keeps the callbacks
        // it passes to Initialize.
        successCallback = failCallback = null;
        cb?.Invoke();
    }
}

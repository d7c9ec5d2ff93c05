/*
 * Runs the free chest screen on top of RVModule. Play starts the opening tweens and a timer; when
 * the timer ends, Reveal shows the picked reward and the ChestCallback calls Complete, which
 * grants it once and offers the multiplier. From there the player either watches the video, ending
 * in OnRVCompleted, or refuses through TurnDownRV, which shrinks the chest and closes the screen.
 * OnShow puts the chest back to its closed look.
 */
namespace Cannonfall.Game.Features.FreeChest;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The free chest: opening it draws and grants a reward for free; coins can then be tripled after a video or
/// turned down. The chest's animation is a code tween ending in <see cref="ChestCallback.AnimationTriggered"/>.
/// </summary>
[StableName("Cannonfall.Game.FreeChest")]
public class FreeChest : RVModule
{
    public const string ModuleObjectName = "FreeChest";
    public const float OpenSeconds = 0.8f, DeleteSeconds = 0.3f, RefusalWaitSeconds = 1.5f;

    public ChestCallback? animationCallback;
    public RectTransform? chestBody, chestLid;
    public Image? rewardImage;
    public Label? rewardLabel;

    protected override void Start()
    {
        // This link is what makes the end of the animation grant the reward; OnDestroy removes it
        // so the callback does not keep calling a destroyed module.
        animationCallback?.completeCallback.Add(Complete);
        base.Start();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        animationCallback?.completeCallback.Remove(Complete);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Running tweens are killed before the reset, or they would overwrite it on their next
        // step. The scale needs resetting because a refusal leaves the body at zero.
        if (chestBody is not null) { Tweens.Kill(chestBody.Transform); chestBody.Transform.LocalScale = Vector3.One; chestBody.Transform.LocalRotation = Quaternion.Identity; }
        if (chestLid is not null) { Tweens.Kill(chestLid.Transform); chestLid.Transform.LocalRotation = Quaternion.Identity; }
        rewardImage?.SceneObject.SetActive(false);
        rewardLabel?.SceneObject.SetActive(false);
        animationCallback?.EntryHaptic();
    }

    public override void Play()
    {
        // Only an idle module opens, so a second press during the opening does not start another
        // one.
        if (State != RVModuleState.Idle) return;
        base.Play();
        OpenIt();
    }

    void OpenIt()
    {
        // The body shakes for 0.48 s, then the lid turns for 0.32 s, ending at 0.8 s together with
        // the delayed call below. Changing OpenSeconds scales all three.
        if (chestBody is not null) chestBody.Transform.DOShakeRotation(OpenSeconds * 0.6f, new Vector3(0, 0, 14f)).SetUpdate(true);
        if (chestLid is not null) chestLid.Transform.DOLocalRotate(new Vector3(0, 0, 35), OpenSeconds * 0.4f).SetDelay(OpenSeconds * 0.6f).SetUpdate(true);
        animationCallback?.OpenHaptic();
        // The module may be destroyed during the wait, hence the IsAlive test. Reveal comes first
        // so the reward is on screen before the trigger leads to the grant.
        Tweens.DelayedCall(OpenSeconds, () => { if (IsAlive) { Reveal(); animationCallback?.AnimationTriggered(); } }, realTime: true);
    }

    void Reveal()
    {
        if (PickedRewards.Count == 0 || PickedRewards[0] is not { } p) return;
        if (rewardImage is not null)
        {
            rewardImage.Sprite = p.image;
            rewardImage.SceneObject.SetActive(true);
            rewardImage.Transform.LocalScale = Vector3.Zero;
            rewardImage.Transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
        }
        if (rewardLabel is not null)
        {
            // A pack holding just one currency entry shows its amount, such as "+50"; any other
            // pack shows its name.
            rewardLabel.Text = p.contents.Count == 1 && p.contents[0].item is Currency ? "+" + p.contents[0].amount : p.packName;
            rewardLabel.SceneObject.SetActive(true);
        }
    }

    public override void Complete() => GrantThenOfferMultiplier(1);

    public override void OnRVCompleted()
    {
        GrantThenOfferMultiplier(rewardMultiplier);
        buttonHub?.Hide();
    }

    /// <summary>
    /// Only shrinks the chest; closing the screen is left to the caller, as TurnDownRV does.
    /// </summary>
    public override void OnRVFailed()
    {
        if (chestBody is not null) chestBody.Transform.DOScale(0f, DeleteSeconds).SetEase(Ease.InBack).SetUpdate(true);
    }

    /// <summary>The player turns the video down: the chest goes and the screen closes a moment later.</summary>
    public void TurnDownRV()
    {
        // Outside Idle, Play does nothing, so the chest cannot be opened again while it goes away.
        SetState(RVModuleState.Playing);
        buttonHub?.Hide();
        OnRVFailed();
        StartRoutine(CloseAfterRefusal());
    }

    /// <summary>
    /// Two waits follow each other: onHideDelay first, then the 1.5 s passed to HideWithDelay.
    /// </summary>
    System.Collections.IEnumerator CloseAfterRefusal()
    {
        yield return new WaitForSeconds(onHideDelay);
        HideWithDelay(RefusalWaitSeconds);
    }
}

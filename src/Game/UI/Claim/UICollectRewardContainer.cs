using System.Collections;

namespace Cannonfall.Game.UI.Claim;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.SkinProgression;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The coin claim of the success panel: the coins of the level, claimed as they are, five times after a
/// rewarded video, or at the multiplier the wheel's arrow points at after a video. A multiplied claim counts the
/// coins up to c × k on screen first; then the coins fly to the counter and the level goes on. The claim is
/// credited and saved at the press (or the watched video), so a quit during the count-up or the fly-in loses
/// nothing; both only show it. While a video request is pending the buttons take no press, and a claim is
/// paid once whatever the video answers.
/// </summary>
public class UICollectRewardContainer : UIPanelContainer
{
    public const string VideoPlacement = "ClaimX5";
    public const float CountUpRealSeconds = 1.5f;

    public GlobalFloat? noThanksFadeDuration, noThanksFadeDelay;
    public GKGameEventInt? onClickedClaimCoin;
    public GKGameEvent? onClickedNextLevelButton;
    public GKGameEvent? onCollectCoin;
    public Image? rewardIcon;
    public Image? imageRadialRayon;
    public CanvasGroup? noThanksBtn;
    public UIButtonClaim? claimBtn, claimRvBtn;
    public bool useClaimWheelButton = true;
    public UIClaimWheel? claimRvXXBtn;
    public Label? textCountCoins;
    public RectTransform? targetUICoin;
    public int claimNumber = 5;
    /// <summary>The skin bar, stepped each time the container opens with coins to claim.</summary>
    public SkinProgressionView? skinProgression;

    bool _subscribed, _videoPending, _claimed;
    int _paid;
    readonly Action<bool> _onRvAvailable;
    Tween? _label;

    public UICollectRewardContainer() => _onRvAvailable = ONRvAvailable;

    public bool UsesWheel => useClaimWheelButton && claimRvXXBtn is not null;

    /// <summary>A claim has been made (x1 pressed or a video watched); the container is done.</summary>
    public bool Claimed => _claimed;

    static int Coins => RewardManager.instance?.coinsEarned ?? 0;

    public override void Show()
    {
        _claimed = false;
        _videoPending = false;
        _paid = 0;
        if (textCountCoins is not null)
        {
            textCountCoins.Text = "";
            _label?.Kill();
            _label = Tweens.DelayedCall(0.3f, () => { _label = null; if (textCountCoins is not null) textCountCoins.Text = CoinsText(Coins); }, realTime: true);
        }
        if (imageRadialRayon is not null)
        {
            var rays = imageRadialRayon.Transform;
            Tweens.Kill(rays);
            rays.LocalRotation = Quaternion.Identity;
            rays.DOLocalRotate(new Vector3(0f, 0f, 360f), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
        }
        DOButtonsVisibility();
        base.Show();
        // After the show, so the bar's last step can lock the claim buttons.
        if (Coins > 0) skinProgression?.Refresh();
        var t = Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.Zero;
        if (canvasGroup is not null) { Tweens.Kill(canvasGroup); canvasGroup.Alpha = 0f; canvasGroup.DOFade(1f, 0.5f).SetDelay(0.2f); }
        t.DOScale(1f, 0.5f).SetDelay(0.2f).SetEase(Ease.OutBack);
    }

    public static string CoinsText(int coins) => "<sprite name=\"CoinUI\">" + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    public override void Hide()
    {
        Unsubscribe();
        if (imageRadialRayon is not null) Tweens.Kill(imageRadialRayon.Transform);
        if (canvasGroup is null) { base.Hide(); return; }
        SUtil.DisableCGWithAnim(canvasGroup, 1f, () => base.Hide());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        Unsubscribe();
    }

    void Subscribe()
    {
        Unsubscribe();
        _subscribed = true;
        OrvikZest.SubscribeOnRewardedVideoLoaded(_onRvAvailable);
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRvAvailable);
    }

    void DOButtonsVisibility()
    {
        if (!GKZest.IsRewardedVideoAvailable())
        {
            if (claimBtn is not null) { claimBtn.SceneObject.SetActive(true); SUtil.EnableCG(claimBtn.canvasGroup); }
            claimRvXXBtn?.SceneObject.SetActive(false);
            claimRvBtn?.SceneObject.SetActive(false);
            noThanksBtn?.SceneObject.SetActive(false);
            Subscribe();
            return;
        }
        claimBtn?.SceneObject.SetActive(false);
        RewardedOptions();
    }

    void RewardedOptions()
    {
        if (UsesWheel)
        {
            claimRvXXBtn!.SceneObject.SetActive(true);
            SUtil.EnableCG(claimRvXXBtn.buttonClaimXX?.canvasGroup);
            SUtil.EnableCG(claimRvXXBtn.buttonClaimX1?.canvasGroup);
            claimRvBtn?.SceneObject.SetActive(false);
            noThanksBtn?.SceneObject.SetActive(false);
            return;
        }
        if (claimRvBtn is not null)
        {
            claimRvBtn.SceneObject.SetActive(true);
            SUtil.EnableCG(claimRvBtn.canvasGroup);
            claimRvXXBtn?.SceneObject.SetActive(false);
        }
        if (noThanksBtn is null) return;
        float duration = noThanksFadeDuration?.value ?? 0f, delay = noThanksFadeDelay?.value ?? 0f;
        if (duration <= 0f && delay <= 0f) { SUtil.EnableCG(noThanksBtn); return; }
        SUtil.EnableCG(noThanksBtn, 0f, false, false);
        Tweens.Kill(noThanksBtn);
        noThanksBtn.DOFade(1f, duration).SetDelay(delay).OnComplete(() =>
        {
            if (_claimed || _videoPending) return;
            noThanksBtn.Interactable = noThanksBtn.BlocksRaycasts = true;
        });
    }

    public void ONRvAvailable(bool loaded)
    {
        if (!loaded || _claimed) return;
        Unsubscribe();
        claimBtn?.SceneObject.SetActive(false);
        RewardedOptions();
    }

    // ---- the presses ----

    /// <summary>Presses count only while nothing is claimed and no video is being asked for.</summary>
    bool Busy => _claimed || _videoPending;

    public void OnClickedClaim()
    {
        if (Busy) return;
        Unsubscribe();
        _claimed = true;
        DisableAllButtons();
        claimNumber = 1;
        onClickedClaimCoin?.Raise(1);
        Pay(Coins);
        DOAnimCoinsUI();
    }

    public void OnClickedNoThanks()
    {
        if (Busy) return;
        if (UsesWheel) claimRvXXBtn!.StopAllButtons(false);
        Unsubscribe();
        OnClickedClaim();
    }

    public void OnClickedClaimX5()
    {
        if (Busy) return;
        claimNumber = 5;
        AskVideo();
    }

    public void OnClickedClaimXX()
    {
        if (Busy || claimRvXXBtn is null) return;
        claimNumber = claimRvXXBtn.OnClick();
        claimRvXXBtn.StopAllButtons(true);
        AskVideo();
    }

    void AskVideo()
    {
        _videoPending = true;
        SetButtonsInteractable(false);
        GKZest.ShowRewardedVideo(OnRvSuccess, VideoPlacement);
    }

    public void OnRvSuccess(bool watched)
    {
        // One answer per request: a late or repeated answer finds nothing pending and pays nothing.
        if (!_videoPending || _claimed) return;
        _videoPending = false;
        if (!watched)
        {
            SetButtonsInteractable(true);
            if (UsesWheel) claimRvXXBtn!.EnableButtons();
            return;
        }
        _claimed = true;
        Unsubscribe();
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "Level_End" }, "custom");
        DisableAllButtons();
        StopAllRoutines();
        onClickedClaimCoin?.Raise(claimNumber);
        Pay(Coins * claimNumber);
        StartRoutine(COAnimtext());
    }

    void SetButtonsInteractable(bool on)
    {
        foreach (var g in Groups())
            if (g is not null) g.Interactable = g.BlocksRaycasts = on && g.Alpha > 0f;
    }

    IEnumerable<CanvasGroup?> Groups()
    {
        yield return claimBtn?.canvasGroup;
        yield return claimRvBtn?.canvasGroup;
        if (claimRvXXBtn is not null)
        {
            yield return claimRvXXBtn.buttonClaimXX?.canvasGroup;
            yield return claimRvXXBtn.buttonClaimX1?.canvasGroup;
        }
        yield return noThanksBtn;
    }

    void DisableAllButtons()
    {
        foreach (var g in Groups()) DisableButton(g);
    }

    void DisableButton(CanvasGroup? g)
    {
        if (g is null) return;
        Tweens.Kill(g);
        g.Alpha = UsesWheel ? 0.5f : 0f;
        g.Interactable = false;
        g.BlocksRaycasts = false;
    }

    /// <summary>Credits and saves the claim before anything is shown of it.</summary>
    void Pay(int coins)
    {
        _paid = Math.Max(0, coins);
        if (_paid == 0) return;
        CurrencyManager.AddCoins(_paid);
        BinaryPrefs.SaveChanged();
    }

    /// <summary>The coins of the level count up to c × k, one collected coin a frame, all at once after 1.5 s.</summary>
    IEnumerator COAnimtext()
    {
        for (int i = 0; i < 5; i++) yield return null;
        int c = Coins;
        int target = c * claimNumber;
        double start = Time.RealtimeSinceStartupAsDouble;
        for (int n = c; n < target && Coins < target; n++)
        {
            onCollectCoin?.Raise();
            if (textCountCoins is not null) textCountCoins.Text = Coins.ToString();
            if (Time.RealtimeSinceStartupAsDouble - start <= CountUpRealSeconds) yield return null;
        }
        if (textCountCoins is not null) textCountCoins.Text = CoinsText(Coins);
        yield return null;
        DOAnimCoinsUI();
    }

    void DOAnimCoinsUI()
    {
        Log.Info("Claim x" + claimNumber + ": " + _paid + " coins fly in");
        if (targetUICoin is null) { LoadNextLevel(); return; }
        // The coins pop out of the reward icon: on this overlay canvas the world origin is the screen's corner.
        // Already paid, so the fly-in only shows them.
        RewardManager.SpawnUICoins(rewardIcon?.RectTransform, targetUICoin, targetUICoin, LoadNextLevel, rewardIcon is not null, false, _paid);
        if (RewardManager.instance is not { IsAlive: true }) LoadNextLevel();
    }

    /// <summary>Where a later feature (the chest room) takes over the level end; true when it did.</summary>
    [ResetOnShutdown] public static Func<bool>? TryOpenChestRoom;

    void LoadNextLevel()
    {
        Log.Info("Coin fly-in landed; " + CoinUiParent.coinCount + " coins");
        if (TryOpenChestRoom?.Invoke() == true) return;
        Tweens.DelayedCall(0.5f, () => onClickedNextLevelButton?.Raise(), realTime: true);
    }
}

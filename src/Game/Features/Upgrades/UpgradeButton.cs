/*
 * Keeps the button's look and purchase rules in step with the stored level, the coin balance and
 * rewarded-video availability. Currency and video notifications, enabling and finished animations
 * lead to UpdateButtonDatas, which recomputes price and state, then texts, look, value and
 * tutorial hand. UpdateCanvasGroup decides isRewarded, and OnClicked relies on that flag to choose
 * between taking coins and showing a video. A successful purchase by either route ends in
 * OnClickedLogic, which writes the new level and refreshes after a short animation. Subclasses
 * adapt the value, price or texts by overriding the virtual steps.
 */
using System.Globalization;

namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Sound;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// A button of the upgrade panel: it raises one persisted upgrade level by one for coins, or for a rewarded
/// video when coins are short, announces the upgrade through <see cref="onUpgradeCompetence"/>, and points the
/// tutorial hand at an affordable upgrade never bought. At the level cap it shows "MAX" and takes nothing.
/// </summary>
public class UpgradeButton : GKBehaviour
{
    public const float defaultScale = 0.75f;
    /// <summary>
    /// Works out at 0.4875; UpdateButtonDatas puts 0.75 back once the upgrade is available.
    /// </summary>
    public const float SoonScale = defaultScale * 0.65f;
    public const string PlacementPrefix = "Incremental";

    public UpgradeButtonSO? _upgradeButtonSO;
    public UpgradeButtonState STATE;
    public UpgradeButton? upgradableIfUnlocked;
    public SceneObject? rvText;
    public GKGameEventString? onUpgradeCompetence;
    public ButtonUpgradeTuto? buttonUpgradeTuto;
    public GKGameEvent? onShowHandTutoUpgrade, onHideHandTutoUpgrade;
    public bool isShowingHandTuto;
    /// <summary>
    /// Cached by UpdatePrice for the stored level. The state, the look, the hand and the payment
    /// read this copy, so it has to be refreshed before them.
    /// </summary>
    public int price;
    public SceneObject? AVAILABLE_SOON_GO;
    public SceneObject? maxBadge;
    public List<Image> imagesToGreyScaleIfSoon = new();
    public GKGameEvent? OnUpdateCoinEvent;
    public Label? textPrice, textLevel;
    public string stringLevel = "LVL {0}";
    public CanvasGroup? canvasGroup;
    public Button? button;
    /// <summary>
    /// Set through Look and cleared by a video click; while true, a click asks for a video instead
    /// of coins.
    /// </summary>
    public bool isRewarded;

    /// <summary>
    /// The currency actually subscribed to, kept so that OnDestroy detaches from that one even if
    /// MainCurrency has changed or gone.
    /// </summary>
    Currency? _subscribed;
    bool _rvSubscribed;
    readonly Action<Currency> _onRemoved;
    readonly Action<bool> _onRv;

    public UpgradeButton()
    {
        // Held in a field so the same delegate is added and removed; it serves coin gains as well
        // as losses.
        _onRemoved = OnCurrencyRemovedSuccess;
        _onRv = ONRvAvailable;
    }

    public int _level
    {
        // Without an upgrade asset the level reads 0 and writes are dropped.
        get => _upgradeButtonSO?.StoredLevel ?? 0;
        set => _upgradeButtonSO?.WriteLevel(value);
    }

    public bool alreadyUpdatedOneTime
    {
        get => _upgradeButtonSO?.alreadyUpdatedOneTime ?? false;
        set { if (_upgradeButtonSO is not null) _upgradeButtonSO.alreadyUpdatedOneTime = value; }
    }

    public Currency? coin => CurrencyManager.Instance?.MainCurrency;
    double Coins => coin?.currentAmount ?? 0;
    public bool IsSoon => _upgradeButtonSO?.AvailableSoon.value ?? false;
    public bool IsMax => _level >= UpgradeButtonSO.MaxLevel;
    /// <summary>
    /// With no current level this is 1, which holds back both the video offer and the hand, since
    /// they need 2.
    /// </summary>
    static int GameLevel => CurrentLevel.instance?.currentLevel ?? 1;
    string UpgradeName => _upgradeButtonSO?.Name.value ?? "";

    protected override void Awake()
    {
        button?.OnClick.AddListener(OnClicked);
        UpdateButtonDatas();
    }

    protected override void Start()
    {
        if (coin is { } c && _subscribed != c)
        {
            // Removing before adding keeps a single subscription, so one balance change does not
            // refresh the button twice.
            c.OnCurrencyRemovedSuccess.RemoveListener(_onRemoved);
            c.OnCurrencyRemovedSuccess.AddListener(_onRemoved);
            // Coins that arrive while the panel shows (a reward, a gift) make an upgrade affordable at once.
            c.OnCurrencyAdded.RemoveListener(_onRemoved);
            c.OnCurrencyAdded.AddListener(_onRemoved);
            _subscribed = c;
        }
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRv);
        OrvikZest.SubscribeOnRewardedVideoLoaded(_onRv);
        _rvSubscribed = true;
        UpdateButtonDatas();
    }

    protected override void OnEnable()
    {
        // Until GKZest is ready, the first refreshes are left to Awake and Start.
        if (GKZest.isInit) UpdateButtonDatas();
    }

    // A destroyed button lets go of the currency and the video notification, so nothing holds it afterwards.
    protected override void OnDestroy()
    {
        _subscribed?.OnCurrencyRemovedSuccess.RemoveListener(_onRemoved);
        _subscribed?.OnCurrencyAdded.RemoveListener(_onRemoved);
        _subscribed = null;
        if (_rvSubscribed) OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRv);
        _rvSubscribed = false;
    }

    /// <summary>
    /// The argument is ignored: the refresh asks OrvikZest itself, together with coins and level.
    /// </summary>
    public void ONRvAvailable(bool available) => UpdateButtonDatas();
    public void OnCurrencyRemovedSuccess(Currency c) => UpdateButtonDatas();
    public void OnUpdateCoinsEvent() => UpdateButtonDatas();
    public void OnAnimUpgradeCompleted() => UpdateButtonDatas();

    public virtual void OnTotalCoinsUpdated() { }

    public virtual float GetValuePourcentForLevel(int level) => _upgradeButtonSO?.CurveValue(level) ?? 0f;

    public virtual int GetPrice(int level)
    {
        if (_upgradeButtonSO is null) return 0;
        return _upgradeButtonSO.GetPrice(level);
    }

    public virtual void UpdatePrice() => price = GetPrice(_level);

    public virtual void UpdateDatas()
    {
        // Publishes the effect of the stored level through the overridable curve;
        // OfflineEarningsUpgradeButton at level 4 stores 4^1.5 = 8.
        if (_upgradeButtonSO is not null) _upgradeButtonSO.ValueToUse.value = GetValuePourcentForLevel(_level);
    }

    public UpgradeButtonState ComputeState()
    {
        // The first match wins: a capped upgrade is MAX whatever the balance, and a video counts
        // only when coins fall short. At price 100, 100 coins are enough and 99 are not. The
        // prerequisite button and the game level are judged in UpdateCanvasGroup, not here.
        if (IsSoon) return UpgradeButtonState.SOON;
        if (IsMax) return UpgradeButtonState.MAX;
        if (Coins >= price) return UpgradeButtonState.CAN_BUY_WITH_COIN;
        if (OrvikZest.IsRewardedVideoAvailable()) return UpgradeButtonState.CAN_BUY_WITH_RV;
        return UpgradeButtonState.CANNOT_BUY;
    }

    public virtual void UpdateButtonDatas()
    {
        // Notifications and delayed callbacks may arrive after the button is destroyed.
        if (!IsAlive || SceneObject is not { IsAlive: true }) return;
        // The price comes first because the state, texts, look and hand all depend on it.
        if (!IsSoon) UpdatePrice();
        STATE = ComputeState();
        AVAILABLE_SOON_GO?.SetActive(IsSoon);
        maxBadge?.SetActive(STATE == UpgradeButtonState.MAX);
        if (IsSoon)
        {
            AvailableSoonLogic();
            HideHand();
            rvText?.SetActive(false);
            textPrice?.SceneObject.SetActive(false);
            return;
        }
        Transform.LocalScale = new Vector3(defaultScale);
        OnTotalCoinsUpdated();
        UpdateTexts();
        // Has to run before the last two lines, which swap the price and the video label according
        // to the isRewarded it sets.
        UpdateCanvasGroup();
        UpdateDatas();
        TryToShowTutorialHand();
        rvText?.SetActive(isRewarded);
        textPrice?.SceneObject.SetActive(!isRewarded);
    }

    public virtual void UpdateTexts()
    {
        if (textPrice is not null)
            textPrice.Text = IsMax ? "MAX" : string.Format(CultureInfo.InvariantCulture, "<sprite name=\"CoinUI\">{0}", price);
        // The label is one ahead of the stored level: 0 shows as "LVL 1".
        if (textLevel is not null) textLevel.Text = string.Format(CultureInfo.InvariantCulture, stringLevel, _level + 1);
    }

    /// <summary>The look: locked by the prerequisite, affordable, offered for a video, or dimmed.</summary>
    public virtual void UpdateCanvasGroup()
    {
        bool wasRewarded = isRewarded;
        var so = _upgradeButtonSO;
        // Order matters: an unbought prerequisite dims the button even when coins suffice, and the
        // cap shows it bright but inert. A video is offered only when coins are short, GKZest is
        // ready, a video is available and the game level is at least 2.
        if (upgradableIfUnlocked is not null && upgradableIfUnlocked._level <= 0) Look(so?.Colors, 0.35f, false, false);
        else if (IsMax) Look(so?.Colors, 1f, false, false);
        else if (Coins >= price) Look(so?.Colors, 1f, true, false);
        else if (GKZest.isInit && OrvikZest.IsRewardedVideoAvailable() && GameLevel >= 2) Look(so?.ColorsRV, 1f, true, true);
        else Look(so?.Colors, 0.35f, false, false);
        // Only the change from no offer to an offer is tracked; refreshes while the offer stands
        // add no event.
        if (isRewarded && !wasRewarded)
            GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?>
            {
                ["rv_type"] = PlacementPrefix + UpgradeName,
                ["rv_loaded"] = OrvikZest.IsRewardedVideoAvailable(),
                ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
            });
    }

    void Look(GlobalListColor? colors, float alpha, bool interactable, bool rewarded)
    {
        // Images and colours pair by index up to the shorter list; images beyond it keep their
        // colour.
        if (colors is not null)
            for (int i = 0; i < imagesToGreyScaleIfSoon.Count && i < colors.value.Count; i++)
                imagesToGreyScaleIfSoon[i].Color = colors.value[i];
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
            canvasGroup.Interactable = interactable;
            // Stays true even when dimmed, so the button catches touches rather than letting them
            // through to what lies behind.
            canvasGroup.BlocksRaycasts = true;
        }
        isRewarded = rewarded;
    }

    public virtual void AvailableSoonLogic()
    {
        Transform.LocalScale = new Vector3(SoonScale);
        var colors = _upgradeButtonSO?.Colors.value;
        for (int i = 0; i < imagesToGreyScaleIfSoon.Count; i++)
        {
            var c = colors is not null && i < colors.Count ? colors[i] : imagesToGreyScaleIfSoon[i].Color;
            // Weighted brightness: (1, 0.5, 0) gives 0.299 + 0.2935 = 0.5925. The weights add up
            // to 1, so an image greyed from its own current colour does not darken when this runs
            // again.
            float g = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
            imagesToGreyScaleIfSoon[i].Color = new Color(g, g, g, 1f);
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Interactable = false;
        }
        textPrice?.SceneObject.SetActive(false);
        textLevel?.SceneObject.SetActive(false);
        isRewarded = false;
    }

    public virtual void TryToShowTutorialHand()
    {
        // The hand points only at something a coin click would buy now, hence the same
        // prerequisite test as in UpdateCanvasGroup.
        bool show = GameLevel >= 2 && !IsMax && Coins >= price && !alreadyUpdatedOneTime && SceneObject.ActiveInHierarchy
            && (upgradableIfUnlocked is null || upgradableIfUnlocked._level > 0);
        if (!show)
        {
            HideHand();
            return;
        }
        isShowingHandTuto = true;
        buttonUpgradeTuto?.SceneObject.SetActive(true);
        // Raised again on each refresh while the hand is due, so listeners must cope with repeats.
        onShowHandTutoUpgrade?.Raise();
    }

    void HideHand()
    {
        // Does not raise onHideHandTutoUpgrade; OnClicked does that when coins are spent while the
        // hand shows.
        isShowingHandTuto = false;
        buttonUpgradeTuto?.SceneObject.SetActive(false);
    }

    public virtual void OnClicked()
    {
        if (IsSoon)
        {
            AvailableSoonLogic();
            return;
        }
        // At the cap a purchase would change nothing: refuse coins and videos alike.
        if (IsMax)
        {
            UpdateButtonDatas();
            return;
        }
        // The balance is compared again here because it may differ from the one the look was based
        // on.
        if (Coins < price && !isRewarded)
        {
            UpdateButtonDatas();
            return;
        }
        if (isRewarded)
        {
            isShowingHandTuto = false;
            // Cleared before the video starts, so a further click before the next refresh, with
            // coins still short, only refreshes instead of asking for a second video.
            isRewarded = false;
            GKZest.ShowRewardedVideo(ShowRewardedVideoCallback, PlacementPrefix + UpgradeName);
            return;
        }
        if (isShowingHandTuto) onHideHandTutoUpgrade?.Raise();
        isShowingHandTuto = false;
        // Read before paying, so the analytics entry does not depend on what coin listeners do.
        int before = _level;
        PayCurrency(price);
        OnUpdateCoinEvent?.Raise();
        Transaction("Coins", before);
        OnClickedLogic();
    }

    public virtual void PayCurrency(int amount) => coin?.Remove(amount, true);

    /// <summary>
    /// The "balance" entry carries the level being bought, not coins: going up from level 3 sends
    /// "4".
    /// </summary>
    void Transaction(string source, int levelBefore) => GKAnalytics.TrackCustomEvent("Transaction", new Dictionary<string, object?>
    {
        ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
        ["type"] = "Upgrade" + UpgradeName,
        ["source"] = source,
        ["balance"] = (levelBefore + 1).ToString(CultureInfo.InvariantCulture),
    }, "custom");

    public virtual void ShowRewardedVideoCallback(bool success)
    {
        // The button may have been destroyed while the video played.
        if (!IsAlive) return;
        // The click cleared isRewarded, so after a failed video this refresh is what can bring the
        // offer back. The cap is tested again in case the level rose meanwhile.
        if (!success || IsMax)
        {
            UpdateButtonDatas();
            return;
        }
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = PlacementPrefix }, "custom");
        GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = PlacementPrefix + UpgradeName }, "custom");
        // Sent before OnClickedLogic, while _level is still the old one, to match the coin route.
        Transaction("RV", _level);
        OnClickedLogic();
    }

    public virtual void OnClickedLogic()
    {
        string name = UpgradeName;
        // Name and event are captured, so the delayed call needs nothing from the button; when it
        // fires, the new level is already written.
        var evt = onUpgradeCompetence;
        Tweens.DelayedCall(0.1f, () => evt?.Raise(name));
        // Payment and cap are not checked here; the callers must have settled both.
        _level = _level + 1;
        HapticHelper.Success();
        SoundManager.PlayFX(SoundFX.SOUND_UPGRADE);
        IMenuManager.DOCongratsLONG(PerfectMessages.GetPerfectMessage());
        // Ends a pulse left from a quick earlier purchase, and the reset lets the new one start
        // from 0.75.
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(defaultScale);
        // Two loops of 0.15 s go from 0.75 to 0.7 and back; the refresh for the new level follows
        // when they complete, after 0.3 s.
        Transform.DOScale(0.7f, 0.15f).SetLoops(2, LoopType.Yoyo).SetTarget(Transform).OnComplete(UpdateButtonDatas);
    }
}

namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;

/// <summary>
/// Base of the reward screens (chest room, wheel, free chest): draws a reward pack with its picker and grants
/// it. The grant credits and saves at once; the claim pop-up and the coin fly-in only present what was won,
/// and <see cref="OnRewardCollected"/> follows when the presentation is over.
/// </summary>
public abstract class RVModule : AnalyticsBehaviour, IRVModule, IMetaRVAnalytics, IMetaCollectorAnalytics
{
    public const string RVStateName = "ButtonRV";
    /// <summary>How long the coin fly-in shows before the module treats the coins as collected.</summary>
    public const float CurrencyPresentSeconds = 2f;

    public RewardPickerData? data;
    public RewardPickerOverrides? overrides;
    public ItemClaimer? itemClaimer;
    public ItemAnimationData? itemAnimation;
    public ButtonHub? buttonHub;
    public float animationQuantityRatio = 0.1f;
    public Transform? animationSource, animationDestination;
    public int rewardMultiplier = 3;
    public float onHideDelay = 0.3f;
    /// <summary>Draws use this generator when set (tests), else the game's shared one.</summary>
    public Random? random;

    RewardPicker? _picker;
    Reward?[] _rewards = System.Array.Empty<Reward?>();
    RVModuleState _state = RVModuleState.Idle;
    int _animationCount;

    protected Pack? pack;
    protected readonly List<PackContent> receivedContents = new();
    // What the coin icons still have to show arriving; credited already, so landing icons only count it down.
    readonly List<PackContent> _toShow = new();
    ItemParticlesAnimator? _groupedSource;

    public event Action? OnRewardCollected;
    public event Action<RVModuleState>? StateChanged;
    public event PackEvent? packCollected;
    public event ItemCollectEvent? itemCollected;
    public event RVEvent? onRVCompleted;

    public RewardPicker? RewardPicker => _picker;
    public RVModuleState State => _state;
    public IReadOnlyList<Reward?> PickedRewards => _rewards;
    public RewardedVideoType RVType { get; set; } = RewardedVideoType.GetReward;
    public Transform? AnimationSource => animationSource;
    public Transform? AnimationDestination => animationDestination;
    public int PendingCredits => _animationCount;
    /// <summary>The part of the granted amount of <paramref name="item"/> that no arriving icon has shown yet.</summary>
    public int StillToShow(Item item) => _toShow.Where(c => c.item == item).Sum(c => c.amount);

    public string Id => ModuleId.Of(GetType());
    string ShowKey => Id + "ShowCount";
    string PickKey => Id + "PickCount";
    public int ShowCount => BinaryPrefs.GetInt(ShowKey, 0);
    public int PickCount => BinaryPrefs.GetInt(PickKey, 0);
    /// <summary>The class name reported as the source of packs and items.</summary>
    public string SourceName => StableNames.ShortOf(GetType());

    protected override void Awake()
    {
        if (data is null)
        {
            Log.Error("Data is null. Make sure all the field of " + SceneObject.Name + " are filled");
            return;
        }
        _picker = new RewardPicker(data, random);
    }

    protected override void Start() => ResetCounters();

    bool _countersReset;

    /// <summary>The start-of-life counter reset, run before the first show even when the wrapper shows the module in the frame it wakes.</summary>
    void ResetCounters()
    {
        if (_countersReset) return;
        _countersReset = true;
        if ((TimeManager.Instance?.DailySessionCount ?? BinaryPrefs.GetInt(TimeManager.DailySessionCountKey, 0)) <= 1)
            BinaryPrefs.SetInt(ShowKey, 0);
        BinaryPrefs.SetInt(PickKey, 0);
    }

    protected override void OnDestroy()
    {
        StateChanged = null;
        StopFollowingIcons();
    }

    protected void SetState(RVModuleState s)
    {
        if (_state == s) return;
        _state = s;
        StateChanged?.Invoke(s);
    }

    public virtual void OnShow()
    {
        ResetCounters();
        BinaryPrefs.SetInt(ShowKey, ShowCount + 1);
        SetState(RVModuleState.Idle);
    }

    public virtual void OnHide()
    {
        SetState(RVModuleState.Hidden);
        buttonHub?.Hide();
    }

    public virtual void Play()
    {
        _rewards = Pick(1, false);
        SetState(RVModuleState.Playing);
    }

    public virtual void Complete() => SetState(RVModuleState.Complete);

    public virtual Reward?[] Pick(int count, bool removePickedElement)
    {
        var result = new Reward?[count];
        if (_picker is null) return result;
        for (int i = 0; i < count; i++)
        {
            BinaryPrefs.SetInt(PickKey, PickCount + 1);
            var (forced, excluded) = overrides?.Evaluate(_picker, ShowCount, PickCount) ?? (null, new List<Reward>());
            if (forced is not null)
            {
                if (removePickedElement) _picker.AddToAlreadyPicked(forced);
                result[i] = forced;
                continue;
            }
            _picker.SetupCandidates(excluded);
            result[i] = _picker.PickOne(removePickedElement);
        }
        return result;
    }

    /// <summary>Sets the pack of this grant from the last draw; with no draw there is no pack (never the last one again).</summary>
    protected bool DefineReward()
    {
        pack = _rewards.Length > 0 ? _rewards[0] : null;
        receivedContents.Clear();
        if (pack is null) return false;
        receivedContents.AddRange(pack.contents);
        return true;
    }

    /// <summary>
    /// Grants the drawn pack: each amount once for a multiplier below 3, multiplier − 1 more times after a video.
    /// Returns false (granting nothing) when the draw yielded no pack.
    /// </summary>
    protected bool CollectReward(int multiplier)
    {
        if (!DefineReward())
        {
            Log.Error(SourceName + ": the draw gave no reward pack; check its candidates in the reward data. Nothing is granted.");
            return false;
        }
        RVType = multiplier < 2 ? RewardedVideoType.GetReward : RewardedVideoType.MultiplyReward;
        int k = Math.Max(1, multiplier - 1);
        for (int i = 0; i < receivedContents.Count; i++)
        {
            var e = receivedContents[i];
            receivedContents[i] = new PackContent(e.item, e.amount * k);
            CollectPackContent(receivedContents[i]);
        }
        // Won means kept: the credit is on disk before anything is shown.
        BinaryPrefs.SaveChanged();
        FollowArrivingIcons();
        packCollected?.Invoke(pack!, SourceName);
        return true;
    }

    void CollectPackContent(PackContent entry)
    {
        if (entry.item is null) return;
        if (entry.item is Skin skin)
        {
            skin.Collect(entry.amount);
            if (SkinManager.Instance is { } skins) skins.Equip(skin);
            else Log.Warning(SourceName + ": no skin registry, the won skin " + skin.itemName + " is collected but not worn");
            if (itemClaimer is not null)
            {
                itemClaimer.OnClicked -= OnSkinClaim;
                itemClaimer.OnClicked += OnSkinClaim;
                itemClaimer.ShowItem(skin);
            }
            else Tweens.DelayedCall(0f, () => OnRewardCollected?.Invoke());
            GKAnalytics.TrackCustomEvent("Transaction", new Dictionary<string, object?>
            {
                ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
                ["type"] = "Skin",
                ["source"] = "RVModule",
                ["balance"] = (Shop.Instance?.SkinCollected() ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            }, "custom");
        }
        else
        {
            entry.item.Collect(entry.amount);
            RVWrapper.Instance?.InternalCurrencyAnimation(entry.item, entry.amount);
            _animationCount++;
            Tweens.DelayedCall(CurrencyPresentSeconds, OnGroupCompleted, realTime: true);
        }
        itemCollected?.Invoke(entry.item, pack, entry.amount, SourceName);
    }

    void FollowArrivingIcons()
    {
        _toShow.Clear();
        _toShow.AddRange(receivedContents.Where(c => c.item is Currency));
        StopFollowingIcons();
        if (_toShow.Count == 0 || RVWrapper.Instance?.flyIn is not { IsAlive: true } animator) return;
        _groupedSource = animator;
        animator.ItemGrouped += OnItemGrouped;
    }

    void StopFollowingIcons()
    {
        if (_groupedSource is not null) _groupedSource.ItemGrouped -= OnItemGrouped;
        _groupedSource = null;
    }

    /// <summary>
    /// An icon reached the counter: it stands for ⌈1 / <see cref="animationQuantityRatio"/>⌉ of the amount, which
    /// the destination acknowledges with a small punch. Presentation only; the amount was credited at the win.
    /// </summary>
    void OnItemGrouped(ItemParticlesAnimation icon)
    {
        var item = icon.itemAnimationData?.item;
        for (int i = 0; i < _toShow.Count; i++)
        {
            var e = _toShow[i];
            if (e.item != item || e.amount <= 0) continue;
            int a = animationQuantityRatio > 0f ? (int)MathF.Ceiling(1f / animationQuantityRatio) : e.amount;
            _toShow[i] = new PackContent(e.item, e.amount - Math.Min(a, e.amount));
        }
        if (animationDestination is { IsAlive: true } d)
        {
            Tweens.Kill(d);
            d.LocalScale = Vector3.One;
            d.DOPunchScale(new Vector3(0.15f), 0.2f, 6, 1f);
        }
    }

    void OnSkinClaim()
    {
        if (itemClaimer is not null) itemClaimer.OnClicked -= OnSkinClaim;
        OnRewardCollected?.Invoke();
    }

    void OnGroupCompleted()
    {
        _animationCount--;
        if (_animationCount > 0) return;
        _animationCount = 0;
        StopFollowingIcons();
        OnRewardCollected?.Invoke();
    }

    protected void SetPicked(Reward?[] picked) => _rewards = picked;

    protected void DisplayRVButton() => buttonHub?.Show(RVStateName);

    /// <summary>Plays the module's rewarded video; the answer comes back through <see cref="RVCompleted"/>.</summary>
    public void ShowRV() => GKZest.ShowRewardedVideo(RVCompleted, SourceName);

    public void RVCompleted(bool completed)
    {
        onRVCompleted?.Invoke(this, completed);
        if (completed)
        {
            GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = SceneObject.Name }, "custom");
            OnRVCompleted();
        }
        else
        {
            OnRVFailed();
            HideWithDelay(onHideDelay);
        }
    }

    public abstract void OnRVCompleted();
    public virtual void OnRVFailed() { }

    protected void HideWithDelay(float seconds) => StartRoutine(HideAfter(seconds));

    System.Collections.IEnumerator HideAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        RVWrapper.Instance?.Hide();
    }

    /// <summary>
    /// The grant of the wheel and the free chest: once the reward is collected, a first coin grant offers the
    /// multiplier video and anything else closes the screen. A draw with no pack closes it at once.
    /// </summary>
    protected void GrantThenOfferMultiplier(int multiplier)
    {
        OnRewardCollected -= AfterGrant;
        OnRewardCollected += AfterGrant;
        if (CollectReward(multiplier)) return;
        OnRewardCollected -= AfterGrant;
        HideWithDelay(0.5f);
    }

    void AfterGrant()
    {
        OnRewardCollected -= AfterGrant;
        OfferMultiplierOrClose();
    }

    void OfferMultiplierOrClose()
    {
        if (State == RVModuleState.Complete || !receivedContents.Any(c => c.item is Currency)) HideWithDelay(0.5f);
        else
        {
            SetState(RVModuleState.Complete);
            DisplayRVButton();
        }
    }
}

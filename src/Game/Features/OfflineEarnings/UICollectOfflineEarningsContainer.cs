using System.Collections;
using System.Globalization;

namespace Cannonfall.Game.Features.OfflineEarnings;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The offline-earnings pop-up: once per run, when the level's controller first starts, it counts the time
/// since the last settlement and offers the coins earned at the offline upgrade's hourly rate, once or five
/// times after a video. Time is measured in UTC on the game's clock; the payout is credited at the claim and the fly-in only shows it.
/// </summary>
public class UICollectOfflineEarningsContainer : Behaviour
{
    public const string LAST_OPEN_TIME = DateTimeExtension.LastOpenTimeKey;
    public const string FirstTimeKey = "OfflineEarningsUpgradeButton_FIRST_TIME";
    public const string Placement = "OfflineEarnings";

    [ResetOnShutdown] public static bool aleadyChecked;

    public DateTime _lastOpenedTime;
    public SceneObject? container;
    public GlobalInt totalCoinsEarned = new();
    public GlobalInt spendTimeInSeconds = new();
    public bool wasFirstLaunch;
    public Image? rewardIcon;
    public Image? imageRadialRayon;
    public CanvasGroup? canvasGroup;
    public CanvasGroup? claimBtn, claimRvBtn;
    public Label? textCountCoins;
    public RectTransform? targetUICoin;
    public RectTransform? flyParent;
    public GKGameEvent? OnUpdateCoinEvent;
    public GlobalFloat? VALUE_TO_USE;
    public SceneObject? root;
    /// <summary>True once this pop-up has paid; a second claim press pays nothing.</summary>
    public bool paid;

    public static int minTime => OfflineEarnings.MinSeconds;
    public static int maxTime => OfflineEarnings.MaxSeconds;
    static int Level => CurrentLevel.instance?.currentLevel ?? 1;
    static DateTime Now => OfflineEarningsStamp.Now;

    protected override void Awake()
    {
        if (UpgradeManagerSettings.instance is not { useUpgradeButtons.value: true }) (root ?? SceneObject).SetActive(false);
        spendTimeInSeconds.value = 0;
        if (Level <= 1)
        {
            Prefs.DeleteKey(FirstTimeKey);
            OfflineEarningsStamp.StampNow();
        }
        if (Prefs.GetInt(FirstTimeKey, 1) == 1)
        {
            wasFirstLaunch = true;
            OfflineEarningsStamp.StampNow();
            _lastOpenedTime = Now;
        }
        else
        {
            wasFirstLaunch = false;
            if (OfflineEarningsStamp.Read() is { } t) _lastOpenedTime = t;
            else
            {
                _lastOpenedTime = Now;
                OfflineEarningsStamp.Write(_lastOpenedTime);
            }
        }
        Prefs.SetInt(FirstTimeKey, 0);
    }

    // The level controller can start (and the check open the pop-up) before this start runs: a pop-up already
    // checked keeps its look.
    protected override void Start()
    {
        if (canvasGroup is null || _checked) return;
        canvasGroup.Alpha = 0f;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }

    bool _checked;

    public void OnGameManagerHasStarted()
    {
        _checked = true;
        if (aleadyChecked) CloseAll();
        else GetOfflineEarnings();
        aleadyChecked = true;
    }

    void CloseAll()
    {
        container?.SetActive(false);
        StopRays();
        SUtil.DisableCG(canvasGroup);
    }

    void StopRays()
    {
        if (imageRadialRayon is not null) Tweens.Kill(imageRadialRayon.Transform);
    }

    public void GetOfflineEarnings()
    {
        spendTimeInSeconds.value = OfflineEarnings.CountedSeconds(_lastOpenedTime, Now);
        float rate = VALUE_TO_USE?.value ?? 0f;
        if (!OfflineEarnings.Pays(rate, spendTimeInSeconds.value, wasFirstLaunch))
        {
            _lastOpenedTime = Now;
            spendTimeInSeconds.value = 0;
            OfflineEarningsStamp.Write(_lastOpenedTime);
            canvasGroup?.SceneObject.SetActive(false);
        }
        else
        {
            spendTimeInSeconds.value = Math.Min(spendTimeInSeconds.value, maxTime);
            totalCoinsEarned.value = OfflineEarnings.Coins(rate, spendTimeInSeconds.value);
            if (imageRadialRayon is { } rays)
            {
                Tweens.Kill(rays.Transform);
                rays.Transform.LocalEulerAngles = Vector3.Zero;
                rays.Transform.DOLocalRotate(new Vector3(0, 0, 360), 5f, RotateMode.FastBeyond360)
                    .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUpdate(true).SetTarget(rays.Transform);
            }
            if (totalCoinsEarned.value >= 2)
            {
                if (textCountCoins is not null)
                    textCountCoins.Text = string.Format(CultureInfo.InvariantCulture, "<sprite name=\"CoinUI\">{0}", totalCoinsEarned.value);
                container?.SetActive(true);
                SUtil.EnableCG(canvasGroup);
                GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?>
                {
                    ["rv_type"] = Placement,
                    ["rv_loaded"] = OrvikZest.IsRewardedVideoAvailable(),
                    ["game_count"] = GKAnalytics.instance?.gameCount ?? 0,
                });
            }
            else
            {
                // 0 or 1 coin: the stamp stays, so the time away adds up until a later run pays at least 2.
                container?.SetActive(false);
                canvasGroup?.SceneObject.SetActive(false);
                _lastOpenedTime = Now;
            }
        }
        foreach (var b in new[] { claimBtn, claimRvBtn })
        {
            if (b is null) continue;
            b.SceneObject.SetActive(true);
            b.Alpha = 1f;
            b.BlocksRaycasts = true;
            b.Interactable = true;
        }
    }

    /// <summary>
    /// Pays at the press: the coins are credited, the time away is settled and both are saved before anything
    /// flies, so a quit at any moment of the claim neither loses the coins nor pays them twice.
    /// </summary>
    public void OnClickedClaim()
    {
        if (paid) return;
        foreach (var b in new[] { claimBtn, claimRvBtn })
        {
            if (b is null) continue;
            b.Alpha = 0f;
            b.Interactable = false;
            b.BlocksRaycasts = false;
        }
        paid = true;
        CurrencyManager.Instance?.MainCurrency?.Add(totalCoinsEarned.value, true);
        OfflineEarningsStamp.StampNow();
        _lastOpenedTime = Now;
        BinaryPrefs.SaveChanged();
        Prefs.Save();
        StartRoutine(WaitForMainSceneLoaded());
    }

    public void OnClickedClaimX5()
    {
        if (paid) return;
        GKZest.ShowRewardedVideo(ok =>
        {
            if (!ok || !IsAlive || paid) return;
            GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = Placement }, "custom");
            totalCoinsEarned.value *= 5;
            OnClickedClaim();
        }, Placement);
    }

    IEnumerator WaitForMainSceneLoaded()
    {
        yield return null;
        if (GameManager.instance is not null) yield return null;
        DOAnimCoinsUI();
    }

    /// <summary>Shows the coins flying to the counter; they were credited at the claim, so this fly-in credits nothing.</summary>
    public void DOAnimCoinsUI()
    {
        int amount = totalCoinsEarned.value;
        if (RewardManager.instance is { IsAlive: true } && targetUICoin is not null)
            RewardManager.SpawnUICoins(rewardIcon?.RectTransform, targetUICoin, flyParent, CloseRewardedPannel, true, false, amount);
        else CloseRewardedPannel();
        container?.SetActive(false);
        StopRays();
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
    }

    void CloseRewardedPannel()
    {
        if (IsAlive) canvasGroup?.SceneObject.SetActive(false);
        OnUpdateCoinEvent?.Raise();
    }

    public void Hide()
    {
        StopRays();
        if (canvasGroup is null) return;
        SUtil.DisableCGWithAnim(canvasGroup, 1f, () => { }, 1f, true);
    }

    public static void Add1Hour() => OfflineEarningsStamp.Add1Hour();
}

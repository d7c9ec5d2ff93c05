/*
 * Runs the shop's bonus offer, from showing its amount to paying it. UpdateValue has to run first:
 * it stores the currency and amount, fills the label and icon, and subscribes to analytics and ad
 * loading. A tap goes to ShowRewardedVideo, whose callback OnVideoFinished raises the events,
 * credits the currency, saves, and then starts the coin fly-in. The payout reads the stored fields
 * when the video ends, so a call to UpdateValue in between changes what is paid.
 */
namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Meta;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Store;

/// <summary>The shop's bonus button: a rewarded video pays an amount of a currency, shown as a coin fly-in.</summary>
[StableName("Cannonfall.Game.RVButton")]
public class RVButton : Behaviour, IMetaRVAnalytics, IMetaCollectorAnalytics
{
    /// <summary>
    /// ShopButton reports the same text as rv_type in its rv_trigger event, so change both
    /// together.
    /// </summary>
    public const string Placement = "ShopRVButton";

    public Button? buttonPicker;
    public Label? value;
    public Image? icon;
    public event RVEvent? onRVCompleted;
    public RewardedVideoType rewardedVideoType = RewardedVideoType.GetReward;
    /// <summary>Never raised: the bonus is an amount, not a pack.</summary>
    public event PackEvent? packCollected { add { } remove { } }
    public event ItemCollectEvent? itemCollected;
    public CurrencyManager? currencyManager;
    public Currency? RVBonusCurrency;
    public double RVBonusValue;
    /// <summary>The coin fly-in's tuning; none shows no fly-in.</summary>
    public ItemAnimationData? flyIn;
    /// <summary>
    /// Caps the icons only, not the payout: a bonus of 150 flies 15 coins, a bonus of 8 flies 8.
    /// </summary>
    public const int MaxFlyingCoins = 15;

    public RewardedVideoType RVType { get => rewardedVideoType; set => rewardedVideoType = value; }

    public void UpdateValue(Currency? currency, double amount)
    {
        currencyManager ??= CurrencyManager.Instance;
        // A null currency means the main one; with no manager either, RVBonusCurrency stays null
        // and the icon is left as it was.
        RVBonusCurrency = currency ?? currencyManager?.MainCurrency;
        RVBonusValue = amount;
        if (value is not null) value.Text = "+" + amount.ToShortString();
        if (icon is not null && RVBonusCurrency is not null)
        {
            icon.Sprite = RVBonusCurrency.icon;
            icon.Color = RVBonusCurrency.color;
        }
        UpdateInteractivity();
        // Each subscription is dropped before it is added, so repeated calls do not stack up
        // handlers.
        AnalyticsFacade.DettachObservable(this);
        AnalyticsFacade.AttachObservable(this);
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnLoaded);
        OrvikZest.SubscribeOnRewardedVideoLoaded(OnLoaded);
    }

    public void UpdateInteractivity()
    {
        if (buttonPicker is not null) buttonPicker.Interactable = true;
    }

    void OnLoaded(bool loaded)
    {
        if (IsAlive && buttonPicker is not null) buttonPicker.Interactable = loaded;
    }

    public void ShowRewardedVideo()
    {
        currencyManager ??= CurrencyManager.Instance;
        GKZest.ShowRewardedVideo(OnVideoFinished, Placement);
    }

    void OnVideoFinished(bool watched)
    {
        onRVCompleted?.Invoke(this, watched);
        if (watched)
        {
            GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "ShopCurrency" }, "custom");
            var currency = RVBonusCurrency ?? currencyManager?.MainCurrency;
            // Listeners get whole units: 150.7 is reported as 150, while Credit below adds the
            // full 150.7.
            if (currency is not null) itemCollected?.Invoke(currency, null, (int)RVBonusValue, StableNames.ShortOf(typeof(RVButton)));
            double amount = RVBonusValue;
            // Credited and saved the moment the video is watched: a quit while the coins fly keeps them.
            Credit(currency, amount);
            if (currency is not null) FlyCoins(currency, (int)amount);
        }
        // The video may end after this object is gone; the payment above still goes through, and
        // only the button needs a live object.
        if (IsAlive && buttonPicker is not null) buttonPicker.Interactable = false;
    }

    static void Credit(Currency? currency, double amount)
    {
        var manager = CurrencyManager.Instance;
        if (currency is null) return;
        // A currency the manager lists is paid through the manager; any other is added to
        // directly, so the bonus is paid even with no manager.
        if (manager is not null && manager.currencies.Contains(currency)) manager.AddToCurrency(amount, currency);
        else currency.Add(amount, true);
        BinaryPrefs.SaveChanged();
    }

    /// <summary>Shows coins flying to the counter; presentation only, the credit above has paid.</summary>
    void FlyCoins(Currency currency, int amount)
    {
        var view = ShopView.Instance;
        if (flyIn is null || view?.CointParent is null || view.CoinDest is null || ItemParticlesAnimator.Instance is not { } animator) return;
        animator.NewGenericRewardAnimation(currency, flyIn, Math.Min(amount, MaxFlyingCoins), view.CointParent, view.CoinDest.Position, 0f);
    }

    protected override void OnDestroy()
    {
        AnalyticsFacade.DettachObservable(this);
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnLoaded);
    }
}

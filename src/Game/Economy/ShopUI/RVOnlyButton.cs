namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// The buy button of the rewarded-video page: a watched video buys a skin of that page. Pressable only while a
/// video is ready and the page still has a skin to give.
/// </summary>
public class RVOnlyButton : Behaviour
{
    public const string Placement = "ShopRVOnlyButton";

    public Button? buttonPicker;
    public CurrencyManager? currencyManager;
    SubCategoryData? _page;

    public void UpdateInteractivity()
    {
        if (buttonPicker is null) return;
        _page = ShopView.Instance?.CurrentPage() as SubCategorySkinData ?? _page;
        buttonPicker.Interactable = GKZest.IsRewardedVideoAvailable() && HasSkinToGive();
    }

    bool HasSkinToGive() => _page is SubCategorySkinData page ? page.HasObtainableSkin : Shop.Instance?.HasSkinToUnlock(typeof(PaymentRV)) == true;

    public void UpdateValue()
    {
        currencyManager ??= CurrencyManager.Instance;
        UpdateInteractivity();
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnLoaded);
        OrvikZest.SubscribeOnRewardedVideoLoaded(OnLoaded);
    }

    void OnLoaded(bool loaded)
    {
        if (IsAlive && buttonPicker is not null) buttonPicker.Interactable = loaded && HasSkinToGive();
    }

    public void ShowRewardedVideo()
    {
        currencyManager ??= CurrencyManager.Instance;
        // The page shown when the video starts is the one that pays out.
        _page = ShopView.Instance?.CurrentPage() ?? _page;
        var page = _page;
        GKZest.ShowRewardedVideo(watched => OnVideoFinished(watched, page), Placement);
    }

    void OnVideoFinished(bool watched, SubCategoryData? page)
    {
        if (watched)
        {
            GKAnalytics.TrackCustomEvent("RV_Watched", new Dictionary<string, object?> { ["source"] = "RVSkin" }, "custom");
            if (Shop.Instance is { } shop)
            {
                if (page is not null) shop.RequestPurchase(page);
                else shop.RequestPurchase();
            }
        }
        if (IsAlive && buttonPicker is not null) buttonPicker.Interactable = false;
    }

    protected override void OnDestroy() => OrvikZest.UnSubscribeOnRewardedVideoLoaded(OnLoaded);
}

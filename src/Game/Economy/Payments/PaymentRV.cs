namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.SDK;

/// <summary>Paid by watching a rewarded video.</summary>
public class PaymentRV : Payment
{
    public const string Placement = "ShopPaymentRV";

    public override bool IsPaymentAvailable() => true;

    public override void LoadFrom(SavedPayment? record) { }

    /// <summary>Shows a video; a watched one asks the shop for a skin of the page shown.</summary>
    public void Purchase() => GKZest.ShowRewardedVideo(watched =>
    {
        if (watched) Shop.Instance?.RequestPurchase();
    }, Placement);
}

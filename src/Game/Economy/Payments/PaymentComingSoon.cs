namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Framework.Localisation;

/// <summary>Skins not sold yet; the shop shows the message instead of a price.</summary>
public class PaymentComingSoon : Payment
{
    public string message = "";

    public override bool IsPaymentAvailable() => true;

    public override void LoadFrom(SavedPayment? record) { }

    public override void Reset()
    {
        base.Reset();
        message = GKLocalizationManager.Translate("Coming Soon");
    }
}

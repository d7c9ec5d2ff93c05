namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// Shows a currency payment: its price (or "FREE"), the currency's icon, and a buy button that can be pressed
/// only while the price is affordable. It refreshes whenever any currency changes, so the button is never
/// pressable without enough coins.
/// </summary>
public class PaymentPicker : Behaviour
{
    public Label? paymentValue;
    public Image? paymentIcon;
    public Button? buttonPicker;
    PaymentCurrency? _shown;
    Currency? _watched;

    public PaymentCurrency? Shown => _shown;

    // Watching the currency itself (not the registry) keeps the button right even before a registry exists.
    void Watch(Currency? currency)
    {
        if (currency == _watched) return;
        _watched?.OnCurrencyChanged.RemoveListener(OnCurrencyChanged);
        _watched = currency;
        _watched?.OnCurrencyChanged.AddListener(OnCurrencyChanged);
    }

    void OnCurrencyChanged(Currency _)
    {
        if (IsAlive && _shown is not null) DisplayPayment(_shown);
    }

    protected override void OnDestroy() => Watch(null);

    public virtual void Display(PaymentCurrency? payment)
    {
        if (payment is null) return;
        SceneObject.Name = StableNames.FullOf(payment.GetType());
        DisplayPayment(payment);
    }

    public virtual void DisplayPayment(PaymentCurrency? payment)
    {
        if (payment is null) return;
        _shown = payment;
        Watch(payment.currency);
        if (paymentValue is not null)
            paymentValue.Text = payment.cost != 0 ? payment.Price.ToShortString() : GKLocalizationManager.Translate("FREE").ToUpperInvariant();
        if (payment.currency is null) return;
        if (paymentIcon is not null)
        {
            paymentIcon.Sprite = payment.currency.icon;
            paymentIcon.Color = payment.currency.color;
        }
        if (payment.lockedOnNotPurchasable && buttonPicker is not null) buttonPicker.Interactable = payment.IsPaymentAvailable();
    }
}

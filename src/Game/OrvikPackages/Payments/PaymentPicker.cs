using System.Globalization;

namespace Cannonfall.Game;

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
    CurrencyManager? _registry;

    public PaymentCurrency? Shown => _shown;

    protected override void OnEnable()
    {
        _registry = CurrencyManager.Instance;
        _registry?.OnCurrencyChanged.AddListener(OnCurrencyChanged);
        if (_shown is not null) DisplayPayment(_shown);
    }

    protected override void OnDisable() => _registry?.OnCurrencyChanged.RemoveListener(OnCurrencyChanged);

    void OnCurrencyChanged(Currency _)
    {
        if (_shown is not null) DisplayPayment(_shown);
    }

    public virtual void Display(PaymentCurrency? payment)
    {
        if (payment is null) return;
        SceneObject.Name = payment.GetType().FullName ?? payment.GetType().Name;
        DisplayPayment(payment);
    }

    public virtual void DisplayPayment(PaymentCurrency? payment)
    {
        if (payment is null) return;
        _shown = payment;
        if (paymentValue is not null)
            paymentValue.Text = payment.cost != 0 ? payment.Price.ToShortString() : GKLocalizationManager.Translate("FREE").ToUpper(CultureInfo.InvariantCulture);
        if (payment.currency is null) return;
        if (paymentIcon is not null)
        {
            paymentIcon.Sprite = payment.currency.icon;
            paymentIcon.Color = payment.currency.color;
        }
        if (payment.lockedOnNotPurchasable && buttonPicker is not null) buttonPicker.Interactable = payment.IsPaymentAvailable();
    }
}

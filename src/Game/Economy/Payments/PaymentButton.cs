namespace Cannonfall.Game.Economy.Payments;

/// <summary>A payment picker that buys its own payment when pressed.</summary>
public class PaymentButton : PaymentPicker
{
    public PaymentCurrency? payment;

    protected override void Start()
    {
        if (payment is not null) Display(payment);
        buttonPicker?.OnClick.AddListener(Purchase);
    }

    public void Purchase()
    {
        if (payment is null) return;
        payment.Purchase();
        Display(payment);
    }
}

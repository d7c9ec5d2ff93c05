namespace Cannonfall.Game.Economy.Payments;

/// <summary>Skins won in the chest room, not sold. The feature flags write the shown message at each cohort update.</summary>
public class PaymentChestRoom : Payment
{
    public string message = "Collect in Chest Room";
    public double requirement = 3;

    public override bool IsPaymentAvailable() => true;

    public override void LoadFrom(SavedPayment? record) { }

    public override void Reset()
    {
        base.Reset();
        message = "Collect in Chest Room";
        requirement = 3;
    }
}

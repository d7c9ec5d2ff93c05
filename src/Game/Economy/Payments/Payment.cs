namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Framework.Store;

/// <summary>How the skins of one shop page are paid. The id is a GUID written once into the data; it is the save key.</summary>
public abstract class Payment : Asset
{
    public string id = "";

    public abstract bool IsPaymentAvailable();

    public bool IsAvailable => IsPaymentAvailable();

    /// <summary>The creation defaults, with a fresh id.</summary>
    public virtual void Reset() => id = Guid.NewGuid().ToString("D");

    public abstract void LoadFrom(SavedPayment? record);

    /// <summary>Reads this payment's saved record, when there is one.</summary>
    public void LoadSaved()
    {
        if (BinaryPrefs.GetClass<SavedPayment>(id) is { } r) LoadFrom(r);
    }
}

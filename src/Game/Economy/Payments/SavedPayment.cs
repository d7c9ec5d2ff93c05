namespace Cannonfall.Game.Economy.Payments;

using Cannonfall.Game.Framework.Store;

/// <summary>Base of the saved records of payments, stored under the payment's id.</summary>
[SaveRecord("SavedPayment")]
public class SavedPayment
{
}

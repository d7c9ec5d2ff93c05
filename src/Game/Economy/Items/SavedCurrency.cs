namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Framework.Store;

/// <summary>The saved amount of a currency, under its item name.</summary>
[SaveRecord("SavedCurrency")]
public class SavedCurrency : SavedItem
{
    public double value;
}

namespace Cannonfall.Game;

/// <summary>The saved amount of a currency, under its item name.</summary>
[SaveRecord("SavedCurrency")]
public class SavedCurrency : SavedItem
{
    public double value;
}

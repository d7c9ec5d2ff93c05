namespace Cannonfall.Game.Economy.Shop;

/// <summary>Marks the currency page of the shop's category.</summary>
public class CurrencySubCat : SubCategorySkinData
{
}

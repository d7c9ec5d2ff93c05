namespace Cannonfall.Game.Economy.Shop;

/// <summary>Marks the rewarded-video page of the shop's category.</summary>
public class RVSubCat : SubCategorySkinData
{
}

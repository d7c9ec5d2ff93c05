namespace Cannonfall.Game;

/// <summary>Marks the rewarded-video page of the shop's category.</summary>
public class RVSubCat : SubCategorySkinData
{
}

namespace Cannonfall.Game.Economy.Shop;

/// <summary>Marks the chest-room page of the shop's category.</summary>
public class ChestRoomSubCat : SubCategorySkinData
{
}

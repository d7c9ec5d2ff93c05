namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Singletons;

/// <summary>Authoring helper listing the shop's assets; nothing reads it at run time.</summary>
public class ShopSkinHelperSO : SOSingleton<ShopSkinHelperSO>
{
    public ShopData? shopData;
    public CategoryData? coinsDATAS;
    public CategoryColorsData? coinsCOLORS;
    public Reward? ChestRoomSubReward;
}

namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The shop's one category: three page slots (coins, rewarded video, chest room) in that fixed order.</summary>
public class CategoryData : SOSingleton<CategoryData>
{
    public CategoryColorsData? colorsData;
    public SceneObject? categoryTemplate;
    public SubCategorySkinData? _CurrencySubCat;
    public SubCategorySkinData? _RVSubCat;
    public SubCategorySkinData? _ChestRoomSubCat;

    /// <summary>A new list of the active pages, in slot order; page number i is the i-th active page.</summary>
    public List<SubCategoryData> subCategories
    {
        get
        {
            var list = new List<SubCategoryData>(3);
            foreach (var p in Slots)
                if (p is { isActive: true }) list.Add(p);
            return list;
        }
    }

    /// <summary>The three slots, switched off or not.</summary>
    public IEnumerable<SubCategorySkinData?> Slots => new[] { _CurrencySubCat, _RVSubCat, _ChestRoomSubCat };

    public void DoOnAllItems(Action<Item>? action)
    {
        if (action is null) return;
        foreach (var p in subCategories) p.DoOnAllItems(action);
    }
}

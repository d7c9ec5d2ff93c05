namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Singletons;

/// <summary>The shop's settings: default grid, the rewarded-video bonus and the category.</summary>
public class ShopData : SOSingleton<ShopData>
{
    /// <summary>The skin tile view template, when the screen uses one.</summary>
    public SceneObject? skinVisualTemplate;
    public Sprite? placeholderSpriteItem;
    public Color placeholderSpriteColor = new(0.5f, 0.5f, 0.5f);
    public Color itemBackgroundColor = Color.White;
    public uint line = 2;
    public uint column = 3;
    public Currency? RVBonusCurrency;
    public double RVBonusValue = 150;
    public double ABTestRVBonusValue;
    public CategoryData? categoryData;

    /// <summary>The bonus the shop's video button gives: the A/B value when the feature flags exist.</summary>
    public double RVBonusAmount => ABTestHandlerSO.instance is not null ? ABTestRVBonusValue : RVBonusValue;

    public void DoOnAllItems(Action<Item>? action)
    {
        if (action is null) return;
        CategoryData.instance?.DoOnAllItems(action);
    }
}

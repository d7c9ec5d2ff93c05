namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>A shop page of skins, switched on by its activation flag.</summary>
public class SubCategorySkinData : SubCategoryData
{
    public GlobalBool? activateSubClass;
    public List<Skin?> skins = new();

    public override bool isActive => activateSubClass is { value: true };

    public override void DoOnAllItems(Action<Item>? action)
    {
        if (action is null) return;
        foreach (var s in skins)
            if (s is not null) action(s);
    }

    /// <summary>The page's skins that can still be bought or won, in tile order.</summary>
    public List<Skin> ObtainableSkins() => skins.Where(s => s is { IsObtainable: true }).Select(s => s!).ToList();

    public bool HasObtainableSkin => skins.Any(s => s is { IsObtainable: true });

    public void LoadSkins() { }
}

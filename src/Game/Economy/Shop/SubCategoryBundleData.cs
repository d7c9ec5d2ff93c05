/*
 * Holds bundles and hands the items inside them to shop-wide item passes, skipping empty bundle
 * slots and contents without an item.
 */
namespace Cannonfall.Game.Economy.Shop;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>A shop page of bundles (no category slot holds one in this game).</summary>
public class SubCategoryBundleData : SubCategoryData
{
    public List<Bundle?> bundles = new();
    public GlobalBool? activateSubClass;

    /// <summary>
    /// A missing flag counts as on here, whereas a skin page without one is off.
    /// </summary>
    public override bool isActive => activateSubClass is null || activateSubClass.value;

    public override void DoOnAllItems(Action<Item>? action)
    {
        if (action is null) return;
        foreach (var b in bundles)
        {
            if (b is null) continue;
            foreach (var c in b.contents)
                if (c.item is not null) action(c.item);
        }
    }
}

namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Economy.Shop;

/// <summary>
/// A pack the reward features hand out. While one of its allowed shop pages has an obtainable skin it holds that
/// skin; once none is left it becomes a copy of its fallback (coins, for example). It picks again as soon as the
/// skin it holds is collected anywhere.
/// </summary>
public class Reward : Pack
{
    public Reward? fallbackRewardForced;
    public List<SubCategorySkinData?> subCategoriesSkin = new();
    public Shop? shop;
    public ItemManager? itemManager;
    Skin? _watched;
    bool _waitingForShop;

    public override void OnInitialized() => UpdateContent();

    protected override bool OnCollect()
    {
        foreach (var c in contents)
            c.item?.Collect(c.amount);
        return true;
    }

    /// <summary>The skin this reward holds now, or none.</summary>
    public Skin? HeldSkin => contents.Count > 0 ? contents[0].item as Skin : null;

    public void UpdateContent()
    {
        if (fallbackRewardForced is null) return;
        itemManager ??= ItemManager.Instance;
        shop ??= Shop.Instance;
        if (shop is null) return;
        if (!shop.IsInitialized)
        {
            if (!_waitingForShop)
            {
                _waitingForShop = true;
                shop.onInitializeSuccess.AddListener(UpdateContent);
            }
            return;
        }
        if (_waitingForShop)
        {
            _waitingForShop = false;
            shop.onInitializeSuccess.RemoveListener(UpdateContent);
        }
        if (contents.Count > 0 && contents[0].item is Skin held && held.IsObtainable)
        {
            Watch(held);
            return;
        }
        contents.Clear();
        foreach (var page in shop.ActiveSkinPages())
        {
            if (!subCategoriesSkin.Contains(page)) continue;
            if (shop.GetSkin(page) is not { } skin) continue;
            Watch(skin);
            image = skin.icon;
            color = skin.color;
            packName = skin.itemName;
            contents.Add(new PackContent(skin, 1));
            return;
        }
        Unwatch();
        image = fallbackRewardForced.image;
        color = fallbackRewardForced.color;
        packName = fallbackRewardForced.packName;
        contents.AddRange(fallbackRewardForced.contents);
    }

    void Watch(Skin skin)
    {
        if (_watched == skin) return;
        Unwatch();
        _watched = skin;
        skin.onSkinPurchasedSuccessfully.AddListener(OnSkinCollected);
    }

    void Unwatch()
    {
        _watched?.onSkinPurchasedSuccessfully.RemoveListener(OnSkinCollected);
        _watched = null;
    }

    public void OnSkinCollected(Skin skin)
    {
        Unwatch();
        UpdateContent();
    }
}

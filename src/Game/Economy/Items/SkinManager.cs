namespace Cannonfall.Game.Economy.Items;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The registry of the skins of the shop's pages. Once the saved records are loaded it collects the skins owned
/// from the start, makes sure exactly one skin is worn (the default one when none is), and re-raises the skin
/// events for the whole game. Wearing a skin always goes through <see cref="Equip"/>.
/// </summary>
public class SkinManager : SingletonMB<SkinManager>
{
    /// <summary>The skin in use.</summary>
    public Skin? currentSkin;
    /// <summary>Name of the idle animation the shop preview plays.</summary>
    public string previewIdleAnimation = "Idle";
    public List<Skin?>? skins;
    public ItemManager? itemManager;
    /// <summary>Worn when nothing else is: the data marks one skin as the default and it is owned from the start.</summary>
    public Skin? defaultSkin;
    public readonly EngineEvent<Skin> OnSkinPurchasedSuccessfully = new();
    public readonly EngineEvent<Skin> OnSkinSelected = new();
    bool isInitialized;

    public bool IsInitialized => isInitialized;

    /// <summary>
    /// The skin the cannon and balls wear: the registry's worn skin, else the default. The level asks this at
    /// spawn; it is never none once the economy data is loaded.
    /// </summary>
    public static Skin? WornSkin => s_live is { IsAlive: true } m ? m.GetWornSkin() : GlobalVariables.instance?.defaultSkin;

    // The registry that woke last, so the per-frame look query never searches the scenes.
    [ResetOnShutdown] static SkinManager? s_live;

    protected override void Awake() => s_live = this;

    /// <summary>The look of the worn skin (cannon primitives, ball colour), or none without any skin data.</summary>
    public static SkinLook? WornLook => WornSkin?.look;

    protected override void Start()
    {
        itemManager = ItemManager.Instance;
        ItemManager.WhenReady(Initialize);
    }

    /// <summary>The registered list; rebuilt from the shop's active pages when empty.</summary>
    public List<Skin?> GetSkins()
    {
        if (skins is { Count: > 0 }) return skins;
        skins = new List<Skin?>();
        // Without a shop (switched off) the registered category still lists the skins, so one stays worn.
        if ((Shop.Instance?.shopData?.categoryData ?? CategoryData.instance) is { } category)
            foreach (var page in category.subCategories)
                if (page is SubCategorySkinData skinPage) skins.AddRange(skinPage.skins);
        return skins;
    }

    public List<Skin> GetSkins(Func<Skin, bool> predicate)
    {
        if (itemManager is not { IsInitialized: true }) return new List<Skin>();
        Initialize();
        return skins!.OfType<Skin>().Where(predicate).ToList();
    }

    public Skin? GetSkin(Func<Skin, bool> predicate)
    {
        if (itemManager is not { IsInitialized: true }) return null;
        Initialize();
        return skins!.OfType<Skin>().FirstOrDefault(predicate);
    }

    public void Initialize()
    {
        if (isInitialized) return;
        skins = GetSkins();
        skins.RemoveAll(s => s is null || !s.enabled);
        foreach (var s in skins)
        {
            s!.onSkinPurchasedSuccessfully.AddListener(ReRaisePurchased);
            s.onSkinSelected.AddListener(ReRaiseSelected);
            if (s.unlockAtStart && !s.isCollected) CollectSkin(s);
        }
        currentSkin = skins.FirstOrDefault(s => s!.isUsed) ?? currentSkin;
        isInitialized = true;
        EnsureWorn();
    }

    /// <summary>
    /// Exactly one registered skin is worn: extra worn skins (an old save) are taken off, and with none the
    /// worn-and-owned default is put on, so a level never starts without a skin.
    /// </summary>
    void EnsureWorn()
    {
        var worn = skins!.Where(s => s!.isUsed).ToList();
        if (worn.Count == 1) { currentSkin = worn[0]; return; }
        var pick = worn.Count > 0 ? worn[0] : defaultSkin ?? skins!.FirstOrDefault(s => s!.isCollected);
        if (pick is null) return;
        if (!pick.isCollected && pick == defaultSkin) CollectSkin(pick);
        Equip(pick);
    }

    /// <summary>
    /// Wears the skin and takes every other worn skin of the registry off; each change is saved. The one way
    /// the game changes the worn skin (shop tiles, won skins, the free-skin try-on).
    /// </summary>
    public void Equip(Skin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        foreach (var other in GetSkins())
            if (other is not null && other != skin && other.isUsed) other.IsUsed = false;
        currentSkin = skin;
        skin.IsUsed = true;
    }

    /// <summary>The worn skin: the current one while it is worn, else the first worn registered skin, else the default.</summary>
    public Skin? GetWornSkin()
    {
        if (currentSkin is { isUsed: true }) return currentSkin;
        // Before the registry initialised, the pages' saved flags already tell which skin is worn.
        return GetSkins().FirstOrDefault(s => s is { isUsed: true }) ?? defaultSkin ?? currentSkin;
    }

    public void CollectSkin(Skin? skin)
    {
        if (skin is null) return;
        if (!skin.isCollected)
            GKAnalytics.TrackCustomEvent("Skin_Unlocked", new Dictionary<string, object?> { ["name"] = skin.itemName }, "custom");
        skin.IsCollected = true;
    }

    public void CollectAllSkins()
    {
        foreach (var s in GetSkins()) CollectSkin(s);
    }

    public static void LoseSkin(Skin? skin)
    {
        if (skin is not { isCollected: true }) return;
        skin.isCollected = false;
        skin.Save();
        skin.IsUsed = false;
    }

    public void LoseAllSkins(bool areYouSure)
    {
        if (!areYouSure) return;
        foreach (var s in GetSkins()) LoseSkin(s);
    }

    void ReRaisePurchased(Skin s) => OnSkinPurchasedSuccessfully.Invoke(s);
    void ReRaiseSelected(Skin s) => OnSkinSelected.Invoke(s);

    protected override void OnDestroySpecific()
    {
        if (s_live == this) s_live = null;
        if (skins is null) return;
        foreach (var s in skins)
        {
            if (s is null) continue;
            s.onSkinPurchasedSuccessfully.RemoveListener(ReRaisePurchased);
            s.onSkinSelected.RemoveListener(ReRaiseSelected);
        }
    }
}

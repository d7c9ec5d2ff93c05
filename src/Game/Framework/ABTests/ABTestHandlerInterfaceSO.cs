/*
 * Holds the flags and shop data shared with the menus, plus empty hooks that the concrete flag
 * asset overrides. INIT runs the base initialisation and then DOInstanceInit. The A/B handler
 * drives the rest: on waking it calls LoadResources, the reset hook and DOAwake, and later
 * DOUpdateCohort.
 */
namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Singletons;

/// <summary>Base of the feature-flag asset: the flags shared with the menus, loaded by name when not assigned.</summary>
public abstract class ABTestHandlerInterfaceSO : SOSingleton<ABTestHandlerInterfaceSO>
{
    /// <summary>
    /// The exact spelling is part of the lookup key, so it must match the resource path; Load
    /// simply appends the flag's name.
    /// </summary>
    public const string _path = "MenuManager/Global Varialbles/";

    public LevelManagerInterface? _levelManager;
    public GlobalBool? _USE_SHOP;
    public GlobalBool? _USE_CHEST_ROOM;
    public GlobalBool? _USE_DAILY_GIFT;
    public GlobalBool? _USE_PROGRESSION_SKIN_END;
    public GlobalBool? _USE_WHEEL_OF_FORTUNE;
    public GlobalBool? _SHOW_SHOP_PAGE_1;
    public GlobalBool? _SHOW_SHOP_PAGE_2;
    public GlobalBool? _SHOW_SHOP_PAGE_3;
    public GlobalBool? _USE_QUEST;
    public GlobalBool? _USE_NEW_LEVELS;
    public GlobalBool? _CONTRE_ABTEST;
    public SubCategorySkinData? _SubCategorySkinDataP01;
    public SubCategorySkinData? _SubCategorySkinDataP02;
    public SubCategorySkinData? _SubCategorySkinDataP03;
    public ShopData? shopData;
    public bool coin_3_pages;
    public PaymentChestRoom? _PaymentChestRoom;

    public override void INIT()
    {
        base.INIT();
        // Runs after the base call; ABTestHandlerSO uses this hook to set its own static instance.
        DOInstanceInit();
    }

    public virtual void DOInstanceInit() { }
    public virtual void DOAwake() { }
    public virtual void DOUpdateCohort() { }
    public virtual void DOResetGlobalVariableABTest() { }

    /// <summary>
    /// The pattern also covers a missing flag: null counts as off.
    /// </summary>
    public bool showStorePage1 => _SHOW_SHOP_PAGE_1 is { value: true };
    public bool showStorePage2 => _SHOW_SHOP_PAGE_2 is { value: true };
    public bool showStorePage3 => _SHOW_SHOP_PAGE_3 is { value: true };

    /// <summary>Loads each shared flag that is not assigned from "MenuManager/Global Varialbles/" + its name.</summary>
    public void LoadResources()
    {
        // An assigned flag is kept and only a null one is looked up, so a repeated call retries
        // just those still missing.
        _USE_SHOP ??= Load("USE_SHOP");
        _USE_CHEST_ROOM ??= Load("USE_CHEST_ROOM");
        _USE_DAILY_GIFT ??= Load("USE_DAILY_GIFT");
        _USE_PROGRESSION_SKIN_END ??= Load("USE_PROGRESSION_SKIN_END");
        _SHOW_SHOP_PAGE_1 ??= Load("SHOW_SHOP_PAGE_1");
        _SHOW_SHOP_PAGE_2 ??= Load("SHOW_SHOP_PAGE_2");
        _SHOW_SHOP_PAGE_3 ??= Load("SHOW_SHOP_PAGE_3");
        _USE_WHEEL_OF_FORTUNE ??= Load("USE_WHEEL_OF_FORTUNE");
        _USE_QUEST ??= Load("USE_QUEST");
    }

    static GlobalBool? Load(string name) => Resources.Load<GlobalBool>(_path + name);
}

namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>
/// The game's feature flags. Flags are read where they are used; a few are derived from others at the
/// cohort update: the shop and the end-of-level skin content follow PROGRESSION_SKIN, the upgrade manager
/// follows UPGRADE_BTNS, the start button is always on.
/// </summary>
public class ABTestHandlerSO : ABTestHandlerInterfaceSO
{
    [ResetOnShutdown] public static new ABTestHandlerSO? instance;

    public GlobalBool? BONUS_LEVEL;
    public GlobalBool? _PLAYER_PARAM_1;
    public GlobalBool? _WORLD_BUILDER;
    public GlobalBool? _COLOR_MANAGER;
    public GlobalBool? _UPGRADE_BTNS;
    public GlobalBool? USE_UPGRADE_MANAGER;
    public GlobalBool? USE_BUTTON_START;
    public GlobalBool? _CANNON_ANIM;
    public GlobalBool? _RV_TRY_WEAPON;
    public GlobalBool? _RV_BONUS_AMMO;
    public GlobalBool? _PROGRESSION_SKIN;
    public GlobalBool? _NO_FS_LVL_1;
    public GlobalBool? _FS_IN_LVL;

    public bool SOUND_ON = true;
    public GlobalBool? USE_GRID_STEP_FOR_BONUS;
    public GlobalBool? showTuto;
    public GlobalInt? totalStepsToBonus;
    public GlobalPlayerPrefsInt? colorManagerColorFrequencyChange;

    /// <summary>The two cannon tunings; <see cref="GetPlayerParamSO"/> picks one by PLAYER_PARAM_1.</summary>
    public PlayerParamSO? _PlayerParamSO_Default, _PlayerParamSO_1;

    /// <summary>The chest-room payment's message, set at the cohort update and written into the chest-room payment.</summary>
    public string chestRoomPaymentMessage = "";

    public override void DOInstanceInit() => instance = this;

    static bool On(GlobalBool? f) => f is { value: true };

    public static bool WORLD_BUILDER => On(instance?._WORLD_BUILDER);
    public static bool COLOR_MANAGER => On(instance?._COLOR_MANAGER);
    public static bool UPGRADE_BTNS => On(instance?._UPGRADE_BTNS);
    public static bool PROGRESSION_SKIN => On(instance?._PROGRESSION_SKIN);
    public static bool CANNON_ANIM => On(instance?._CANNON_ANIM);
    public static bool RV_TRY_WEAPON => On(instance?._RV_TRY_WEAPON);
    public static bool RV_BONUS_AMMO => On(instance?._RV_BONUS_AMMO);
    public static bool PLAYER_PARAM_1 => On(instance?._PLAYER_PARAM_1);
    public static bool NO_FS_LVL_1 => On(instance?._NO_FS_LVL_1);
    public static bool FS_IN_LVL => On(instance?._FS_IN_LVL);
    public static bool USE_COINS => UPGRADE_BTNS || WORLD_BUILDER || PROGRESSION_SKIN;
    public static bool USE_OLD_ALGO_IN_LEVEL => true;

    /// <summary>The cannon tuning in play: the variant while PLAYER_PARAM_1 is on; the standard one when an asset is missing.</summary>
    public static PlayerParamSO GetPlayerParamSO()
    {
        var chosen = PLAYER_PARAM_1 ? instance?._PlayerParamSO_1 : instance?._PlayerParamSO_Default;
        return chosen ?? instance?._PlayerParamSO_Default ?? s_standard;
    }

    static readonly PlayerParamSO s_standard = Create<PlayerParamSO>("PlayerParamSO_Standard");

    /// <summary>False exactly while interstitials are kept off level 1.</summary>
    public static bool canShowAds => !(instance is not null && NO_FS_LVL_1 && (CurrentLevel.instance?.currentLevel ?? 1) < 2);

    /// <summary>The shop pages without an activation flag of their own follow the page flags.</summary>
    public override void DOAwake()
    {
        if (_SubCategorySkinDataP01 is { activateSubClass: null } p1) p1.activateSubClass = _SHOW_SHOP_PAGE_1;
        if (_SubCategorySkinDataP02 is { activateSubClass: null } p2) p2.activateSubClass = _SHOW_SHOP_PAGE_2;
        if (_SubCategorySkinDataP03 is { activateSubClass: null } p3) p3.activateSubClass = _SHOW_SHOP_PAGE_3;
    }

    public override void DOResetGlobalVariableABTest()
    {
        USE_UPGRADE_MANAGER?.Set(false);
        USE_BUTTON_START?.Set(true);
    }

    public override void DOUpdateCohort()
    {
        if (On(_CONTRE_ABTEST))
            foreach (var f in GKABTests.instance?.ToDisableIfContreABTest ?? Array.Empty<GlobalBool?>()) f?.Set(false);
        ApplyDerivedFlags();
    }

    /// <summary>Sets the flags that follow others. Run at the cohort update and again whenever a source flag may have changed.</summary>
    public void ApplyDerivedFlags()
    {
        chestRoomPaymentMessage = On(_USE_CHEST_ROOM) && On(_SHOW_SHOP_PAGE_3) ? GKLocalizationManager.Translate("Collect in chest room") : "";
        if (_PaymentChestRoom is not null) _PaymentChestRoom.message = chestRoomPaymentMessage;
        if (USE_UPGRADE_MANAGER is not null) USE_UPGRADE_MANAGER.value = On(_UPGRADE_BTNS);
        USE_BUTTON_START?.Set(true);
        bool skin = On(_PROGRESSION_SKIN);
        if (_USE_SHOP is not null) _USE_SHOP.value = skin;
        if (_USE_PROGRESSION_SKIN_END is not null) _USE_PROGRESSION_SKIN_END.value = skin;
    }
}

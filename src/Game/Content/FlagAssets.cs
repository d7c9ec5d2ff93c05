/*
 * Turns one table of flag rows into shared GlobalBool assets and wires them into the two settings
 * objects of the A/B system. Get finds a row by name and lets GameAssets create or return its
 * single instance; Register files the grouped ones a second time under their A/B folder. Registry
 * and Asset are built on first access and each calls Register first. Building Registry also builds
 * Asset, which in turn pulls in the shop pages through EconomyAssets.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>
/// The game's flag assets: where each is held, its authored value and its A/B folder. Which flags the
/// remote configuration switches is decided by the folder: running and not-used flags take their state
/// from assets/remote-config.json; validated flags are always on, cancelled ones always off.
/// </summary>
public static class FlagAssets
{
    /// <summary>
    /// Part of the lookup path exactly as spelled, as in "MenuManager/Global Varialbles/USE_SHOP";
    /// changing a letter moves the shared flags to another path.
    /// </summary>
    public const string SharedFolder = "MenuManager/Global Varialbles";
    public const string OwnFolder = "Flags";

    enum Group { None, Running, Validated, Canceled, NotUsed }

    /// <summary>
    /// A new row is picked up by Register, Names and, unless its group is None, by Registry. A row
    /// that is not shared also needs its own assignment in Asset to reach the handler.
    /// </summary>
    static readonly (string name, bool shared, bool authored, Group group)[] s_flags =
    {
        ("USE_SHOP", true, false, Group.None),
        ("USE_CHEST_ROOM", true, false, Group.NotUsed),
        ("USE_DAILY_GIFT", true, false, Group.NotUsed),
        ("USE_PROGRESSION_SKIN_END", true, false, Group.None),
        ("SHOW_SHOP_PAGE_1", true, true, Group.NotUsed),
        ("SHOW_SHOP_PAGE_2", true, true, Group.NotUsed),
        ("SHOW_SHOP_PAGE_3", true, true, Group.NotUsed),
        ("USE_WHEEL_OF_FORTUNE", true, false, Group.NotUsed),
        ("USE_QUEST", true, false, Group.NotUsed),
        ("CONTRE_ABTEST", false, false, Group.NotUsed),
        ("USE_NEW_LEVELS", false, false, Group.Canceled),
        ("BONUS_LEVEL", false, true, Group.NotUsed),
        ("PLAYER_PARAM_1", false, false, Group.Running),
        ("WORLD_BUILDER", false, false, Group.NotUsed),
        ("COLOR_MANAGER", false, true, Group.Validated),
        ("UPGRADE_BTNS", false, false, Group.NotUsed),
        ("USE_UPGRADE_MANAGER", false, false, Group.None),
        ("USE_BUTTON_START", false, true, Group.None),
        ("CANNON_ANIM", false, false, Group.Running),
        ("RV_TRY_WEAPON", false, false, Group.Running),
        ("RV_BONUS_AMMO", false, false, Group.NotUsed),
        ("PROGRESSION_SKIN", false, false, Group.NotUsed),
        ("NO_FS_LVL_1", false, true, Group.NotUsed),
        ("FS_IN_LVL", false, false, Group.Running),
    };

    /// <summary>Forced off while CONTRE_ABTEST is on.</summary>
    static readonly string[] s_contre = { "RV_TRY_WEAPON", "RV_BONUS_AMMO", "CANNON_ANIM", "PLAYER_PARAM_1" };

    /// <summary>Makes every flag asset and files it under its A/B folder; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var f in s_flags)
        {
            var flag = Get(f.name);
            var folder = f.group switch
            {
                Group.Running => GKABTests.RunningFolder,
                Group.Validated => GKABTests.ValidatedFolder,
                Group.Canceled => GKABTests.CanceledFolder,
                Group.NotUsed => GKABTests.NotUsedFolder,
                _ => null,
            };
            // Rows of Group.None are registered only under the path Get gives them. The others
            // have two paths to one object: PLAYER_PARAM_1 is found under Flags and under the
            // running folder, so a value set through one shows through the other.
            if (folder is not null) Resources.Register(folder + "/" + f.name, flag);
        }
    }

    public static GlobalBool Get(string name)
    {
        // The authored value is applied only when GameAssets first creates the asset; later calls
        // return the existing one with whatever value it holds by then. An unknown name throws, so
        // a misspelt one fails at once instead of making a new flag.
        foreach (var f in s_flags)
            if (f.name == name) return GameAssets.Get<GlobalBool>(f.shared ? SharedFolder : OwnFolder, name, b => b.value = f.authored);
        throw new ArgumentException("No flag named " + name, nameof(name));
    }

    public static IEnumerable<string> Names => s_flags.Select(f => f.name);

    /// <summary>The A/B registry.</summary>
    public static GKABTests Registry => GameAssets.Get<GKABTests>("Settings", "GKABTests", g =>
    {
        Register();
        g._ABTestHandlerSO = Asset;
        g.ToDisableIfContreABTest = s_contre.Select(n => (GlobalBool?)Get(n)).ToArray();
        // Leaves out the four ungrouped flags, so the 24 rows give 20 entries, in table order.
        g.allABTests = s_flags.Where(f => f.group != Group.None).Select(f => new RunningAbtestClass { cond = Get(f.name) }).ToList();
    });

    /// <summary>The feature-flag asset; its shared flags are left unassigned and found by name at the handler's wake.</summary>
    public static ABTestHandlerSO Asset => GameAssets.Get<ABTestHandlerSO>("Settings", "ABTestHandlerSO", a =>
    {
        Register();
        a._USE_NEW_LEVELS = Get("USE_NEW_LEVELS");
        a._CONTRE_ABTEST = Get("CONTRE_ABTEST");
        a.BONUS_LEVEL = Get("BONUS_LEVEL");
        a._PLAYER_PARAM_1 = Get("PLAYER_PARAM_1");
        a._WORLD_BUILDER = Get("WORLD_BUILDER");
        a._COLOR_MANAGER = Get("COLOR_MANAGER");
        a._UPGRADE_BTNS = Get("UPGRADE_BTNS");
        a.USE_UPGRADE_MANAGER = Get("USE_UPGRADE_MANAGER");
        a.USE_BUTTON_START = Get("USE_BUTTON_START");
        a._CANNON_ANIM = Get("CANNON_ANIM");
        a._RV_TRY_WEAPON = Get("RV_TRY_WEAPON");
        a._RV_BONUS_AMMO = Get("RV_BONUS_AMMO");
        a._PROGRESSION_SKIN = Get("PROGRESSION_SKIN");
        a._NO_FS_LVL_1 = Get("NO_FS_LVL_1");
        a._FS_IN_LVL = Get("FS_IN_LVL");
        var tunings = PlayerParamSO.LoadAll();
        // A tuning set missing from the loaded ones leaves its field at the default instead of
        // throwing.
        a._PlayerParamSO_Default = tunings.GetValueOrDefault("default");
        a._PlayerParamSO_1 = tunings.GetValueOrDefault("variant1");
        EconomyAssets.WireFlags(a);
    });
}

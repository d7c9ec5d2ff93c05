/*
 * Lists the settings assets in registration order. It is an iterator, so each asset is requested
 * only when the caller steps to it, and the caller's registration of one entry happens before the
 * next is built. Keep that in mind when moving a line.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Opponents;

/// <summary>The settings assets the boot object registers, in order.</summary>
public static class SettingsAssets
{
    public static IEnumerable<SOSSingletonBase> All()
    {
        // The A/B registry reads its folders when it registers, so the flags come first.
        yield return FlagAssets.Registry;
        yield return FlagAssets.Asset;
        yield return ServiceAssets.GlobalVariables;
        yield return ServiceAssets.CurrentLevel;
        yield return ServiceAssets.Score;
        yield return ServiceAssets.BestScore;
        // GlobalVariables already holds the bonus frequency object by now; building LevelManager
        // puts the level file's number into it.
        yield return ServiceAssets.LevelManager;
        yield return ServiceAssets.AnalyticsEventValidator;
        yield return GameAssets.Get<NicknameManager>("Settings", "NicknameManager");
        yield return FlowAssets.ZestSettings;
        yield return FlowAssets.Sounds;
        yield return ThemeAssets.ColorManager;
        yield return ThemeAssets.TextureManager;
        // Hub and widget assets keep the order of their own lists.
        foreach (var s in HubAssets.All()) yield return s;
        foreach (var s in WidgetAssets.All()) yield return s;
        yield return ProgressionAssets.Upgrades;
    }
}

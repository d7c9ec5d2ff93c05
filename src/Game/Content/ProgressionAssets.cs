/*
 * Gives typed access to progression settings, events and values that live in GameAssets under
 * string names. Nothing is stored here: each read asks GameAssets again, and only the upgrade
 * settings bring a filler, UpgradeCatalog.Fill.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Features.Upgrades;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>The shared assets of the upgrades, offline earnings and the world builder.</summary>
public static class ProgressionAssets
{
    public static UpgradeManagerSettings Upgrades => GameAssets.Get<UpgradeManagerSettings>("Settings", "UpgradeManagerSettings", s => UpgradeCatalog.Fill(s));
    /// <summary>
    /// The string is the lookup key and the casing is mixed ("hideWorldBuilderButton",
    /// "OnUpdateCoinEvent"), so copy it exactly when asking for the same asset elsewhere.
    /// </summary>
    public static GKGameEvent HideWorldBuilderButton => GameAssets.Event("hideWorldBuilderButton");
    public static GKGameEvent ShowWorldBuilderButton => GameAssets.Event("showWorldBuilderButton");
    public static GKGameEvent OnShowHandTutoUpgrade => GameAssets.Event("onShowHandTutoUpgrade");
    public static GKGameEvent OnHideHandTutoUpgrade => GameAssets.Event("onHideHandTutoUpgrade");
    public static GKGameEvent OnUpdateCoinEvent => GameAssets.Event("OnUpdateCoinEvent");
    public static GlobalBool IsShowingUpgradeHandTuto => GameAssets.Value<GlobalBool>("isShowingUpgradeHandTuto");
    /// <summary>
    /// The key differs from the property name; search for the string to find other users.
    /// </summary>
    public static GlobalInt OfflineCoins => GameAssets.Value<GlobalInt>("OfflineEarnings_totalCoinsEarned");
    public static GlobalPlayerPrefsInt WinLoseRatio => GameAssets.Value<GlobalPlayerPrefsInt>("WinLoseRatio");
    public static GlobalInt OfflineSeconds => GameAssets.Value<GlobalInt>("OfflineEarnings_spendTimeInSeconds");
}

/*
 * Exposes the hub's settings objects, shared values and events as static properties, so callers
 * never spell out an asset's name themselves. Each of these properties holds nothing: every read
 * asks GameAssets again, passing a name and, where the asset needs starting contents, a callback
 * that fills them in. The settings callbacks build on the rest of the class, since some of them
 * store shared values from further down in their fields. All() gathers the settings for
 * registration at boot. Only LevelEnd works differently, loading its data on first read and
 * keeping it in the class's one static field.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Hud;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Progress;
using Cannonfall.Game.UI.Rewards;

/// <summary>The UI hub's settings, events and shared values.</summary>
public static class HubAssets
{
    public static MenuManagerSettings MenuSettings => GameAssets.Get<MenuManagerSettings>("Settings", "MenuManagerSettings", s =>
    {
        // These three fields receive the GlobalBool objects, not their present true or false, so a
        // later change to a value also shows through the settings.
        s.USE_GRID_STEP_BONUS = UseGridStepBonus;
        s.displayTextLevel = DisplayTextLevel;
        s.displayTextScore = DisplayTextScore;
        s.loadingPageBackgroundColor = UiKit.Navy;
        s.bonusLevelBandeauColor = UiKit.Purple;
    });
    public static ButtonStartSettings StartSettings => GameAssets.Get<ButtonStartSettings>("Settings", "ButtonStartSettings", s =>
    {
        s.buttonStartMainCOlor = UiKit.Green;
    });
    public static PanelSuccessSettings SuccessSettings => GameAssets.Get<PanelSuccessSettings>("Settings", "PanelSuccessSettings", s =>
    {
        s.panelSuccessMainColor = UiKit.Orange;
        s.panelSuccessBorderColor = UiKit.SuccessBorder;
        // White at 0.35 alpha, so the rays tint the panel behind them instead of covering it.
        s.panelSuccessRaduialRayonColor = Color.White.WithAlpha(0.35f);
        s.anglePanelSuccess = -4f;
    });
    public static PanelGameOverSettings GameOverSettings => GameAssets.Get<PanelGameOverSettings>("Settings", "PanelGameOverSettings", s =>
    {
        // The two skip flags have no property in this class and are reached by name. Only the
        // first is given a starting value of true; the second keeps whatever a new GlobalBool
        // holds.
        s.canSkipLevelWithRvAtGameOverWithRV = GameAssets.Value<GlobalBool>("canSkipLevelWithRvAtGameOverWithRV", v => v.value = true);
        s.canSkipLevelWithRvAtGameOverWithoutRV = GameAssets.Value<GlobalBool>("canSkipLevelWithRvAtGameOverWithoutRV");
        s.panelGameOverMainColor = UiKit.LostRed;
        s.panelGameOverBorderColor = UiKit.LostBorder;
        s.anglePanelGameOVer = -4f;
        s.delay = 0.6f;
    });
    public static ButtonNextLevelSettings NextLevelSettings => GameAssets.Get<ButtonNextLevelSettings>("Settings", "ButtonNextLevelSettings", s =>
    {
        s.buttonNextLevelMainColor = UiKit.Green;
    });
    public static ButtonRvClaimSettings ClaimSettings => GameAssets.Get<ButtonRvClaimSettings>("Settings", "ButtonRvClaimSettings", s =>
    {
        s.buttonRvCLaimMainColor = UiKit.Green;
    });
    /// <summary>
    /// No callback here, so the fields keep the defaults their type declares.
    /// </summary>
    public static RewardManagerSettings RewardSettings => GameAssets.Get<RewardManagerSettings>("Settings", "RewardManagerSettings");
    public static ProgressBarSettings BarSettings => GameAssets.Get<ProgressBarSettings>("Settings", "ProgressBarSettings", s =>
    {
        s.colorCircle = UiKit.Green;
        s.colorCircleOutline = UiKit.Navy;
        s.useTweenToAnimProgressionBar = true;
    });

    /// <summary>Every settings asset of the hub, for the boot object to register.</summary>
    public static IEnumerable<SOSSingletonBase> All()
    {
        // As an iterator, this fetches nothing until the caller enumerates it, and a second
        // enumeration reads the properties again. The list is kept by hand: a settings property
        // added above reaches the boot object only if it is yielded here too.
        yield return MenuSettings;
        yield return StartSettings;
        yield return SuccessSettings;
        yield return GameOverSettings;
        yield return NextLevelSettings;
        yield return ClaimSettings;
        yield return RewardSettings;
        yield return BarSettings;
    }

    /// <summary>
    /// In this group a flag meant to start true passes a callback that sets it; one without a
    /// callback, like this, keeps its type's own starting value.
    /// </summary>
    public static GlobalBool UseGridStepBonus => GameAssets.Value<GlobalBool>("USE_GRID_STEP_BONUS");
    public static GlobalBool DisplayTextLevel => GameAssets.Value<GlobalBool>("displayTextLevel", v => v.value = true);
    public static GlobalBool DisplayTextScore => GameAssets.Value<GlobalBool>("displayTextScore", v => v.value = true);
    public static GlobalBool UseLogo => GameAssets.Value<GlobalBool>("useLogo", v => v.value = true);
    public static GlobalBool UseButtonToStart => GameAssets.Value<GlobalBool>("useButtonToStart");
    public static GlobalBool UseRewardManager => GameAssets.Value<GlobalBool>("useRewardManager", v => v.value = true);
    public static GlobalBool UseResetButton => GameAssets.Value<GlobalBool>("useResetButton", v => v.value = true);
    /// <summary>The claim offers the multiplier wheel (true) or the x5 button after a video.</summary>
    public static GlobalBool UseClaimWheel => GameAssets.Value<GlobalBool>("useClaimWheelButton", v => v.value = true);
    public static GlobalBool NoTextScore => GameAssets.Value<GlobalBool>("NO_TEXT_SCORE");
    public static GlobalBool NoUi => GameAssets.Value<GlobalBool>("NO_UI");
    /// <summary>
    /// The string identifies the asset and may differ from the property's name, as here, so
    /// renaming the property is harmless but editing the string asks for another asset.
    /// </summary>
    public static GlobalBool UseSceneCam => GameAssets.Value<GlobalBool>("useSceneCamInsteadOfUICam");
    public static GlobalBool IsShowingUpgradeHandTuto => GameAssets.Value<GlobalBool>("isShowingUpgradeHandTuto");
    public static GlobalVector3 TextScorePosition => GameAssets.Value<GlobalVector3>("textScorePosition");
    /// <summary>
    /// No callback fills this holder or the next, so the scene object has to be put in by other
    /// code before a reader can rely on it.
    /// </summary>
    public static GlobalSceneObject UiCam => GameAssets.Value<GlobalSceneObject>("uiCam");
    public static GlobalSceneObject ButtonStartGO => GameAssets.Value<GlobalSceneObject>("buttonStartGO");
    public static GlobalFloat NoThanksFadeDelay => GameAssets.Value<GlobalFloat>("noThanksFadeDelay");
    public static GlobalFloat NoThanksFadeDuration => GameAssets.Value<GlobalFloat>("noThanksFadeDuration");

    public static GKGameEventInt OnScoreUpdated => GameAssets.Event<GKGameEventInt>("onScoreUpdated");
    public static GKGameEventInt OnBestScoreUpdated => GameAssets.Event<GKGameEventInt>("onBestScoreUpdated");
    /// <summary>
    /// Named after its event type, unlike the score events above.
    /// </summary>
    public static GKGameEventInt_OnClickedClaimCoinsButton OnClickedClaimCoin => GameAssets.Event<GKGameEventInt_OnClickedClaimCoinsButton>("GKGameEventInt_OnClickedClaimCoinsButton");
    /// <summary>
    /// Without a type argument, Event gives a plain GKGameEvent, which carries no number to its
    /// listeners.
    /// </summary>
    public static GKGameEvent OnUpdateCoinTotal => GameAssets.Event("onUpdateCoinTotal");
    public static GKGameEvent OnAnimCamUpgradeUICompleted => GameAssets.Event("OnAnimCamUpgradeUICompleted");

    /// <summary>The level-end data, read once per run.</summary>
    public static LevelEndData LevelEnd => s_levelEnd ??= LevelEndData.Load();
    /// <summary>
    /// Null until LevelEnd is first read; if loading throws, it stays null and the next read tries
    /// again. The attribute marks it for reset at shutdown, so a later run in the same process does
    /// not keep the old data.
    /// </summary>
    [ResetOnShutdown] static LevelEndData? s_levelEnd;
}

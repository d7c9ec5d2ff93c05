/*
 * Gives the level flow, ads, sound and fades typed access to their shared assets. The properties
 * are lookups, not stored objects: GameAssets creates the asset on first use and returns the same
 * instance afterwards, so raisers and listeners meet without knowing each other. Name and type
 * together form the contract, since asking for an existing path as an unrelated type throws
 * InvalidOperationException. Starting values given here are applied only at creation, so a later
 * write is not undone by reading the property again.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Features.Progression;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Sound;

/// <summary>The events and shared values of the level flow, the ads wrapper, sound and fades.</summary>
public static class FlowAssets
{
    // ---- the wrapper's values ----
    public static GlobalInt LevelPlayedSinceWakeUp => GameAssets.Value<GlobalInt>("LEVEL_PLAYED_SINCE_WAKE_UP");
    public static GlobalInt FsInterstitialCount => GameAssets.Value<GlobalInt>("FS_INTERSTITIAL_COUNT");
    /// <summary>
    /// Starts true, unlike NoShadow and IsLevelBonus, which keep the default of their type.
    /// </summary>
    public static GlobalBool UseLoadingPage => GameAssets.Value<GlobalBool>("useLoadingPage", v => v.value = true);
    /// <summary>
    /// Width, height and the two ratios are four separate values; nothing here derives one from
    /// another, so code that writes a new size has to write the ratios too.
    /// </summary>
    public static GlobalFloat ScreenWidth => GameAssets.Value<GlobalFloat>("screenWidth");
    public static GlobalFloat ScreenHeight => GameAssets.Value<GlobalFloat>("screenHeight");
    public static GlobalFloat ScreenRatioWidthHeight => GameAssets.Value<GlobalFloat>("screenRatioWidthHeight");
    public static GlobalFloat ScreenRatioHeightWidth => GameAssets.Value<GlobalFloat>("screenRatioHeightWidth");

    /// <summary>
    /// The product name is read once, when the settings are first asked for; a later change of it
    /// does not reach _nameDefault.
    /// </summary>
    public static GKZestSettings ZestSettings => GameAssets.Get<GKZestSettings>("Settings", "GKZestSettings", s => s._nameDefault = Application.ProductName);

    // ---- fades ----
    public static readonly Color FadeColor = new(0.06f, 0.07f, 0.1f);
    /// <summary>
    /// In and out are separate assets that merely start from the same colour, so recolouring one
    /// leaves the other alone. FlowSceneBuilder also gives FadeColor directly to the fade image as
    /// its first colour.
    /// </summary>
    public static GlobalColor FadeColorIn => GameAssets.Value<GlobalColor>("FADE_COLOR_IN", v => v.value = FadeColor);
    public static GlobalColor FadeColorOut => GameAssets.Value<GlobalColor>("FADE_COLOR_OUT", v => v.value = FadeColor);
    public static GlobalFloat FadeDurationIn => GameAssets.Value<GlobalFloat>("FADE_DURATION_IN", v => v.value = 0.35f);
    public static GlobalFloat FadeDurationOut => GameAssets.Value<GlobalFloat>("FADE_DURATION_OUT", v => v.value = 0.5f);
    public static GlobalFloat FadeDelayIn => GameAssets.Value<GlobalFloat>("FADE_DELAY_IN");
    public static GlobalFloat FadeDelayOut => GameAssets.Value<GlobalFloat>("FADE_DELAY_OUT");

    /// <summary>Every effect name with its pooled sound template.</summary>
    public static SoundManagerDicoSoundSO Sounds => GameAssets.Get<SoundManagerDicoSoundSO>("Settings", "SoundManagerDicoSoundSO", so =>
    {
        // The first access builds a template for every name in SoundFX.All and fetches its clip,
        // so the first reader pays for them all. The indexer overwrites, so a repeated name would
        // keep the last template instead of throwing.
        foreach (var name in SoundFX.All) so.dicSound[name] = FlowTemplates.Sound(name);
    });

    // ---- the level flow ----
    public static GKGameEvent_OnGameManagerStarted OnGameManagerStarted => GameAssets.Event<GKGameEvent_OnGameManagerStarted>("GKGameEvent_OnGameManagerStarted");
    public static GKGameEvent_OnMainSceneWillBeReloaded OnMainSceneWillBeReloaded => GameAssets.Event<GKGameEvent_OnMainSceneWillBeReloaded>("GKGameEvent_OnMainSceneWillBeReloaded");
    public static GKGameEventBool_OnGameHasStarted OnGameHasStarted => GameAssets.Event<GKGameEventBool_OnGameHasStarted>("GKGameEventBool_OnGameHasStarted");
    /// <summary>
    /// Forwards to GameAssets so that the event's name is written in one place and both routes give
    /// the same instance.
    /// </summary>
    public static GKGameEventIntBoolInt_OnLevelCompleted OnLevelCompleted => GameAssets.OnLevelCompleted;
    public static GKGameEventString_OnGameOver OnGameOverWhy => GameAssets.Event<GKGameEventString_OnGameOver>("GKGameEventString_OnGameOver");
    public static GKGameEventIntInt InitMenuManager => GameAssets.Event<GKGameEventIntInt>("InitMenuManager");
    public static GKGameEvent_OnAddOneFever AddFeverAmount => GameAssets.Event<GKGameEvent_OnAddOneFever>("GKGameEvent_OnAddOneFever");
    public static GKGameEvent_OnFeverEnd OnFeverDone => GameAssets.Event<GKGameEvent_OnFeverEnd>("GKGameEvent_OnFeverEnd");
    public static GKGameEvent_OnFeverStart OnFeverTriggered => GameAssets.Event<GKGameEvent_OnFeverStart>("GKGameEvent_OnFeverStart");
    public static GKGameEventInt AddPoint => GameAssets.Event<GKGameEventInt>("AddPoint");
    public static GKGameEvent IncrementProgression => GameAssets.Event("IncrementProgression");
    /// <summary>
    /// A different asset from IncrementProgression and IncrementProgressionFloat: raising one of
    /// the three does not raise the others, so a listener must be wired to the one that is raised.
    /// </summary>
    public static GKGameEventBool IncrementProgressionBool => GameAssets.Event<GKGameEventBool>("IncrementProgressionBool");
    public static GKGameEventFloat IncrementProgressionFloat => GameAssets.Event<GKGameEventFloat>("IncrementProgressionFloat");
    public static GKGameEventInt ForceProgressionInt => GameAssets.Event<GKGameEventInt>("ForceProgressionInt");
    public static GKGameEventFloat ForceProgressionFloat => GameAssets.Event<GKGameEventFloat>("ForceProgressionFloat");
    public static GKGameEvent ShowTextScore => GameAssets.Event("ShowTextScore");
    public static GKGameEvent HideTextScore => GameAssets.Event("HideTextScore");
    /// <summary>
    /// The lookup name differs from the property's. Anything that finds this event by name must use
    /// the string, so the property can be renamed more freely than the string.
    /// </summary>
    public static GKGameEventBool ShowUIBonusBandeau => GameAssets.Event<GKGameEventBool>("DOShowUIBonusBandeauEvent");
    public static GKGameEvent_OnProgressionCompleted OnProgressionCompleted => GameAssets.Event<GKGameEvent_OnProgressionCompleted>("GKGameEvent_OnProgressionCompleted");

    // The buttons of the level-end panels and the HUD raise these.
    public static GKGameEvent_OnClickedStartButton OnClickedStartButton => GameAssets.Event<GKGameEvent_OnClickedStartButton>("GKGameEvent_OnClickedStartButton");
    public static GKGameEvent_OnClickedNextButton OnClickedNextLevelButton => GameAssets.Event<GKGameEvent_OnClickedNextButton>("GKGameEvent_OnClickedNextButton");
    public static GKGameEvent OnClickedRetryButton => GameAssets.Event("OnClickedRetryButton");
    /// <summary>A section was handed over and the next one is played.</summary>
    public static GKGameEvent OnLevelSectionReached => GameAssets.Event("onLevelSectionReached");
    /// <summary>A touch armed the cannon while the game runs.</summary>
    public static GKGameEvent OnPlayerStartShooting => GameAssets.Event("onPlayerStartShooting");
    public static GKGameEvent OnClickedSkipButton => GameAssets.Event("OnClickedSkipButton");
    public static GKGameEventBool OnGameWinLose => GameAssets.Event<GKGameEventBool>("OnGameWinLose");
    public static GKGameEvent OnShopOpened => GameAssets.Event("OnShopOpened");
    public static GKGameEvent OnShopClosed => GameAssets.Event("OnShopClosed");

    /// <summary>
    /// FlowSceneBuilder.BuildPools hands this event to the 3D coin template, so the coins and
    /// whoever listens through this property share one instance.
    /// </summary>
    public static GKGameEvent_OnCollectCoin OnCollectCoin => GameAssets.Event<GKGameEvent_OnCollectCoin>("GKGameEvent_OnCollectCoin");

    public static GlobalFloat Progression => GameAssets.Value<GlobalFloat>("progression");
    public static GlobalBool NoShadow => GameAssets.Value<GlobalBool>("NO_SHADOW");
    public static GlobalBool IsLevelBonus => GameAssets.Value<GlobalBool>("IS_LEVEL_BONUS");
}

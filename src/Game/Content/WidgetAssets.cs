/*
 * Supplies the HUD widgets with their settings, shared values and events, each requested from
 * GameAssets under a fixed string name when its property is read. Where a property passes a
 * callback, that callback holds the starting values chosen here; the others pass none and rely on
 * what GameAssets supplies. Colours come from UiKit, and some values from HubAssets and
 * HudWidgetData. All gathers settings objects for registration, while the values and events are
 * reached through their own properties.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Data;
using Cannonfall.Game.UI.Fever;
using Cannonfall.Game.UI.Munition;
using Cannonfall.Game.UI.Progress;
using Cannonfall.Game.UI.Stars;

/// <summary>The HUD widgets' settings, events and shared values.</summary>
public static class WidgetAssets
{
    /// <summary>
    /// The first string is a group and the second a name within it; the callback receives the
    /// settings object and fills in its fields.
    /// </summary>
    public static ProgressBarRaceSettings RaceSettings => GameAssets.Get<ProgressBarRaceSettings>("Settings", "ProgressBarRaceSettings", s =>
    {
        s.colorCircle = UiKit.Orange;
        s.useTweenToAnimProgressionBar = true;
    });
    // The race track's counts and fractions; nothing in this game moves the racers yet, so they wait at the start.
    public static GlobalInt RaceOpponents => GameAssets.Value<GlobalInt>("totalOpponentRacerCount", v => v.value = 3);
    /// <summary>
    /// No starting value is passed for the two fractions, unlike the opponent count above.
    /// </summary>
    public static GlobalFloat RacePlayerFraction => GameAssets.Value<GlobalFloat>("progressionPourcentPlayer");
    public static GlobalListFloat RaceOpponentFractions => GameAssets.Value<GlobalListFloat>("progressionPourcentChallengers");
    public static ProgressBarIconSettings IconSettings => GameAssets.Get<ProgressBarIconSettings>("Settings", "ProgressBarIconSettings", s =>
    {
        // The icon is layered from one sprite and three colours: outline, back and main.
        s.spriteBarIcon = UiSprites.Ball;
        s.colorBarIconOutline = UiKit.Navy;
        s.colorBarIconBack = UiKit.BarInk;
        s.colorBarIconMain = UiKit.Gold;
    });
    public static ProgressBarGridSettings GridSettings => GameAssets.Get<ProgressBarGridSettings>("Settings", "ProgressBarGridSettings", s =>
    {
        s.colorCircle = UiKit.BarInk;
        s.colorCircleOutline = Color.White;
        // The start circle has its own pair of colours, so it can be restyled without touching the
        // other circles.
        s.colorCircleStart = UiKit.Green;
        s.colorCircleOutlineStart = Color.White;
        s.colorLineBackground = UiKit.BarInk.WithAlpha(0.6f);
    });
    public static GridBonusSettings GridBonus => GameAssets.Get<GridBonusSettings>("Settings", "GridBonusSettings", s =>
    {
        // The switch is read from HubAssets, so turn the step bonus on or off there; a literal
        // here would let the two disagree.
        s.USE_GRID_STEP_BONUS = HubAssets.UseGridStepBonus;
        s.colorInner = UiKit.Blue;
    });
    /// <summary>
    /// The scale is itself a shared value with its own name, starPanelScale, not a plain vector.
    /// Vector3.One leaves the panel at its natural size.
    /// </summary>
    public static StarPanelSettings StarSettings => GameAssets.Get<StarPanelSettings>("Settings", "StarPanelSettings", s =>
        s.scale = GameAssets.Value<GlobalVector3>("starPanelScale", v => v.value = Vector3.One));
    public static FeverSettings Fever => GameAssets.Get<FeverSettings>("Settings", "FeverSettings", s =>
    {
        s.feverBarBack = UiKit.BarInk.WithAlpha(0.85f);
        s.feverBarBorder = Color.White;
        s.feverButtonIconColor = UiKit.Gold;
    });
    public static PanelMunitionSettings Munition => GameAssets.Get<PanelMunitionSettings>("Settings", "PanelMunitionSettings", s =>
    {
        s.usePanelMunition = true;
        s.poolCount = 14;
    });

    /// <summary>The widgets' settings assets, for the boot object to register.</summary>
    public static IEnumerable<SOSSingletonBase> All()
    {
        // As an iterator, this reads each property only when the caller's enumeration reaches it;
        // calling All without enumerating asks GameAssets for nothing.
        yield return RaceSettings;
        yield return IconSettings;
        yield return GridSettings;
        yield return GridBonus;
        yield return StarSettings;
        yield return Fever;
    }

    public static GlobalBool UseFever => GameAssets.Value<GlobalBool>("useFever", v => v.value = true);
    public static GlobalBool ForceFillToOneWhenSuccess => GameAssets.Value<GlobalBool>("forceFillImageProgressionToOneWhenSuccess", v => v.value = true);
    /// <summary>
    /// The step count is read from HudWidgetData.Current when the callback runs, so that data must
    /// be in place by then.
    /// </summary>
    public static GlobalInt TotalSteps => GameAssets.Value<GlobalInt>("totalStepsToBonus", v => v.value = HudWidgetData.Current.totalSteps);
    public static GlobalInt CurrentStepToBonus => GameAssets.Value<GlobalInt>("currentStepToBonus");
    /// <summary>
    /// ToList gives the shared value a list of its own, so adding or removing texts there leaves
    /// the HUD data's collection unchanged.
    /// </summary>
    public static GlobalListString TutoTexts => GameAssets.Value<GlobalListString>("tutoTexts", v => v.value = HudWidgetData.Current.tutorialTexts.ToList());
    public static GlobalPlayerPrefsBool VibrationEnabled => GameAssets.Value<GlobalPlayerPrefsBool>("vibrationEnabled");

    public static GKGameEvent StarsFull => GameAssets.Event("starsFullEvent");
    public static GKGameEvent StarsEmpty => GameAssets.Event("starsEmptyEvent");
    /// <summary>Stars to add (half steps); the level raises one star per section handed over.</summary>
    public static GKGameEventFloat AddStars => GameAssets.Event<GKGameEventFloat>("DO_ADD_STARS_EVENT");
    /// <summary>
    /// The string given to GameAssets differs from the property's name here, so renaming the
    /// property does not rename the event.
    /// </summary>
    public static GKGameEventBool OnGridStepCompleted => GameAssets.Event<GKGameEventBool>("OnGridProgressionStepCompleted");
    public static GKGameEvent_OnPanelMunitionEmpty MunitionEmpty => GameAssets.Event<GKGameEvent_OnPanelMunitionEmpty>("GKGameEvent_OnPanelMunitionEmpty");
    /// <summary>The cannon's whole balls left, raised when the count changes.</summary>
    public static GKGameEventInt OnAmmoChanged => GameAssets.Event<GKGameEventInt>("onAmmoChanged");
}

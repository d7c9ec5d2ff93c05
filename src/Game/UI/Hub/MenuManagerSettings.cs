/*
 * Holds the tunable values of the HUD and loading page in one shared asset, reached through the
 * singleton base. The bar kind is the central choice: the IS_ properties compare it on each read,
 * so a change shows at once and one of the five is true for a defined value.
 */
namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.UI.FloatingText;

/// <summary>The UI's settings: the progress widget kind, the HUD texts and colours, the loading page.</summary>
public class MenuManagerSettings : SOSingleton<MenuManagerSettings>
{
    public string bandeauBonusText = "BONUS LEVEL";
    public PROGRESSION_BAR_TYPE PROGRESSION_BAR_TYPE = PROGRESSION_BAR_TYPE.BAR;
    public GlobalBool? USE_GRID_STEP_BONUS;
    /// <summary>The bar kinds' own settings assets, set by the widgets' owners.</summary>
    public Asset? progressBarSettings, progressBarRaceSettings, progressBarGridSettings, progressBarIconSettings, gridBonusSettings;
    public ITextScoreInGame? textScoreInGameUiTemplate;
    /// <summary>
    /// UILoadingPage applies this one frame after it starts; the default is opaque blue.
    /// </summary>
    public Color loadingPageBackgroundColor = new(0f, 0f, 1f, 1f);
    public bool showProgressionWhenGameHasStarted = true;
    public GlobalBool? displayTextLevel, displayTextScore;
    public Color textLevelColor = Color.White, textScoreColor = Color.White;
    public Color bonusLevelBandeauColor = new(1f, 0f, 1f, 1f);
    public Color bonusLevelProgressionBackColor = new(0f, 0f, 1f, 1f);
    public Color bonusLevelProgressionFillColor = new(1f, 0f, 1f, 1f);

    /// <summary>
    /// Field and enum share a name: the left side reads the field, the member access resolves to
    /// the enum.
    /// </summary>
    public bool IS_NOTHING => PROGRESSION_BAR_TYPE == PROGRESSION_BAR_TYPE.NOTHING;
    public bool IS_BAR => PROGRESSION_BAR_TYPE == PROGRESSION_BAR_TYPE.BAR;
    public bool IS_BAR_RACE => PROGRESSION_BAR_TYPE == PROGRESSION_BAR_TYPE.BAR_RACE;
    public bool IS_BAR_ICON => PROGRESSION_BAR_TYPE == PROGRESSION_BAR_TYPE.BAR_ICON;
    public bool IS_GRID => PROGRESSION_BAR_TYPE == PROGRESSION_BAR_TYPE.GRIDS;
}

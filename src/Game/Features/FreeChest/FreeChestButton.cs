/*
 * Decides when the menu offers the free chest and opens its screen. Awake reads the last opening
 * time from the stored stamp, and Ready compares it with HoursToReset. Two things are switched
 * separately: the dock follows Ready, while the canvas group follows the game-has-started flag.
 */
namespace Cannonfall.Game.Features.FreeChest;

using Cannonfall.Game.Features.MenuButtons;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Store;

/// <summary>
/// The menu's free-chest button: offered before play once its hours have passed since the last opening. It
/// only reads the game-has-started flag; the level flow owns it.
/// </summary>
[StableName("Cannonfall.Game.FreeChestButton")]
public class FreeChestButton : Behaviour, IMetaButton
{
    public const string LastOpenTimeKey = "FreeChest_Last_Open_Time";

    public GlobalBool? gameHasStarted;
    public float HoursToReset = 4f;
    public CanvasGroup? canvasGroup;
    public SceneObject? buttonDock;
    /// <summary>Offered without the meta-testing switch (the data file turns the feature on for every player).</summary>
    public bool enabledByData;
    public bool followGameState;
    public Label? timerLabel;
    public readonly OpeningStamp stamp = new(LastOpenTimeKey);
    /// <summary>
    /// A copy of the stored stamp, so Ready, asked each frame, works from this field; DisplayChest
    /// must renew it along with the stamp.
    /// </summary>
    DateTime _lastOpenedTime = DateTime.MinValue;

    public DateTime LastOpenedTime => _lastOpenedTime;
    bool FeatureOn => enabledByData || ABTestHandlerInterface.testingMeta;
    public bool Ready => FeatureOn && stamp.HasPassed(_lastOpenedTime, HoursToReset);

    protected override void Awake() => _lastOpenedTime = stamp.Read();

    protected override void OnEnable() => buttonDock?.SetActive(Ready);

    protected override void Update()
    {
        // Without followGameState, the dock changes only in OnEnable and DisplayChest.
        if (!followGameState) return;
        // The dock also goes away while the reward screen is visible.
        bool want = Ready && RVWrapper.Instance is not { VisibilityState: true };
        if (buttonDock is not null && want != buttonDock.ActiveSelf) buttonDock.SetActive(want);
        // Equal values mean the button is out of step: started and still pressable, or not started
        // and not pressable. ShowButton settles both, as it hides the button once the game has
        // started.
        if (gameHasStarted is { value: true } == (canvasGroup?.Interactable ?? true)) ShowButton();
    }

    public void DisplayChest()
    {
        // The wait starts when the chest screen is opened, not when the reward is granted.
        _lastOpenedTime = stamp.Stamp();
        buttonDock?.SetActive(false);
        RVWrapper.Instance?.Show(FreeChest.ModuleObjectName, StableNames.ShortOf(typeof(FreeChestButton)));
    }

    public void ShowButton()
    {
        if (gameHasStarted is { value: true }) { HideButton(); return; }
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 1;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
    }

    public void HideButton()
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 0;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }
}

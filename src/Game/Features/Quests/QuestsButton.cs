/*
 * Offers the quests while the USE_QUEST flag is on and opens their screen on a click. Awake and
 * OnEnable run Check, which can only hide; showing takes a call to ShowButton, which tests its
 * conditions each time, or to DOEnableCanvas. These paths meet in SetShown, while the claim dot is
 * set separately from the manager's record.
 */
namespace Cannonfall.Game.Features.Quests;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;

/// <summary>The menu button that opens the quests screen, with a dot while a quest can be claimed. Hidden by its canvas, not its object.</summary>
public class QuestsButton : Behaviour
{
    public GlobalBool? gameHasStarted;
    public SceneObject? Notification;
    public Canvas? canvas;
    public Button? graphicRaycaster;

    /// <summary>
    /// A missing settings instance or a missing flag value reads as off.
    /// </summary>
    static bool FlagOn => ABTestHandlerInterfaceSO.instance?._USE_QUEST is { value: true };

    protected override void Awake()
    {
        Notification?.SetActive(false);
        Check();
    }

    protected override void OnEnable() => Check();

    void Check()
    {
        if (!ABTestHandlerInterface.isInit || !FlagOn || QuestsManager.Instance is null) HideButton();
    }

    public void OnABTesstInitialized()
    {
        // Deactivates the whole object, where HideButton only turns off the canvas and the clicks;
        // no method here activates it again.
        if (!FlagOn) SceneObject.SetActive(false);
    }

    public void ShowButton()
    {
        // An unset gameHasStarted counts as not started, so it does not block the button.
        if (gameHasStarted is { value: true } || !FlagOn || QuestsManager.Instance is not { } m)
        {
            HideButton();
            return;
        }
        Notification?.SetActive(m.HasQuestToClaim());
        SetShown(true);
    }

    /// <summary>The dot follows the record: on while a quest can be claimed.</summary>
    public void RefreshNotification() => Notification?.SetActive(QuestsManager.Instance?.HasQuestToClaim() == true);

    public void HideButton() => SetShown(false);

    public void DOEnableCanvas()
    {
        SetShown(true);
        RefreshNotification();
    }

    public bool IsShown => canvas?.Enabled ?? false;

    void SetShown(bool on)
    {
        if (canvas is not null) canvas.Enabled = on;
        if (graphicRaycaster is not null) graphicRaycaster.Interactable = on;
    }

    public void DisplayQuests()
    {
        int games = GKAnalytics.instance?.gameCount ?? 0;
        GKAnalytics.TrackCustomEvent("OpenQuests", null, "custom");
        GKAnalytics.TrackCustomEvent("Module_Open", new Dictionary<string, object?> { ["game_count"] = games, ["module_Type"] = "Quests" }, "custom");
        GKAnalytics.TrackCustomEvent("rv_trigger", new Dictionary<string, object?> { ["rv_type"] = "QuestSkip", ["rv_loaded"] = GKZest.IsRewardedVideoAvailable(), ["game_count"] = games });
        // Opening puts the dot out even with a quest still to claim; the next RefreshNotification
        // or ShowButton works it out again.
        Notification?.SetActive(false);
        QuestsView.Instance?.Open();
    }
}

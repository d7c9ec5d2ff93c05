/*
 * Reports a tab's clicks through OnButtonClickedEvent and publishes its config's current value for
 * others to read. The panel view owns the selection: it passes the selected tab to Refresh and
 * calls UpdateDatas on that tab when it redraws.
 */
namespace Cannonfall.Game.Features.IncrementalPanel;

using Cannonfall.Game.Gameplay;

/// <summary>A tab of the tabbed upgrade panel, bound to one config.</summary>
public class IncrementalPanelButton : Behaviour
{
    public SceneObject? soonGO;
    public Action<IncrementalPanelButton>? OnButtonClickedEvent;
    public IncrementalPanelConfig? Config;
    public Button? Button;
    public Image? BG, BGOutline;
    public IncrementalPanelButton? upgradableIfUnlocked;
    public CanvasGroup? canvasGroup;

    protected override void Awake() => Button?.OnClick.AddListener(OnButtonClicked);

    public void Refresh(IncrementalPanelButton? current)
    {
        if (soonGO is not null && Config is not null) soonGO.SetActive(Config.AVAILABLE_SOON);
        if (Button is not null) Button.Interactable = current != this && !(Config?.AVAILABLE_SOON ?? false);
    }

    /// <summary>
    /// A tab without a config is refused. The prerequisite tab must be past level 0; with no
    /// prerequisite, or one without a config, that condition holds.
    /// </summary>
    public bool ShouldShowTutorial(double money)
        => Config is { } c && !c.IsMax && money >= c.GetPrice(c.Level) && !c.alreadyUpdatedOneTime
           && (upgradableIfUnlocked?.Config is null || upgradableIfUnlocked.Config.Level > 0);

    public virtual void UpdateDatas()
    {
        if (Config is null) return;
        soonGO?.SetActive(Config.AVAILABLE_SOON);
        Config.VALUE_TO_USE.value = Config.GetValuePourcentForLevel(Config.Level);
    }

    public void OnButtonClicked() => OnButtonClickedEvent?.Invoke(this);
}

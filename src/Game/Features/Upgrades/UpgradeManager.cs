/*
 * Shows, hides and refreshes the upgrade panel through its canvas group, driven by game events.
 * Show subscribes to the rewarded-video report and reveals the panel; game start hides it and
 * drops the subscription. OnUpgrade hides it for the camera move, and OnAnimCamUpgradeCompleted
 * brings it back unless play has begun. Without the settings switch the panel destroys its root
 * instead.
 */
namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Features.IncrementalPanel;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;

/// <summary>
/// The panel of upgrade buttons between levels: shown from level 2 before play starts, hidden when play starts
/// and while an upgrade's camera move plays out. Only events refresh it.
/// </summary>
public class UpgradeManager : Behaviour
{
    public GlobalBool? gameHasStarted;
    public List<UpgradeButton> buttons = new();
    public IncrementalPanelView? IncrementalPanelView;
    public SceneObject? root;
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// One delegate is kept for the object's life, so subscribing and unsubscribing pass the same
    /// callback.
    /// </summary>
    readonly Action<bool> _onRv;

    public UpgradeManager() => _onRv = ONRvAvailable;

    static UpgradeManagerSettings? Settings => UpgradeManagerSettings.instance;
    static bool PanelOn => Settings?.useUpgradeButtons.value ?? false;
    static int Level => CurrentLevel.instance?.currentLevel ?? 1;
    SceneObject Root => root ?? SceneObject;

    protected override void Awake()
    {
        if (!PanelOn)
        {
            Root.SetActive(false);
            EngineObject.Destroy(Root);
            return;
        }
        foreach (var b in buttons) if (b.IsAlive) b.SceneObject.SetActive(true);
        IncrementalPanelView?.SceneObject.SetActive(true);
        SUtil.DisableCG(canvasGroup);
    }

    public void OnGameManagerStarted()
    {
        // The switch is checked again here, so a panel turned off since Awake is removed too.
        if (!PanelOn)
        {
            Root.SetActive(false);
            EngineObject.Destroy(Root);
            return;
        }
        Show();
    }

    public void Show()
    {
        // Unsubscribing first leaves a single subscription however often Show runs.
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRv);
        OrvikZest.SubscribeOnRewardedVideoLoaded(_onRv);
        Root.SetActive(true);
        // On level 1 the root stays active and subscribed, and only the canvas group is turned
        // off, so a later Show can reveal the panel.
        if (Level <= 1)
        {
            SUtil.DisableCG(canvasGroup);
            return;
        }
        SUtil.EnableCG(canvasGroup);
        RefreshAll();
        if (IncrementalPanelView is { IsAlive: true } v)
        {
            v.CheckTutorial(true);
            v.Refresh();
        }
    }

    public void Hide() => SUtil.DisableCG(canvasGroup);

    public void ONRvAvailable(bool available)
    {
        if (!available || !IsAlive) return;
        // The report is used once: after the first available video the panel stops listening until
        // the next Show. An unavailable report returns earlier and keeps the subscription.
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRv);
        if (gameHasStarted is { value: true }) return;
        if (Level <= 1)
        {
            SUtil.DisableCG(canvasGroup);
            return;
        }
        SUtil.EnableCG(canvasGroup);
        RefreshAll();
        if (IncrementalPanelView is { IsAlive: true } v) v.Refresh();
    }

    public void OnGameStarted(bool isStarted)
    {
        if (!isStarted) return;
        Hide();
        OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRv);
    }

    /// <summary>
    /// The clicked level is ignored; choosing one counts as starting play.
    /// </summary>
    public void CHRONO_OnSpecificLevelClicked(int level) => OnGameStarted(true);

    public void OnUpgrade(string name) => SUtil.DisableCG(canvasGroup);

    public void OnAnimCamUpgradeCompleted()
    {
        // Play may have begun during the camera move; the panel then stays hidden and the start
        // handling is repeated, which does no harm when already done.
        if (gameHasStarted is { value: true })
        {
            OnGameStarted(true);
            return;
        }
        SUtil.EnableCG(canvasGroup);
        RefreshAll();
        if (IncrementalPanelView is { IsAlive: true } v) v.Refresh();
    }

    void RefreshAll()
    {
        foreach (var b in buttons) if (b.IsAlive) b.UpdateButtonDatas();
    }

    /// <summary>
    /// Drops the callback so that a disabled panel is not called back by the video service.
    /// </summary>
    protected override void OnDisable() => OrvikZest.UnSubscribeOnRewardedVideoLoaded(_onRv);
}

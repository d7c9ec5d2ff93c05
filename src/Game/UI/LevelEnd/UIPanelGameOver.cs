namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Tutorial;

/// <summary>
/// The game-over panel: the ribbon, the reason of the loss when there is one, retry and the skip buttons its
/// settings choose; it hosts the revive offer, opened at most once per game over.
/// </summary>
public class UIPanelGameOver : UIPanelLevelEndInterface
{
    public static readonly Vector3 ReflectionsRest = new(-158.5f, 0f, 0f);

    public SceneObject? buttonSkipLevelWithRV, buttonSkipLevelWithoutRV;
    public ContinueScreen? continueScreen;
    public UITutoContainer? tutoGameOver;
    public bool canShowContinue;
    Tween? _pending;

    protected override void OnAwake()
    {
        tutoGameOver?.Hide();
        canShowContinue = true;
        if (PanelGameOverSettings.instance is { } s)
        {
            buttonSkipLevelWithRV?.SetActive(s.canSkipLevelWithRvAtGameOverWithRV is { value: true });
            buttonSkipLevelWithoutRV?.SetActive(s.canSkipLevelWithRvAtGameOverWithoutRV is { value: true });
        }
        continueScreen?.DOAwake();
    }

    public override void Setup()
    {
        _pending?.Kill();
        _pending = null;
        buttonNextLevel?.Hide();
        container?.Hide();
        canShowContinue = true;
        if (PanelGameOverSettings.instance is { } s)
            ColourBanner(s.panelGameOverMainColor, s.panelGameOverBorderColor, s.panelGameOverTextColor, s.anglePanelGameOVer);
    }

    public override void OnGameOver()
    {
        _pending?.Kill();
        _pending = Tweens.DelayedCall(PanelGameOverSettings.instance?.delay ?? 0f, () =>
        {
            _pending = null;
            Log.Info("Game-over panel shown");
            DoAnimPanel();
            canShowContinue = true;
        }, realTime: true);
    }

    public void GameOverWhy(string? reason)
    {
        if (string.IsNullOrEmpty(reason)) tutoGameOver?.Hide();
        else tutoGameOver?.SetText(reason);
    }

    /// <summary>Opens the revive offer once per game over when a video could pay for it; otherwise answers no.</summary>
    public void ShowPopupContinue(Action<bool>? callback)
    {
        var screen = continueScreen is { IsAlive: true } c ? c : IMenuManager.continueScreen ?? EngineObject.FindObjectOfType<ContinueScreen>(includeInactive: true);
        if (canShowContinue && screen is { IsAlive: true } && GKZest.IsRewardedVideoAvailable())
        {
            canShowContinue = false;
            screen.ShowPopupContinue(callback);
            return;
        }
        callback?.Invoke(false);
        canShowContinue = true;
    }

    public override void DoAnimPanel()
    {
        ResetPieces(ReflectionsRest);
        base.DoAnimPanel();
    }

    public bool IsShown => container?.IsShown ?? false;
}

/*
 * Shows the win screen and decides which way on the player gets. OnSuccess reaches Showing
 * directly or through the delayed call held in _pending; Showing plays the entrance, then switches
 * on either the coin claim or the next-level button. The flag onSuccessAlreadyCalled lets Showing
 * run once and is cleared when the active scene changes, not by Setup.
 */
namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Rewards;

/// <summary>
/// The success panel: after a won level it pops in (at once or after the settings' delay) and offers the coin
/// claim when coins were earned, else the next-level button, and the replay button when it is in use. Once a
/// scene: a second request waits for the next level scene.
/// </summary>
public class UIPanelSuccess : UIPanelLevelEndInterface
{
    public static readonly Vector3 ReflectionsRest = new(-263.93f, 0f, 0f);

    public UIButtonReset? uiButtonReset;
    /// <summary>
    /// A missing useRewardManager counts as on, while a missing useResetButton counts as off.
    /// </summary>
    public GlobalBool? useRewardManager, useResetButton;
    public bool AutoSpawnSuccess = true;
    public UICollectRewardContainer? uiCollectRewardContainer;
    public bool onSuccessAlreadyCalled;
    Tween? _pending;

    /// <summary>
    /// The event is static and would keep a reference to the panel, so OnDestroy takes the handler
    /// off again.
    /// </summary>
    protected override void OnAwake() => SceneManager.ActiveSceneChanged += OnActiveSceneChanged;

    void OnActiveSceneChanged(Scene a, Scene b) => onSuccessAlreadyCalled = false;

    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;

    protected override void OnStart()
    {
        container?.Hide();
        container?.sceneObject?.SetActive(false);
    }

    public override void Setup()
    {
        // Without this, a show queued by an earlier win could pop up after the panel has been
        // hidden here.
        _pending?.Kill();
        _pending = null;
        buttonNextLevel?.Hide();
        container?.Hide();
        if (PanelSuccessSettings.instance is { } s)
        {
            ColourBanner(s.panelSuccessMainColor, s.panelSuccessBorderColor, s.panelSuccessTextColor, s.anglePanelSuccess);
            if (uiCollectRewardContainer?.imageRadialRayon is { } rays) rays.Color = s.panelSuccessRaduialRayonColor;
        }
    }

    public override void OnSuccess()
    {
        // When false, the panel shows at once; when true, it waits for the settings' delay, or 1
        // second without settings.
        if (!AutoSpawnSuccess) { Showing(); return; }
        _pending?.Kill();
        _pending = Tweens.DelayedCall(PanelSuccessSettings.instance?.delay ?? 1f, () => { _pending = null; Showing(); }, realTime: true);
    }

    /// <summary>True when this win's coins are claimed on the panel.</summary>
    public bool ClaimsCoins =>
        RewardManagerSettings.instance is { useCoins: true, giveCoinsWhenLevelCompleted: true }
        && (useRewardManager?.value ?? true)
        && RewardManager.instance is { IsAlive: true } rm && rm.coinsEarned > 0;

    void Showing()
    {
        if (onSuccessAlreadyCalled) return;
        onSuccessAlreadyCalled = true;
        // The instance can't be null in the first branch, because ClaimsCoins has just matched it.
        Log.Info("Success panel shown" + (ClaimsCoins ? ", claiming " + RewardManager.instance!.coinsEarned + " coins" : ""));
        DoAnimPanel();
        // If coins are due but there is no claim container, the else branch still offers the
        // next-level button.
        if (ClaimsCoins && uiCollectRewardContainer is { } claim)
        {
            claim.SceneObject.SetActive(true);
            claim.Show();
            // This has to follow DoAnimPanel, which shows the next-level button.
            buttonNextLevel?.SceneObject.SetActive(false);
        }
        else
        {
            uiCollectRewardContainer?.SceneObject.SetActive(false);
            if (buttonNextLevel is not null)
            {
                // The parent is switched on too, as a child stays invisible under an inactive
                // parent.
                buttonNextLevel.Transform.Parent?.SceneObject.SetActive(true);
                buttonNextLevel.SceneObject.SetActive(true);
            }
        }
        if (useResetButton is { value: true } && uiButtonReset is { IsAlive: true } reset)
        {
            reset.Transform.Parent?.SceneObject.SetActive(true);
            reset.SceneObject.SetActive(true);
            reset.Show();
        }
    }

    public override void DoAnimPanel()
    {
        // The reset comes first because it kills the tweens that the base method is about to
        // start.
        ResetPieces(ReflectionsRest);
        base.DoAnimPanel();
    }

    public bool IsShown => container?.IsShown ?? false;
}

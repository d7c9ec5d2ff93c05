namespace Cannonfall.Game.UI.FloatingText;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Gameplay.Cameras;

/// <summary>
/// The overridable base of the main camera rig: the depth-texture choice from the wrapper's settings, empty
/// hooks for the level flow's events, and the short zoom after an upgrade is bought.
/// </summary>
public abstract class IMainCameraParent : GKBehaviour
{
    public Camera? mainCamera;
    public Vector3 defaultScale = Vector3.One;
    public GlobalFloat? screenWidth, screenHeight, screenRatioWidthHeight, screenRatioHeightWidth;
    public GKGameEvent? OnAnimCamUpgradeUICompleted;

    protected override void Awake() => DOAwake();

    public virtual void DOAwake() => DOEnableDepthBufferOnCamera();

    public virtual void DOEnableDepthBufferOnCamera()
    {
        if (mainCamera is not { IsAlive: true } cam) return;
        cam.DepthTextureMode = GKZestSettings.instance is { enableDepthBuffer_Android: true } ? DepthTextureMode.Depth : DepthTextureMode.None;
    }

    public virtual void OnGameManagerStarted() { }
    public virtual void OnGameHasStarted(bool started) { }
    public virtual void OnFeverStart() { }
    public virtual void OnFeverEnd() { }

    public virtual void OnLevelCompleted(int level, bool success, int score)
    {
        if (success) OnSuccess();
        else OnGameOver();
    }

    public virtual void OnGameOver() { }
    public virtual void OnSuccess() { }
    public virtual void OnClickedStartButton() { }
    public virtual void OnClickedNextButton() { }

    /// <summary>The rig shrinks by 0.5 and grows back, a second each way, then reports it is done.</summary>
    public virtual void OnUpgradeCompetence(string upgradeName) => (_zoom ??= new UpgradeZoom(Transform, 0f)).Play(OnAnimCamUpgradeUICompleted);

    UpgradeZoom? _zoom;
}

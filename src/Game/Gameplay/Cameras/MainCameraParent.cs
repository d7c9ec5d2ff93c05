namespace Cannonfall.Game.Gameplay.Cameras;

using Cannonfall.Game.UI.FloatingText;

/// <summary>The level's main camera rig; its first child is what the creative-test sliders move.</summary>
public class MainCameraParent : IMainCameraParent
{
    [ResetOnShutdown] public static MainCameraParent? instance;

    public float refHeight, refWidth;
    public float refFOV = 60f;

    public override void DOAwake()
    {
        base.DOAwake();
        instance = this;
    }

    public override void OnGameManagerStarted() { }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

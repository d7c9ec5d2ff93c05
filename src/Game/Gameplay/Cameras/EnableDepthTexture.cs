namespace Cannonfall.Game.Gameplay.Cameras;

/// <summary>Keeps the main camera from rendering a depth texture.</summary>
public class EnableDepthTexture : Behaviour
{
    protected override void Awake() => TurnOff();
    protected override void Start() => TurnOff();
    protected override void OnEnable() => TurnOff();

    static void TurnOff()
    {
        if (Camera.Main is { IsAlive: true } cam) cam.DepthTextureMode = DepthTextureMode.None;
    }
}

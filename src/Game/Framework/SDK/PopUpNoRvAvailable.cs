namespace Cannonfall.Game.Framework.SDK;

/// <summary>Tells the player that no video is available; the wrapper shows it when one is asked for in vain.</summary>
public class PopUpNoRvAvailable : Behaviour
{
    [ResetOnShutdown] public static PopUpNoRvAvailable? instance;

    /// <summary>The pop-up itself (shown and hidden).</summary>
    public SceneObject? canvas;
    public bool firstShow = true;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static bool IsShown => instance is { IsAlive: true, canvas: { IsAlive: true, ActiveSelf: true } };

    public static void SHOW()
    {
        if (instance is not { IsAlive: true } p) return;
        p.firstShow = false;
        p.canvas?.SetActive(true);
    }

    public static void HIDE()
    {
        if (instance is not { IsAlive: true } p) return;
        p.canvas?.SetActive(false);
    }

    public void OnClickedOk() => HIDE();
}

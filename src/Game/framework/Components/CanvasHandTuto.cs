/*
 * Keeps a finger marker hidden from Awake on and reachable through a static reference. That
 * reference is set only in the editor, so elsewhere HIDE does nothing.
 */
namespace Cannonfall.Game;

/// <summary>An editing-time finger marker; outside the editor it removes itself.</summary>
public class CanvasHandTuto : Behaviour
{
    [ResetOnShutdown] public static CanvasHandTuto? instance;
    public SceneObject? fingerTuto;

    protected override void Awake()
    {
        if (!Application.IsEditor) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        fingerTuto?.SetActive(false);
    }

    public void Hide() => fingerTuto?.SetActive(false);
    public static void HIDE() => instance?.Hide();
}

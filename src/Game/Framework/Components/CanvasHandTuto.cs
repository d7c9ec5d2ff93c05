namespace Cannonfall.Game.Framework.Components;

/// <summary>
/// A finger marker for showing where to touch. The phone build kept it for editing only; here it stays for the
/// tutorial's own use (<see cref="keepOutsideEditor"/>), else it removes itself as there.
/// </summary>
public class CanvasHandTuto : Behaviour
{
    [ResetOnShutdown] public static CanvasHandTuto? instance;
    public SceneObject? fingerTuto;
    public bool keepOutsideEditor;

    protected override void Awake()
    {
        if (!Application.IsEditor && !keepOutsideEditor) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        fingerTuto?.SetActive(false);
    }

    /// <summary>Shows the finger over the screen point of a world position (the main camera's view).</summary>
    public void ShowAtPosition(Vector3 world)
    {
        if (Camera.Main is not { } cam) return;
        var s = cam.WorldToScreenPoint(world);
        ShowAtScreen(new Vector2(s.X, s.Y));
    }

    /// <summary>Shows the finger where a finger touches.</summary>
    public void ShowAtPosition(Finger finger) => ShowAtScreen(finger.ScreenPosition);

    void ShowAtScreen(Vector2 screen)
    {
        if (fingerTuto is not { IsAlive: true } f) return;
        f.SetActive(true);
        if (f.GetComponentInParent<Canvas>() is { } canvas) f.Transform.Position = canvas.ScreenToWorldPoint(screen);
    }

    public void Hide() => fingerTuto?.SetActive(false);
    public static void HIDE() => instance?.Hide();
}

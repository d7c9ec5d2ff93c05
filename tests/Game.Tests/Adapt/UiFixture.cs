namespace Cannonfall.Game.Tests.Adapt;

/// <summary>A headless host with one empty scene, a 540x960 window (a 1080x1920 canvas at half scale) and pointer helpers.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost Host;

    protected UiFixture()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        Host = new HeadlessHost();
        SceneManager.Register(0, "ui", _ => { });
        SceneManager.LoadScene(0);
    }

    public virtual void Dispose()
    {
        Time.TimeScale = 1f;
        Host.Dispose();
    }

    protected static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => ((RectTransform)SceneObject.CreateUI(name, parent).Transform).Place(anchor, anchor, pivot ?? new Vector2(0.5f), position, size);

    protected static Image Box(Transform parent, string name, Vector2 center, Vector2 size)
        => Rect(parent, name, new Vector2(0.5f), center, size).SceneObject.AddComponent<Image>();

    /// <summary>Canvas units from the canvas centre to the host's pointer pixels (origin top-left).</summary>
    protected static Vector2 ToPointer(Canvas canvas, Vector2 canvasFromCenter)
    {
        var screen = canvas.WorldToScreenPoint(canvas.Transform.TransformPoint(new Vector3(canvasFromCenter, 0)));
        return new Vector2(screen.X, Screen.Height - screen.Y);
    }

    /// <summary>Presses and releases on the centre of a UI rectangle through the input path, as a finger would.</summary>
    protected void Press(RectTransform rt)
    {
        Canvas.ForceUpdateCanvases();
        var screen = rt.LocalToScreen(rt.Rect.Center);
        Host.PointerDown(screen.X, Screen.Height - screen.Y);
        Host.PointerUp();
    }

    protected void Drag(Canvas canvas, Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        var a = ToPointer(canvas, from);
        var b = ToPointer(canvas, to);
        Host.PointerDown(a.X, a.Y);
        for (int i = 1; i <= frames; i++) Host.PointerMove(a.X + (b.X - a.X) * i / frames, a.Y + (b.Y - a.Y) * i / frames);
        for (int i = 0; i < holdFrames; i++) Host.PointerMove(b.X, b.Y);
        Host.PointerUp();
    }
}

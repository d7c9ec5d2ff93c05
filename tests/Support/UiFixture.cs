using System.Numerics;
using Cannonfall.Engine;
using Xunit;

namespace Cannonfall.Tests;

/// <summary>
/// A headless host with one empty scene, the default 540x960 window (a 1080x1920 canvas at half scale) and helpers that
/// place UI boxes and press, tap and drag in canvas units. Shared by the engine and game test projects.
/// </summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost Host;

    protected UiFixture()
    {
        Host = new HeadlessHost();
        Host.LoadEmptyScene("ui");
    }

    public virtual void Dispose() => Host.Dispose();

    protected static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
        => ((RectTransform)SceneObject.CreateUI(name, parent).Transform).Place(anchorMin, anchorMax, pivot ?? new Vector2(0.5f), position, size);

    /// <summary>A centred box with an image that catches touches.</summary>
    protected static Image Box(Transform parent, string name, Vector2 center, Vector2 size)
        => Rect(parent, name, new Vector2(0.5f), new Vector2(0.5f), center, size).SceneObject.AddComponent<Image>();

    /// <summary>Canvas units from the canvas centre to the host's pointer pixels (origin top-left), for the canvas's scale.</summary>
    protected static Vector2 ToPointer(Canvas canvas, Vector2 canvasFromCenter)
    {
        var screen = canvas.WorldToScreenPoint(canvas.Transform.TransformPoint(new Vector3(canvasFromCenter, 0)));
        return new Vector2(screen.X, Screen.Height - screen.Y);
    }

    /// <summary>Presses and releases on the centre of a UI rectangle through the input path, as a finger would.</summary>
    protected void Press(RectTransform rt) => Host.PressCentre(rt);

    protected void Tap(Canvas canvas, Vector2 canvasFromCenter)
    {
        var p = ToPointer(canvas, canvasFromCenter);
        Host.Tap(p.X, p.Y);
    }

    /// <summary>Press, move in steps, hold still for some frames, release; in canvas units from the centre.</summary>
    protected void Drag(Canvas canvas, Vector2 from, Vector2 to, int frames = 10, int holdFrames = 0)
    {
        var a = ToPointer(canvas, from);
        var b = ToPointer(canvas, to);
        Host.PointerDown(a.X, a.Y);
        for (int i = 1; i <= frames; i++) Host.PointerMove(a.X + (b.X - a.X) * i / frames, a.Y + (b.Y - a.Y) * i / frames);
        for (int i = 0; i < holdFrames; i++) Host.PointerMove(b.X, b.Y);
        Host.PointerUp();
    }

    protected static void Near(float expected, float actual, float eps = 0.01f)
        => Assert.True(MathF.Abs(expected - actual) <= eps, $"expected {expected}, got {actual}");

    protected static void Near(Vector2 expected, Vector2 actual, float eps = 0.01f)
        => Assert.True(Vector2.Distance(expected, actual) <= eps, $"expected {expected}, got {actual}");
}

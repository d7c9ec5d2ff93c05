using System.Numerics;

namespace Cannonfall.Engine.Input;

using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.UI;

/// <summary>
/// One finger on the screen (the mouse is finger 0). Positions are screen pixels with the origin at the
/// bottom-left, the same as <see cref="Camera.WorldToScreenPoint"/> and overlay canvases.
/// </summary>
public sealed class Finger
{
    public int Index { get; }
    /// <summary>Touching the screen now.</summary>
    public bool IsDown { get; internal set; }
    /// <summary>Touched down during this frame.</summary>
    public bool WentDown { get; internal set; }
    /// <summary>Lifted during this frame.</summary>
    public bool WentUp { get; internal set; }
    public Vector2 ScreenPosition { get; internal set; }
    public Vector2 LastScreenPosition { get; internal set; }
    public Vector2 StartScreenPosition { get; internal set; }
    /// <summary>Movement since the last frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;
    /// <summary>Movement since touching down.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;
    /// <summary>Real seconds since touching down.</summary>
    public float Age { get; internal set; }
    /// <summary>The touch began on UI that catches touches (a button, a panel).</summary>
    public bool StartedOverGui { get; internal set; }
    /// <summary>Lifted this frame soon after touching, without travelling.</summary>
    public bool Tap { get; internal set; }
    /// <summary>Lifted this frame after a quick, long enough move.</summary>
    public bool Swipe { get; internal set; }
    internal bool Travelled;

    internal Finger(int index) => Index = index;

    /// <summary>Whether UI that catches touches is under the finger now.</summary>
    public bool IsOverGui => UiRaycaster.IsOverGui(ScreenPosition);

    /// <summary>The world point under the finger at a distance in front of a camera (the main camera by default).</summary>
    public Vector3 GetWorldPosition(float distance, Camera? camera = null)
    {
        camera ??= Camera.Main;
        return camera is null ? new Vector3(ScreenPosition, distance) : camera.ScreenToWorldPoint(new Vector3(ScreenPosition, distance));
    }

    public override string ToString() => $"Finger {Index} at {ScreenPosition}{(IsDown ? " down" : "")}";
}

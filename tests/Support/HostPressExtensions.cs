using Cannonfall.Engine;

namespace Cannonfall.Tests;

/// <summary>Presses through the headless host's input path, as a finger would.</summary>
public static class HostPressExtensions
{
    /// <summary>Presses and releases on the centre of a UI rectangle.</summary>
    public static void PressCentre(this HeadlessHost host, RectTransform rt)
    {
        Canvas.ForceUpdateCanvases();
        var screen = rt.LocalToScreen(rt.Rect.Center);
        host.PointerDown(screen.X, Screen.Height - screen.Y);
        host.PointerUp();
    }
}

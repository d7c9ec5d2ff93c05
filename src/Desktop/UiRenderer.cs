namespace Cannonfall.Desktop;

/// <summary>Draws the canvases over the 3D view.</summary>
public sealed class UiRenderer
{
    public void Load() { }
    public void Draw() { }
    public void Unload() { }
}

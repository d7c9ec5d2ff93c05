using Cannonfall.Engine;
using Raylib_cs;

namespace Cannonfall.Desktop;

/// <summary>Draws the 3D view: sky, meshes, light.</summary>
public sealed class SceneRenderer
{
    public void Load() { }

    public void Draw()
    {
        var top = RenderSettings.SkyTop;
        Raylib.ClearBackground(new Raylib_cs.Color((byte)(top.R * 255), (byte)(top.G * 255), (byte)(top.B * 255), (byte)255));
    }

    public void Unload() { }
}

using Cannonfall.Engine;
using Raylib_cs;

namespace Cannonfall.Desktop;

/// <summary>Draws the 3D view: sky, meshes, light.</summary>
public sealed class SceneRenderer
{
    public void Load() { }

    public void Draw()
    {
        static Raylib_cs.Color C(Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
        Raylib.ClearBackground(C(RenderSettings.SkyBottom));
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), C(RenderSettings.SkyTop), C(RenderSettings.SkyBottom));
    }

    public void Unload() { }
}

using Cannonfall.Desktop.UI;
using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

namespace Cannonfall.Desktop;

/// <summary>
/// Draws the canvases over the 3D view: the engine builds the frame's triangles and batches, this streams
/// them to the GPU one texture run at a time. Nothing is allocated per frame once the arrays have grown.
/// </summary>
public sealed class UiRenderer
{
    const int Chunk = 3000;
    TextureCache? _textures;
    List<RaylibFontFace> _faces = new();

    /// <param name="ahead">What was read ahead from launch; used when it read this run's assets folder.</param>
    public void Load(UiPrefetch? ahead = null)
    {
        var assets = Application.AssetsPath.Length > 0 ? Application.AssetsPath : DataPaths.FindAssets();
        if (ahead is not null && ahead.AssetsPath != assets) ahead = null;
        _textures = new TextureCache(assets);
        if (ahead is not null && WorkerResult.TryTake(ahead.Atlas, out var atlas) && atlas is { } a) _textures.Adopt(a.Relative, a.Reading);
        RaylibFontFace.FontFiles? fonts = null;
        if (ahead is not null && WorkerResult.TryTake(ahead.Fonts, out var opened)) fonts = opened;
        _faces = RaylibFontFace.AttachAll(assets, fonts);
    }

    public void Draw()
    {
        if (_textures is null) return;
        foreach (var f in _faces) f.Refresh();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var list = UiSystem.BuildDrawList(w, h);
        if (list.VertexCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var verts = list.Vertices;
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            uint tex = _textures.Resolve(batch.TextureId, out bool flip);
            int end = batch.Start + batch.Count;
            int i = batch.Start;
            while (i + 2 < end)
            {
                int stop = Math.Min(end, i + Chunk);
                Rlgl.CheckRenderBatchLimit((stop - i) / 3 * 4 + 4);
                // Quads keep rlgl in its usual mode, so the texture switch behaves as for sprites. Two
                // triangles that share a diagonal make one quad; a lone triangle repeats its last corner.
                Rlgl.SetTexture(tex);
                Rlgl.Begin((int)DrawMode.Quads);
                while (i + 2 < stop)
                {
                    if (i + 5 < end && verts[i + 3].Position == verts[i].Position && verts[i + 4].Position == verts[i + 2].Position)
                    {
                        Put(verts[i], flip); Put(verts[i + 1], flip); Put(verts[i + 2], flip); Put(verts[i + 5], flip);
                        i += 6;
                    }
                    else
                    {
                        Put(verts[i], flip); Put(verts[i + 1], flip); Put(verts[i + 2], flip); Put(verts[i + 2], flip);
                        i += 3;
                    }
                }
                Rlgl.End();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    static void Put(in UiVertex v, bool flip)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    public void Unload()
    {
        foreach (var f in _faces) f.Dispose();
        _faces.Clear();
        _textures?.Dispose();
        _textures = null;
    }
}

using Cannonfall.Engine;
using Raylib_cs;

namespace Cannonfall.Desktop.UI;

/// <summary>
/// Turns the UI's texture ids into GPU textures: asset paths load once (with mipmaps), render targets and
/// textures are used as given. Unknown keys draw white, logged once.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly string _assets;
    readonly Dictionary<string, Texture2D> _files = new(StringComparer.Ordinal);
    readonly HashSet<int> _warned = new();

    public TextureCache(string assetsPath) => _assets = assetsPath;

    /// <summary>The GPU texture id for a UI texture id, and whether its rows are stored bottom-up.</summary>
    public uint Resolve(int id, out bool flipY)
    {
        flipY = false;
        if (id == 0) return Rlgl.GetTextureIdDefault();
        switch (UiTextures.Get(id))
        {
            case string path:
                if (!_files.TryGetValue(path, out var tex))
                {
                    tex = Load(path);
                    _files[path] = tex;
                }
                return tex.Id == 0 ? Rlgl.GetTextureIdDefault() : tex.Id;
            case IUiTextureSource s:
                flipY = s.FlipY;
                return s.Texture.Id;
            case Texture2D t:
                return t.Id;
            case Engine.RenderTexture target:
                flipY = true;
                return Rendering.RenderTargets.Get(target).Texture.Id;
            case RenderTexture2D rt:
                flipY = true;
                return rt.Texture.Id;
            case var other:
                if (_warned.Add(id)) Log.Warning("The UI cannot draw a texture of type " + (other?.GetType().Name ?? "null"));
                return Rlgl.GetTextureIdDefault();
        }
    }

    Texture2D Load(string relative)
    {
        var path = Path.Combine(_assets, relative);
        if (!File.Exists(path))
        {
            Log.Warning("UI texture missing: " + path);
            return default;
        }
        var tex = Raylib.LoadTexture(path);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _files.Values) if (t.Id != 0) Raylib.UnloadTexture(t);
        _files.Clear();
    }
}

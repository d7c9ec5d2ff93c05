using Cannonfall.Engine;
using Raylib_cs;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;
using Cannonfall.Engine.UI;

namespace Cannonfall.Desktop.UI;

/// <summary>
/// Turns the UI's texture ids into GPU textures: asset paths load once (with mipmaps), render targets and
/// textures are used as given. Unknown keys draw white, logged once; a missing or broken picture is named and
/// drawn as a checker pattern.
/// </summary>
public sealed class TextureCache : IDisposable
{
    readonly string _assets;
    readonly Dictionary<string, Texture2D> _files = new(StringComparer.Ordinal);
    readonly HashSet<int> _warned = new();
    readonly Dictionary<string, Task<Decoded>> _reading = new(StringComparer.Ordinal);

    /// <summary>A picture read and decoded, or the phrase that says why not.</summary>
    public readonly record struct Decoded(Raylib_cs.Image Image, string? Problem, bool HasMipmaps);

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
            case Engine.Rendering.RenderTexture target:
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

    /// <summary>
    /// Starts reading and decoding a picture on a worker, mipmaps included, so the frame that first draws it
    /// only uploads it. Problems are still reported then, from the main thread.
    /// </summary>
    public static Task<Decoded> ReadAhead(string assetsPath, string relative)
    {
        var path = Path.Combine(assetsPath, relative);
        return Task.Run(() => Decode(path, cpuMipmaps: true));
    }

    /// <summary>Takes a picture being read ahead (<see cref="ReadAhead"/> on this cache's assets folder).</summary>
    public void Adopt(string relative, Task<Decoded> reading)
    {
        if (!_files.ContainsKey(relative)) _reading.TryAdd(relative, reading);
    }

    Texture2D Load(string relative)
    {
        var path = Path.Combine(_assets, relative);
        var d = _reading.Remove(relative, out var reading) && WorkerResult.TryTake(reading, out var ahead) ? ahead : Decode(path, cpuMipmaps: false);
        if (d.Problem is not null)
        {
            Log.Warning("The UI picture " + path + " " + d.Problem + "; a checker pattern is drawn in its place.");
            return Checker();
        }
        var tex = Raylib.LoadTextureFromImage(d.Image);
        Raylib.UnloadImage(d.Image);
        if (!d.HasMipmaps) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    // Touches no GPU state, so it may run on any thread.
    static Decoded Decode(string path, bool cpuMipmaps)
    {
        var bytes = ImageFile.ReadPng(path, out var problem);
        if (bytes is null) return new Decoded(default, problem, false);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image)) return new Decoded(default, "could not be decoded as a PNG picture", false);
        bool mipmaps = cpuMipmaps && CpuMipmaps.TryAdd(ref image);
        return new Decoded(image, null, mipmaps);
    }

    Texture2D _checker;

    // Shows plainly which pictures are missing, where white boxes would pass for a design.
    Texture2D Checker()
    {
        if (_checker.Id != 0) return _checker;
        var image = Raylib.GenImageChecked(64, 64, 8, 8, new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(40, 0, 40, 255));
        _checker = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return _checker;
    }

    public void Dispose()
    {
        foreach (var reading in _reading.Values)
            if (WorkerResult.TryTake(reading, out var d) && d.Problem is null) Raylib.UnloadImage(d.Image);
        _reading.Clear();
        foreach (var t in _files.Values) if (t.Id != 0 && t.Id != _checker.Id) Raylib.UnloadTexture(t);
        _files.Clear();
        if (_checker.Id != 0) Raylib.UnloadTexture(_checker);
        _checker = default;
    }
}

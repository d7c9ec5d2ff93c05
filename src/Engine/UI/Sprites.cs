using System.Numerics;
using System.Text.Json;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Persistence;

/// <summary>
/// The project's sprites, packed into atlases by tools/spritegen.cs: a PNG plus a JSON index under
/// assets/sprites. The default atlas loads on first use.
/// </summary>
public static class Sprites
{
    public const string DefaultAtlas = "sprites/ui.json";
    // Each run reads the atlas of its own assets folder.
    [ResetOnShutdown] static readonly Dictionary<string, Sprite> s_sprites = new(StringComparer.OrdinalIgnoreCase);
    [ResetOnShutdown] static readonly HashSet<string> s_loaded = new(StringComparer.Ordinal);
    [ResetOnShutdown] static readonly HashSet<string> s_warned = new(StringComparer.OrdinalIgnoreCase);
    [ResetOnShutdown] static readonly List<(string alias, string sprite)> s_inline = new();
    static readonly object s_lock = new();

    /// <summary>The sprite of that name, or null (with one warning per name) when no atlas has it.</summary>
    public static Sprite? Get(string name)
    {
        if (TryGet(name, out var s)) return s;
        bool warn;
        lock (s_lock) warn = s_warned.Add(name);
        if (warn) Log.Warning("No sprite named '" + name + "'");
        return null;
    }

    public static bool TryGet(string name, out Sprite sprite)
    {
        EnsureDefault();
        lock (s_lock) return s_sprites.TryGetValue(name, out sprite!);
    }

    /// <summary>Adds a sprite made at run time (a captured icon); it replaces one of the same name.</summary>
    public static void Register(Sprite sprite)
    {
        lock (s_lock) s_sprites[sprite.Name] = sprite;
    }

    public static IEnumerable<string> Names
    {
        get { EnsureDefault(); lock (s_lock) return s_sprites.Keys.ToArray(); }
    }

    /// <summary>The atlas's list of sprites for text tags: index order and the names texts use.</summary>
    internal static List<(string alias, string sprite)> InlineEntries
    {
        get { EnsureDefault(); return s_inline; }
    }

    static void EnsureDefault()
    {
        lock (s_lock)
        {
            if (s_loaded.Contains(DefaultAtlas)) return;
            s_loaded.Add(DefaultAtlas);
        }
        var path = Path.Combine(Application.AssetsPath.Length > 0 ? Application.AssetsPath : DataPaths.FindAssets(), DefaultAtlas);
        TryLoadAtlas(path, DefaultAtlas);
    }

    /// <summary>Reads an atlas index; a broken one is reported with its file and adds what it could (sprites it lacks are drawn blank).</summary>
    public static bool TryLoadAtlas(string file, string assetRelativePath)
    {
        try
        {
            LoadAtlas(file, assetRelativePath);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Error("Sprite atlas " + file + " is not valid: " + e.Message + "; sprites it lacks are drawn blank.");
            return false;
        }
    }

    /// <summary>Reads an atlas index; texture paths in it are relative to the index's folder.</summary>
    public static void LoadAtlas(string file, string assetRelativePath)
    {
        if (!DataFile.TryReadDocument(file, out var doc, out var problem)) throw new InvalidDataException("the file " + problem);
        using var _ = doc;
        var root = doc.RootElement;
        var texture = TexturePath(root, file, assetRelativePath);
        var size = new Vector2(Req(root, "width", file).GetInt32(), Req(root, "height", file).GetInt32());
        lock (s_lock)
        {
            foreach (var s in Req(root, "sprites", file).EnumerateArray())
            {
                var name = Req(s, "name", file).GetString()!;
                var r = new Rect(Req(s, "x", file).GetInt32(), Req(s, "y", file).GetInt32(), Req(s, "w", file).GetInt32(), Req(s, "h", file).GetInt32());
                var border = Vector4.Zero;
                if (s.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                s_sprites[name] = new Sprite(name, texture, size, r, border);
            }
            if (root.TryGetProperty("inline", out var inl))
                foreach (var e in inl.EnumerateArray())
                    s_inline.Add((Req(e, "name", file).GetString()!, Req(e, "sprite", file).GetString()!));
        }
    }

    /// <summary>
    /// The asset path of the picture an atlas index names, read without registering anything (so on any
    /// thread); null when the index cannot be read or names no usable picture, which loading it will report.
    /// </summary>
    public static string? ReadTexturePath(string file, string assetRelativePath)
    {
        if (!DataFile.TryReadDocument(file, out var doc, out var problem)) return null;
        using var held = doc;
        try { return TexturePath(doc.RootElement, file, assetRelativePath); }
        catch (Exception e) when (e is InvalidDataException or KeyNotFoundException or InvalidOperationException) { return null; }
    }

    static string TexturePath(JsonElement root, string file, string assetRelativePath)
    {
        var dir = Path.GetDirectoryName(assetRelativePath.Replace('\\', '/')) ?? "";
        var textureName = Req(root, "texture", file).GetString()!;
        // The texture is read from assets/ only: no rooted path, no step up out of the folder.
        if (textureName.Length == 0 || Path.IsPathRooted(textureName) || textureName.Replace('\\', '/').Split('/').Any(p => p is ".." or ""))
            throw new InvalidDataException("field 'texture' must be a path inside the assets folder, got '" + textureName + "'");
        return Path.Combine(dir, textureName).Replace('\\', '/');
    }

    static JsonElement Req(JsonElement e, string field, string file)
        => e.TryGetProperty(field, out var v) ? v : throw new KeyNotFoundException($"{file}: missing field '{field}'");
}

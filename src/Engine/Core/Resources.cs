/*
 * Maps normalized, case-sensitive paths to assets, either registered ready-made or built by a
 * factory on first load. Load moves a built asset from the factory table into the asset table, so
 * later loads return the same object; LoadAll first builds what is pending in the folder, then
 * scans the sorted table.
 */
namespace Cannonfall.Engine.Core;

/// <summary>Named assets and templates, looked up by path ("Folder/Name").</summary>
public static class Resources
{
    [ResetOnShutdown] static readonly SortedDictionary<string, object> s_assets = new(StringComparer.Ordinal);
    [ResetOnShutdown] static readonly Dictionary<string, Func<object>> s_factories = new(StringComparer.Ordinal);

    public static void Register(string path, object asset) => s_assets[Normalize(path)] = asset;

    /// <summary>Registers an asset made on first load (large templates need not be built up front).</summary>
    public static void RegisterFactory(string path, Func<object> factory) => s_factories[Normalize(path)] = factory;

    public static bool Contains(string path) => s_assets.ContainsKey(Normalize(path)) || s_factories.ContainsKey(Normalize(path));

    public static T? Load<T>(string path) where T : class
    {
        var key = Normalize(path);
        if (!s_assets.TryGetValue(key, out var o))
        {
            // Taken out before it runs, so a factory that loads its own path gets null instead of
            // recursing.
            if (!s_factories.Remove(key, out var f)) return null;
            o = f();
            s_assets[key] = o;
        }
        // An object template can also be asked for by one of its component types.
        return o as T ?? (o is SceneObject so && typeof(Component).IsAssignableFrom(typeof(T)) ? so.GetComponent<T>() : null);
    }

    /// <summary>Every asset of the type in the folder and below, in path order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        // The slash keeps folder "UI" from matching "UIOld/Button"; an empty folder matches
        // everything.
        if (prefix.Length > 0) prefix += "/";
        // Copied to a list because Load removes from s_factories while the loop runs.
        foreach (var key in s_factories.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList()) Load<object>(key);
        var result = new List<T>();
        foreach (var (key, o) in s_assets)
        {
            if (!key.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (o is T t) result.Add(t);
            else if (o is SceneObject so && so.GetComponent<T>() is { } c) result.Add(c);
        }
        return result.ToArray();
    }

    static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}

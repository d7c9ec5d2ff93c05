/*
 * Holds typed key-value settings in one dictionary that Runtime.Initialize fills through Open and
 * Save writes back. Each value carries its kind, and a getter answers only for its own kind,
 * without converting. Changes go through Put, DeleteKey or DeleteAll, which mark the state dirty;
 * nothing here saves on its own, so a caller has to call Save. On disk each key maps to an object
 * with one member, i, f or s, which tells the kind.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Engine;

/// <summary>
/// Persistent preferences (int, float, text) kept in memory and written as one JSON file in the data folder.
/// A value read with the wrong type yields the default, as a missing one does.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    enum Kind : byte { Int, Float, String }
    /// <summary>
    /// A record struct, so Put can compare kind and content with ==; the fields of the other kinds
    /// stay at their defaults.
    /// </summary>
    readonly record struct Value(Kind Kind, long I, float F, string? S);

    [ResetOnShutdown] static readonly Dictionary<string, Value> s_values = new(StringComparer.Ordinal);
    [ResetOnShutdown] static string? s_path;
    [ResetOnShutdown] static bool s_dirty;

    public static bool IsDirty => s_dirty;
    public static string? FilePath => s_path;

    /// <summary>Loads the file of the data folder; a broken file is set aside and the game starts clean.</summary>
    internal static void Open(string dataDir)
    {
        s_values.Clear();
        s_dirty = false;
        s_path = Path.Combine(dataDir, FileName);
        if (!File.Exists(s_path)) return;
        try
        {
            // A root that is not an object joins the same path as malformed JSON: copy aside, log,
            // start empty.
            var root = JsonNode.Parse(File.ReadAllText(s_path)) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o) continue;
                // A value that does not convert throws, which gives up the whole file; an entry
                // that is no object, or has none of the three members, is merely skipped.
                if (o.TryGetPropertyValue("i", out var i) && i is not null) s_values[key] = new Value(Kind.Int, i.GetValue<long>(), 0, null);
                else if (o.TryGetPropertyValue("f", out var f) && f is not null) s_values[key] = new Value(Kind.Float, 0, ReadFloat(f), null);
                else if (o.TryGetPropertyValue("s", out var s) && s is not null) s_values[key] = new Value(Kind.String, 0, 0, s.GetValue<string>());
            }
        }
        catch (Exception e)
        {
            var aside = s_path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            try { File.Copy(s_path, aside, true); } catch { /* keep going with defaults */ }
            Log.Error($"The preferences file {s_path} could not be read ({e.Message}); it was kept as {aside} and defaults are used.");
            // Drops the entries read before the failure, so the defaults apply to all keys.
            s_values.Clear();
        }
    }

    /// <summary>
    /// Save writes floats as text; a plain JSON number is accepted too.
    /// </summary>
    static float ReadFloat(JsonNode n)
        => n.GetValueKind() == JsonValueKind.String ? float.Parse(n.GetValue<string>(), CultureInfo.InvariantCulture) : n.GetValue<float>();

    /// <summary>
    /// After SetFloat("a", 2f), GetInt("a") gives the default, not 2.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0)
        => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)v.I : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => s_values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Put(key, new Value(Kind.Float, 0, value, null));
    public static void SetString(string key, string value) => Put(key, new Value(Kind.String, 0, 0, value ?? ""));

    /// <summary>True when the key holds an int (the form of stored bools).</summary>
    public static bool IsInt(string key) => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Int;
    public static bool IsFloat(string key) => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Float;
    public static bool IsString(string key) => s_values.TryGetValue(key, out var v) && v.Kind == Kind.String;

    static void Put(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Storing an equal value does not mark the state dirty; NaN counts as equal to NaN here,
        // as record equality uses float.Equals.
        if (s_values.TryGetValue(key, out var old) && old == v) return;
        s_values[key] = v;
        s_dirty = true;
    }

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (s_values.Remove(key)) s_dirty = true;
    }

    public static void DeleteAll()
    {
        if (s_values.Count == 0) return;
        s_values.Clear();
        s_dirty = true;
    }

    /// <summary>
    /// A live view: adding a key while enumerating it makes the enumeration throw.
    /// </summary>
    public static IEnumerable<string> Keys => s_values.Keys;

    /// <summary>Writes the file atomically. Returns false (and logs) when the write failed; the old file stays whole.</summary>
    public static bool Save()
    {
        // Before Open there is no path, and the call fails without a log line.
        if (s_path is null) return false;
        var root = new JsonObject();
        // Sorted, so equal contents give the same text whatever the order of insertion.
        foreach (var (key, v) in s_values.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            root[key] = v.Kind switch
            {
                Kind.Int => new JsonObject { ["i"] = v.I },
                // As text so that NaN and infinities survive JSON.
                Kind.Float => new JsonObject { ["f"] = v.F.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JsonObject { ["s"] = v.S },
            };
        }
        try
        {
            AtomicFile.WriteAllText(s_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Cleared only after the write succeeded, so a failed save stays dirty and can be
            // tried again.
            s_dirty = false;
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Saving the preferences to {s_path} failed: {e.Message}");
            return false;
        }
    }
}

using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Game.Framework.ABTests;

/// <summary>
/// The remote-configuration client, local: the shipped values come from assets/remote-config.json, the
/// values of the last fetch are cached in the data folder, and a fetch reads the file given with
/// --remote-config (the stand-in for the server). The origin tells which of these the values are:
/// 0 shipped defaults, 1 cached by an earlier run, 2 fetched in this run. A file that cannot be read is
/// reported with its name and skipped, so the game always starts.
/// </summary>
public static class RemoteConfig
{
    public const int OriginDefault = 0, OriginCached = 1, OriginRemote = 2;
    public const string DefaultsRelativePath = "remote-config.json";
    public const string CacheFileName = "remote-config-cache.json";

    [ResetOnShutdown] static Dictionary<string, string>? s_values;
    [ResetOnShutdown(OriginDefault)] static int s_origin;
    [ResetOnShutdown("")] static string s_environmentId = "";
    // The cache could not be read: it is kept as it is rather than written over.
    [ResetOnShutdown] static bool s_cacheHeld;

    /// <summary>Called on the main thread when a fetch completes, with its origin.</summary>
    [field: ResetOnShutdown] public static event Action<int>? FetchCompleted;

    /// <summary>The file a fetch reads; null reads --remote-config, and no file means nothing new is fetched.</summary>
    [field: ResetOnShutdown] public static string? OverridePath { get; set; }

    /// <summary>Real seconds between a fetch request and its completion (at least one frame).</summary>
    [field: ResetOnShutdown] public static float FetchDelaySeconds { get; set; }

    [ResetOnShutdown] static string? s_defaultsPath;

    /// <summary>The values every run starts from: the shipped assets/remote-config.json unless set (tests set their own).</summary>
    public static string DefaultsPath
    {
        get => s_defaultsPath ?? Path.Combine(Application.AssetsPath, DefaultsRelativePath);
        set => s_defaultsPath = value;
    }
    public static string CachePath => Path.Combine(Application.PersistentDataPath, CacheFileName);

    /// <summary>Where the current values come from.</summary>
    public static int Origin { get { EnsureLoaded(); return s_origin; } }

    public static string EnvironmentId { get { EnsureLoaded(); return s_environmentId; } }

    public static void SetEnvironmentID(string id) => s_environmentId = id ?? "";

    /// <summary>The current value of the key (cached, default or newly fetched), or the default.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return s_values!.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static IReadOnlyDictionary<string, string> Values { get { EnsureLoaded(); return s_values!; } }

    /// <summary>Starts a fetch; its completion is delivered on a later frame. The attribute records are not used.</summary>
    public static void FetchConfigs(object? userAttributes = null, object? appAttributes = null)
    {
        EnsureLoaded();
        Routines.Run(Fetch());
    }

    static IEnumerator Fetch()
    {
        if (FetchDelaySeconds > 0f) yield return new WaitForSecondsRealtime(FetchDelaySeconds);
        else yield return null;
        var file = OverridePath ?? GameOptions.Current.CommandLine.Get("remote-config");
        if (!string.IsNullOrEmpty(file) && ReadValues(file, out var fetched, out var env))
        {
            foreach (var (k, v) in fetched) s_values![k] = v;
            if (env is not null) s_environmentId = env;
            s_origin = OriginRemote;
            WriteCache(fetched);
        }
        FetchCompleted?.Invoke(s_origin);
    }

    static void EnsureLoaded()
    {
        if (s_values is not null) return;
        s_values = new Dictionary<string, string>(StringComparer.Ordinal);
        s_origin = OriginDefault;
        if (ReadValues(DefaultsPath, out var defaults, out var env))
        {
            foreach (var (k, v) in defaults) s_values[k] = v;
            if (env is not null) s_environmentId = env;
        }
        var cache = DataFile.Read(CachePath);
        if (cache.Status == ReadStatus.Missing) return;
        if (cache.Status is ReadStatus.Unreadable or ReadStatus.NotAFile)
        {
            s_cacheHeld = true;
            Log.Warning("The remote configuration cache " + CachePath + " " + cache.Problem + "; it is kept as it is and not updated in this run.");
            return;
        }
        if (ReadValues(CachePath, out var cached, out _))
        {
            foreach (var (k, v) in cached) s_values[k] = v;
            s_origin = OriginCached;
        }
        else if (FileAside.Keep(CachePath, move: true) is null) s_cacheHeld = true;
    }

    /// <summary>Reads a {"environment": ..., "values": {"KEY": "TEXT"}} file; false (with a warning naming the file) when it is unusable.</summary>
    static bool ReadValues(string file, out Dictionary<string, string> values, out string? environment)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        environment = null;
        if (!DataFile.TryReadNode(file, out var node, out var problem))
        {
            Log.Warning("Remote configuration " + file + " " + problem + "; its values are not used.");
            return false;
        }
        if (node is not JsonObject root || root["values"] is not JsonObject vals)
        {
            Log.Warning("Remote configuration " + file + ": the top level must be an object whose field 'values' is an object of texts; its values are not used.");
            return false;
        }
        if (root["environment"] is JsonValue e && e.TryGetValue<string>(out var es)) environment = es;
        foreach (var (k, n) in vals)
        {
            if (n is JsonValue v && v.TryGetValue<string>(out var s)) values[k] = s;
            else Log.Warning("Remote configuration " + file + ": the value of '" + k + "' is not a text; it is ignored.");
        }
        return true;
    }

    static void WriteCache(Dictionary<string, string> fetched)
    {
        if (s_cacheHeld) return;
        var vals = new JsonObject();
        foreach (var (k, v) in fetched.OrderBy(p => p.Key, StringComparer.Ordinal)) vals[k] = v;
        var root = new JsonObject
        {
            ["fetched"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            ["environment"] = s_environmentId,
            ["values"] = vals,
        };
        try { AtomicFile.WriteAllText(CachePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The remote configuration cache " + CachePath + " could not be written: " + e.Message);
        }
    }
}

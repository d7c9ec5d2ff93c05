using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cannonfall.Engine.Persistence;

using Cannonfall.Engine.Core;

/// <summary>
/// Persistent preferences (int, float, text) kept in memory and written as one JSON file in the data folder.
/// A value read with the wrong type yields the default, as a missing one does.
/// </summary>
public static partial class Prefs
{
    public const string FileName = "prefs.json";

    /// <summary>Longest text a preference holds; longer ones are refused, so a save always fits in one file write.</summary>
    public const int MaxTextLength = 1 << 20;

    enum Kind : byte { Int, Float, String }
    readonly record struct Value(Kind Kind, long I, float F, string? S);

    [ResetOnShutdown] static readonly Dictionary<string, Value> s_values = new(StringComparer.Ordinal);
    static readonly Store s_store = new();
    [ResetOnShutdown] static string? s_path;
    [ResetOnShutdown] static bool s_dirty;
    // Set when the file could not be read or kept aside: it must not be written over in this run.
    [ResetOnShutdown] static string? s_held;
    [ResetOnShutdown] static bool s_heldReported;

    public static bool IsDirty => s_dirty;
    public static string? FilePath => s_path;

    /// <summary>Why this run does not write the preferences file, or null when it does.</summary>
    public static string? HeldReason => s_held;

    /// <summary>
    /// Loads the file of the data folder. Every usable entry is kept; when some are not, the file is first
    /// copied aside and the dropped entries are named. A file that cannot be read is left as it is and never
    /// written over in this run.
    /// </summary>
    internal static void Open(string dataDir)
    {
        s_values.Clear();
        s_dirty = false;
        s_held = null;
        s_heldReported = false;
        s_path = Path.Combine(dataDir, FileName);
        Autosave.Register(s_store);
        var read = DataFile.Read(s_path);
        switch (read.Status)
        {
            case ReadStatus.Missing: return;
            case ReadStatus.NotAFile or ReadStatus.Unreadable:
                Hold("The preferences file " + s_path + " " + read.Problem + "; it is left as it is, defaults are used and this run's preferences are not saved to it.");
                return;
            case ReadStatus.TooLarge:
                // Nothing of it is read, so the file itself goes aside rather than a copy of it.
                SetAside(read.Problem, [], move: true);
                return;
        }
        var dropped = new List<string>();
        var problem = ReadEntries(read.Bytes, s_values, dropped);
        if (problem is not null || dropped.Count > 0) SetAside(problem, dropped, move: false);
    }

    static void SetAside(string? problem, List<string> dropped, bool move)
    {
        var what = new List<string>();
        if (problem is not null) what.Add(problem);
        if (dropped.Count > 0) what.Add("entries dropped: " + string.Join(", ", dropped));
        var aside = FileAside.Keep(s_path!, move);
        var kept = s_values.Count.ToString(CultureInfo.InvariantCulture) + " entries are used";
        if (aside is null)
        {
            Hold("The preferences file " + s_path + " " + string.Join("; ", what) + ". It could not be kept aside, so it is left as it is and this run's preferences are not saved to it; " + kept + ".");
            return;
        }
        Log.Error("The preferences file " + s_path + " " + string.Join("; ", what) + ". It was kept as " + aside + "; " + kept + ".");
    }

    static void Hold(string message)
    {
        s_held = message;
        Log.Error(message);
    }

    public static int GetInt(string key, int defaultValue = 0)
        => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? (int)Math.Clamp(v.I, int.MinValue, int.MaxValue) : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => s_values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, null));
    public static void SetFloat(string key, float value) => Put(key, new Value(Kind.Float, 0, value, null));

    public static void SetString(string key, string value)
    {
        value ??= "";
        if (value.Length > MaxTextLength)
        {
            Log.Error("The preference '" + key + "' was not changed: its text of " + value.Length.ToString(CultureInfo.InvariantCulture)
                + " characters is longer than the " + MaxTextLength.ToString(CultureInfo.InvariantCulture) + " allowed.");
            return;
        }
        Put(key, new Value(Kind.String, 0, 0, value));
    }

    /// <summary>True when the key holds an int (the form of stored bools).</summary>
    public static bool IsInt(string key) => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Int;
    public static bool IsFloat(string key) => s_values.TryGetValue(key, out var v) && v.Kind == Kind.Float;
    public static bool IsString(string key) => s_values.TryGetValue(key, out var v) && v.Kind == Kind.String;

    static void Put(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        // A lone surrogate would be written as U+FFFD, so two keys would share one entry of the file.
        if (!DataFile.IsWellFormed(key)) throw new ArgumentException("A preference key must be valid text", nameof(key));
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

    public static IEnumerable<string> Keys => s_values.Keys;

    /// <summary>Writes the file atomically. Returns false (and logs) when the write failed; the old file stays whole.</summary>
    public static bool Save()
    {
        if (s_path is null) return false;
        if (s_held is not null)
        {
            if (!s_heldReported) Log.Warning("The preferences of this run are not saved, so that " + s_path + " stays as it was found.");
            s_heldReported = true;
            return false;
        }
        var root = new JsonObject();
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
            var bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // A file larger than a load accepts would be set aside at the next start: keep the previous one instead.
            if (bytes.Length > DataFile.DefaultMaxBytes) throw new IOException("the preferences take " + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes, more than the " + DataFile.DefaultMaxBytes.ToString(CultureInfo.InvariantCulture) + " allowed");
            AtomicFile.WriteAllBytes(s_path, bytes);
            s_dirty = false;
            SaveProblems.Cleared(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            SaveProblems.Report(FileName, $"Saving the preferences to {s_path} failed: {e.Message}");
            return false;
        }
    }

    sealed class Store : IAutosaveStore
    {
        public bool HasChanges => s_dirty;
        public bool SaveChanges() => Save();
        public void SaveAll() => Save();
    }
}

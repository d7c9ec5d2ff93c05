namespace Cannonfall.Game.Framework.Store;

/// <summary>
/// The key-value file store: typed values under text keys, one file per key in the data folder. Reads and
/// writes go to a memory cache filled from every file on first use. The files are rewritten by the engine's
/// autosave (focus loss, pause, quit, and every few seconds for keys that changed, so a crash loses at most
/// the last seconds) and when a caller forces a save.
/// </summary>
public static class BinaryPrefs
{
    [ResetOnShutdown] static Dictionary<string, object?>? s_DataToSave;
    [ResetOnShutdown] static readonly HashSet<string> s_changed = new(StringComparer.Ordinal);
    // Files that could not be read: never written over or deleted in this run.
    [ResetOnShutdown] static readonly HashSet<string> s_held = new(StringComparer.Ordinal);
    [ResetOnShutdown] static readonly HashSet<string> s_heldReported = new(StringComparer.Ordinal);
    // Files copied aside in this run because a read found a value of another kind.
    [ResetOnShutdown] static readonly HashSet<string> s_keptAside = new(StringComparer.Ordinal);
    static readonly Store s_store = new();
    [ResetOnShutdown] static bool s_attached;

    /// <summary>The cache; reading it loads every file when it is not loaded.</summary>
    public static Dictionary<string, object?> DataToSave
    {
        get
        {
            EnsureAttached();
            return s_DataToSave ??= GetAll();
        }
        set => s_DataToSave = value;
    }

    public static bool IsLoaded => s_DataToSave is not null;

    /// <summary>Keys set or deleted in memory since they were last written.</summary>
    public static IReadOnlyCollection<string> ChangedKeys => s_changed;

    /// <summary>Store files that could not be read in this run; they are kept as they are.</summary>
    public static IReadOnlyCollection<string> HeldFiles => s_held;

    static void EnsureAttached()
    {
        if (s_attached || !Runtime.IsInitialized) return;
        s_attached = true;
        Autosave.Register(s_store);
    }

    // ---- setters: memory only ----
    public static void SetInt(string key, int value) => AddKey(key, value);
    public static void SetBool(string key, bool value) => AddKey(key, value);
    public static void SetFloat(string key, float value) => AddKey(key, value);
    public static void SetDouble(string key, double value) => AddKey(key, value);
    public static void SetString(string key, string? value) => AddKey(key, value);

    /// <summary>Adds to a stored count and returns it; a count at the limit stays there instead of wrapping.</summary>
    public static int AddInt(string key, int amount)
    {
        int value = (int)Math.Clamp((long)GetInt(key, 0) + amount, int.MinValue, int.MaxValue);
        SetInt(key, value);
        return value;
    }

    /// <summary>Stores a record of a listed save-record type (see <see cref="SaveRecordAttribute"/>).</summary>
    public static void SetClass<T>(string key, T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!SaveRecordTypes.TryGetName(record.GetType(), out _))
        {
            Log.Error("You're class must be serializable to be saved");
            return;
        }
        AddKey(key, record);
    }

    static void AddKey(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        DataToSave[key] = value;
        s_changed.Add(key);
    }

    // ---- getters ----
    public static int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);
    public static bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);
    public static double GetDouble(string key, double defaultValue = 0d) => Get(key, defaultValue);
    public static string? GetString(string key, string? defaultValue = "") => Get(key, defaultValue);

    /// <summary>The record under the key when it is a <typeparamref name="T"/> or derives from it.</summary>
    public static T? GetClass<T>(string key, T? defaultValue = null) where T : class => Get(key, defaultValue);

    static T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!DataToSave.TryGetValue(key, out var v)) return defaultValue;
        if (v is T t) return t;
        Log.Error("The type saved on this key doesn't match.");
        if (v is not null) KeepMismatchedFile(key);
        return defaultValue;
    }

    /// <summary>
    /// A caller that got the default for a value of another kind stores its own next, over the file: the file
    /// is copied aside first (once a run), or held when it cannot be.
    /// </summary>
    static void KeepMismatchedFile(string key)
    {
        var path = BinaryUtility.GetFilePathFromKey(key);
        if (s_changed.Contains(key) || s_held.Contains(path) || !s_keptAside.Add(path) || !File.Exists(path)) return;
        if (FileAside.Keep(path, move: false) is { } aside) Log.Warning("The store file " + path + " holds a value of another kind than the game reads there; it was kept as " + Path.GetFileName(aside) + ".");
        else s_held.Add(path);
    }

    /// <summary>With the hard check, whether the key's file exists; otherwise whether the cache holds it.</summary>
    public static bool HasKey(string key, bool hardCheck = false)
    {
        ArgumentNullException.ThrowIfNull(key);
        return hardCheck ? File.Exists(BinaryUtility.GetFilePathFromKey(key)) : DataToSave.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var path = BinaryUtility.GetFilePathFromKey(key);
        if (!IsHeld(key, path) && File.Exists(path)) File.Delete(path);
        DataToSave.Remove(key);
        s_changed.Remove(key);
    }

    public static void DeleteAll()
    {
        foreach (var f in StoreFiles()) if (!s_held.Contains(f) && File.Exists(f)) File.Delete(f);
        DataToSave.Clear();
        s_changed.Clear();
        Log.Info("Binary Prefs deleted");
    }

    /// <summary>
    /// Writes every cached entry to its file, then drops the cache so the next access reloads the files.
    /// An entry that cannot be written is logged and skipped; the others are still written, and the cache is
    /// then kept so the skipped value stays readable and is tried again at the next save.
    /// </summary>
    public static bool ForceSave()
    {
        var cache = DataToSave;
        bool allWritten = WriteEntries(cache.Keys.ToList(), cache);
        if (allWritten) s_DataToSave = null;
        return allWritten;
    }

    /// <summary>Writes only the keys changed since they were last written; the cache stays loaded.</summary>
    public static bool SaveChanged()
    {
        if (s_changed.Count == 0 || s_DataToSave is null) return true;
        return WriteEntries(s_changed.ToList(), s_DataToSave);
    }

    // The store's name among the save problems: one message for every key a folder refuses.
    const string ProblemSource = "key-value store";

    static bool WriteEntries(List<string> keys, Dictionary<string, object?> cache)
    {
        bool ok = true, diskFailed = false;
        foreach (var key in keys)
        {
            if (!cache.TryGetValue(key, out var value)) continue;
            if (IsHeld(key, BinaryUtility.GetFilePathFromKey(key)))
            {
                ok = false;
                continue;
            }
            try
            {
                BinaryUtility.BinaryProcessSet(key, value);
                s_changed.Remove(key);
            }
            catch (StoreSerializationException)
            {
                ok = false; // already logged; the file keeps its previous value
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                ok = false;
                diskFailed = true;
                SaveProblems.Report(ProblemSource, "Saving the key '" + key + "' to " + BinaryUtility.GetFilePathFromKey(key) + " failed: " + e.Message);
            }
        }
        if (!diskFailed && keys.Count > 0) SaveProblems.Cleared(ProblemSource);
        return ok;
    }

    /// <summary>
    /// Every store file of the data folder read into a new dictionary. Broken files are set aside; a file that
    /// cannot be read is kept as it is and never written over in this run; a file whose name is not its key's
    /// (a stray copy) is left alone and not read.
    /// </summary>
    public static Dictionary<string, object?> GetAll()
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var path in StoreFiles().Order(StringComparer.Ordinal))
        {
            if (s_held.Contains(path)) continue; // already reported; kept as it is for the rest of the run
            var entry = BinaryUtility.ReadFile(path, setAsideIfBroken: true);
            if (entry.Unreadable)
            {
                s_held.Add(path);
                continue;
            }
            if (entry.Key is null || entry.Value is null) continue;
            var own = BinaryUtility.FileNameOf(entry.Key);
            if (!string.Equals(Path.GetFileName(path), own, StringComparison.Ordinal))
            {
                // Its name is another key's file, which the next save of that key would replace: out of the way first.
                var aside = FileAside.Keep(path, move: true);
                if (aside is null) s_held.Add(path);
                Log.Warning("The store file " + path + " holds the key '" + entry.Key + "', whose own file is " + own + "; it is not read and "
                    + (aside is null ? "is kept as it is, and not written over in this run." : "was kept as " + Path.GetFileName(aside) + "."));
                continue;
            }
            result[entry.Key] = entry.Value;
        }
        return result;
    }

    static bool IsHeld(string key, string path)
    {
        // Without the cache no load has looked at the file yet: look now, before anything writes over it.
        if (s_DataToSave is null && !s_held.Contains(path) && DataFile.Read(path, BinaryUtility.MaxFileBytes).Status is ReadStatus.Unreadable or ReadStatus.NotAFile)
            s_held.Add(path);
        if (!s_held.Contains(path)) return false;
        if (s_heldReported.Add(path))
            Log.Warning("The key '" + key + "' is not saved in this run: its file " + path + " could not be read, so it is kept as it is.");
        return true;
    }

    /// <summary>The cached value when the cache is loaded and holds the key, else the key's file read directly.</summary>
    public static object? GetObject(string key)
    {
        if (s_DataToSave is not null && s_DataToSave.TryGetValue(key, out var v)) return v;
        var path = BinaryUtility.GetFilePathFromKey(key);
        if (!File.Exists(path) && !Directory.Exists(path)) return BinaryUtility.BinaryProcessGet(key);
        // Set aside when broken, as a load does: a direct write of the key would otherwise replace it.
        var entry = BinaryUtility.ReadFile(path, setAsideIfBroken: true);
        if (entry.Unreadable) s_held.Add(path);
        return entry.Value;
    }

    /// <summary>Writes the value straight to the key's file; the cache is not touched.</summary>
    public static void SetObject(string key, object? value)
    {
        if (!IsHeld(key, BinaryUtility.GetFilePathFromKey(key))) BinaryUtility.BinaryProcessSet(key, value);
    }

    /// <summary>Saves when focus is lost; nothing can be unsaved while the cache is not loaded.</summary>
    public static void OnFocusChanged(bool focus)
    {
        if (focus || s_DataToSave is null || s_DataToSave.Count == 0) return;
        ForceSave();
    }

    static IEnumerable<string> StoreFiles()
    {
        var dir = Application.PersistentDataPath;
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return Array.Empty<string>();
        // Folders too: one standing where a key's file belongs must be reported, not taken for a missing key.
        return Directory.EnumerateFileSystemEntries(dir, "*" + BinaryUtility.Extension, SearchOption.TopDirectoryOnly)
            .Where(f => f.EndsWith(BinaryUtility.Extension, StringComparison.Ordinal));
    }

    sealed class Store : IAutosaveStore
    {
        public bool HasChanges => s_changed.Count > 0;
        public bool SaveChanges() => SaveChanged();
        public void SaveAll() => OnFocusChanged(false);
    }
}

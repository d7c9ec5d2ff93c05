/*
 * Keeps the registry of scene builders and the list of loaded scenes, and loads, unloads and
 * searches them. Requests made during a frame wait for ProcessLoads; a synchronous request outside
 * a frame goes straight to DoLoad, which creates the scene, runs its builder and then wakes its
 * objects. The persistent scene stays out of s_loaded, so a Single load leaves its objects alone.
 * An index must be registered before it is requested.
 */
namespace Cannonfall.Engine.Core;

/// <summary>Scenes are builder functions registered by build index.</summary>
public static class SceneManager
{
    sealed record Entry(string Name, Action<Scene> Build);

    [ResetOnShutdown] static readonly Dictionary<int, Entry> s_registry = new();
    [ResetOnShutdown] static readonly List<Scene> s_loaded = new();
    [ResetOnShutdown] static readonly List<AsyncOperation> s_pending = new();
    [ResetOnShutdown] static Scene? s_active;
    /// <summary>
    /// Set only while a builder runs, so objects it creates join that scene whichever scene is
    /// active.
    /// </summary>
    [ResetOnShutdown] static Scene? s_building;
    static Scene s_persistent = NewPersistent();
    /// <summary>
    /// One slot, not a queue: a second synchronous request before ProcessLoads runs replaces the
    /// first.
    /// </summary>
    [ResetOnShutdown] static int? s_syncRequest;
    /// <summary>
    /// Read only when s_syncRequest holds a value, so a leftover mode has no effect.
    /// </summary>
    static LoadSceneMode s_syncMode;

    [field: ResetOnShutdown] public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    [field: ResetOnShutdown] public static event Action<Scene>? SceneUnloaded;
    [field: ResetOnShutdown] public static event Action<Scene, Scene>? ActiveSceneChanged;

    static Scene NewPersistent() => new("DontDestroyOnLoad", -1) { IsLoaded = true, IsLive = true };

    // The kept-across-loads scene is made afresh: the old one still lists the objects of the last run.
    [ResetOnShutdown] static void NewPersistentScene() => s_persistent = NewPersistent();

    /// <summary>Unloads everything (at shutdown), running disable and destroy hooks.</summary>
    internal static void UnloadAll()
    {
        // Walks a copy because Unload removes each scene from s_loaded.
        foreach (var s in s_loaded.ToArray()) Unload(s);
        foreach (var root in s_persistent._roots.ToArray()) EngineObject.Destroy(root);
    }

    /// <summary>
    /// Registering an index again replaces its builder for later loads; scenes already loaded are
    /// not touched.
    /// </summary>
    public static void Register(int buildIndex, string name, Action<Scene> build) => s_registry[buildIndex] = new Entry(name, build);

    public static int SceneCountInBuildSettings => s_registry.Count;
    public static int SceneCount => s_loaded.Count;
    public static Scene GetSceneAt(int i) => s_loaded[i];
    public static IReadOnlyList<Scene> LoadedScenes => s_loaded;
    public static Scene PersistentScene => s_persistent;

    public static Scene GetActiveScene() => s_active ?? s_persistent;

    public static Scene? GetSceneByBuildIndex(int index)
    {
        foreach (var s in s_loaded) if (s.BuildIndex == index) return s;
        return null;
    }

    public static bool SetActiveScene(Scene scene)
    {
        // The persistent scene is refused here, although GetActiveScene returns it when no scene
        // is active.
        if (!scene.IsLoaded || scene == s_persistent) return false;
        var old = GetActiveScene();
        if (old == scene) return true;
        s_active = scene;
        ActiveSceneChanged?.Invoke(old, scene);
        return true;
    }

    internal static Scene? SceneForNewObjects => s_building ?? s_active ?? s_persistent;

    /// <summary>Synchronous load: done at the end of this frame, or at once outside a frame.</summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        // Checked at request time, so a bad index throws in the caller and not later in
        // ProcessLoads.
        CheckIndex(buildIndex);
        if (Runtime.InFrame)
        {
            s_syncRequest = buildIndex;
            s_syncMode = mode;
        }
        else DoLoad(buildIndex, mode);
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        CheckIndex(buildIndex);
        var op = new AsyncOperation(buildIndex, mode);
        s_pending.Add(op);
        return op;
    }

    /// <summary>
    /// Drops every load not yet done (a preload held for later included), so a restart is not stuck behind it.
    /// Their operations never complete.
    /// </summary>
    public static int CancelPendingLoads()
    {
        // Two pending operations plus a synchronous request give 3; the count is taken before the
        // clearing.
        int n = s_pending.Count + (s_syncRequest is null ? 0 : 1);
        s_pending.Clear();
        s_syncRequest = null;
        return n;
    }

    static void CheckIndex(int buildIndex)
    {
        if (!s_registry.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), "No scene with build index " + buildIndex);
    }

    /// <summary>Runs at the end of each frame: pending synchronous loads, then asynchronous ones in request order.</summary>
    internal static void ProcessLoads()
    {
        if (s_syncRequest is int idx)
        {
            // Cleared before the load, so a request made by the builder or an event handler is
            // kept for the next call.
            s_syncRequest = null;
            DoLoad(idx, s_syncMode);
        }
        // The first pending operation blocks the ones behind it while its activation is held.
        while (s_pending.Count > 0)
        {
            var op = s_pending[0];
            // An operation created at FrameCount 10 stops here while the count is still 10. From
            // 11 on it moves to 0.9 and loads if activation is allowed; a held one passes this
            // test on later calls because its progress is no longer below 0.9.
            if (op.RequestFrame >= Time.FrameCount && op.Progress < 0.9f)
            {
                // Loading takes at least until the next frame, so callers can hold activation first.
                break;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) break;
            // Removed before the load, so CancelPendingLoads called by the builder neither counts
            // nor drops it.
            s_pending.RemoveAt(0);
            DoLoad(op.BuildIndex, op.Mode);
            op.Progress = 1f;
            // Set before Completed is raised, so handlers see a finished operation.
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    static void DoLoad(int buildIndex, LoadSceneMode mode)
    {
        var entry = s_registry[buildIndex];
        // Old scenes go before the new one exists, so SceneUnloaded handlers cannot find the new
        // scene yet.
        if (mode == LoadSceneMode.Single)
            foreach (var s in s_loaded.ToArray()) Unload(s);

        var scene = new Scene(entry.Name, buildIndex);
        s_loaded.Add(scene);
        scene.IsLoaded = true;
        // IsLoaded has to be true first, or SetActiveScene refuses the scene. The builder has not
        // run yet, so ActiveSceneChanged handlers see a scene without its built objects.
        if (mode == LoadSceneMode.Single || s_active is null) SetActiveScene(scene);

        // Saved and put back so that a load started inside a builder returns new objects to the
        // outer scene afterwards. A builder that throws is logged, and its scene still goes live
        // with whatever it had made.
        var previousBuilding = s_building;
        s_building = scene;
        try { entry.Build(scene); }
        catch (Exception e) { Log.Exception(e, "Building scene " + entry.Name); }
        finally { s_building = previousBuilding; }

        // ActiveInHierarchy is false for the scene's objects until this is set, so it must come
        // before the wake step.
        scene.IsLive = true;
        Lifecycle.WakeScene(scene);
        Log.Info("Scene loaded: " + scene);
        SceneLoaded?.Invoke(scene, mode);
    }

    static void Unload(Scene s)
    {
        foreach (var root in s._roots.ToArray()) EngineObject.Destroy(root);
        s._roots.Clear();
        s.IsLoaded = false;
        s.IsLive = false;
        s_loaded.Remove(s);
        // Falls back to the first scene still loaded, or to none, without raising
        // ActiveSceneChanged.
        if (s_active == s) s_active = s_loaded.Count > 0 ? s_loaded[0] : null;
        SceneUnloaded?.Invoke(s);
    }

    public static AsyncOperation UnloadSceneAsync(Scene s)
    {
        // The unload happens before this method returns, so the operation is handed back already
        // done.
        var op = new AsyncOperation(s.BuildIndex, LoadSceneMode.Additive);
        if (s.IsLoaded) Unload(s);
        op.Progress = 1f;
        op.IsDone = true;
        return op;
    }

    public static void DontDestroyOnLoad(EngineObject o)
    {
        var so = o switch { SceneObject s => s, Component c => c.SceneObject, _ => null };
        if (so is null) return;
        // The whole hierarchy moves, since children take their scene from the root; passing a
        // child therefore keeps its parents and siblings too.
        var root = so.Transform.Root.SceneObject;
        if (root._isTemplate || root._scene == s_persistent) return;
        root._scene?._roots.Remove(root);
        root._scene = s_persistent;
        s_persistent._roots.Add(root);
    }

    // ---- lookups across loaded scenes (persistent objects last, like an extra scene) ----

    static IEnumerable<Scene> SearchOrder()
    {
        foreach (var s in s_loaded) yield return s;
        yield return s_persistent;
    }

    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in SearchOrder())
            foreach (var root in s._roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                // GetComponentInChildren does not look at Enabled, so its first hit may be a
                // disabled behaviour. In that case the second pass below searches the same root
                // for one that qualifies.
                if (c is not null && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
                if (c is Behaviour { Enabled: false })
                {
                    // Keep looking for an enabled one in this hierarchy.
                    foreach (var x in root.GetComponentsInChildren<T>(includeInactive))
                        if (x is not Behaviour bb || bb.Enabled) return x;
                }
            }
        return null;
    }

    /// <summary>
    /// Without includeInactive a result must be on an active object and, if it is a Behaviour,
    /// enabled.
    /// </summary>
    internal static List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var s in SearchOrder())
            foreach (var root in s._roots)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                    if (includeInactive || c is not Behaviour b || b.Enabled) result.Add(c);
        return result;
    }

    internal static SceneObject? FindByName(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var s in SearchOrder())
            foreach (var root in s._roots)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                if (slash < 0) return root;
                // For "Hud/Panel/Title" the root name is "Hud" and "Panel/Title" is searched below
                // it. If that fails, the next active root named "Hud" is tried.
                var t = root.Transform.Find(path[(slash + 1)..]);
                if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
            }
        return null;
    }
}

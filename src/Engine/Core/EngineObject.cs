/*
 * Gives every runtime object an id, a name and a destroyed flag, and offers the static calls to
 * destroy, copy and find objects. Destroying marks an object rather than freeing it, so references
 * stay non-null and need an IsAlive or Alive check. Copying is handed to Cloner, searching to
 * SceneManager and delayed destruction to Runtime.
 */
namespace Cannonfall.Engine.Core;

/// <summary>Base of everything the runtime owns: scene objects, components and assets.</summary>
public abstract class EngineObject
{
    static int s_nextId;

    /// <summary>
    /// The counter is shared by all types and raised atomically, so objects made on different
    /// threads get different ids; the first is 1.
    /// </summary>
    int _instanceId = Interlocked.Increment(ref s_nextId);
    internal bool _destroyed;

    public int InstanceId => _instanceId;

    public virtual string Name { get; set; } = "";

    /// <summary>False once destroyed; code holding a reference must test it before use.</summary>
    public bool IsAlive => !_destroyed;

    public static bool Alive(EngineObject? o) => o is not null && !o._destroyed;

    /// <summary>
    /// Needed after a memberwise copy, which would otherwise carry the id of its original.
    /// </summary>
    internal void RenewInstanceId() => _instanceId = Interlocked.Increment(ref s_nextId);

    public static void Destroy(EngineObject? o)
    {
        // Null and already destroyed objects are ignored, so repeated calls do no harm.
        if (o is null || o._destroyed) return;
        switch (o)
        {
            case SceneObject so: so.DestroyInternal(); break;
            // This case must stand before Component, because a transform is a component and would
            // otherwise be removed from its object.
            case Transform t: Log.Error("A transform cannot be destroyed on its own; destroy its scene object: " + t.Name); break;
            case Component c: c.SceneObject.RemoveComponentInternal(c); break;
            // Assets and other plain objects are marked first, so OnDestroyed already sees IsAlive
            // as false.
            default: o._destroyed = true; o.OnDestroyed(); break;
        }
    }

    /// <summary>Destroys after the given seconds of game time.</summary>
    public static void Destroy(EngineObject? o, float delaySeconds)
    {
        if (o is null) return;
        // A zero or negative delay destroys at once instead of going through the schedule.
        if (delaySeconds <= 0f) { Destroy(o); return; }
        Runtime.ScheduleDestroy(o, delaySeconds);
    }

    protected virtual void OnDestroyed() { }

    public override string ToString() => Name;

    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, null, null, false);
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, null, worldPositionStays);
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent, position, rotation, true);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindFirst<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => SceneManager.FindAll<T>(includeInactive);
    public static void DontDestroyOnLoad(EngineObject o) => SceneManager.DontDestroyOnLoad(o);
}

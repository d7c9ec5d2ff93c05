/*
 * Moves behaviours between asleep, awake, enabled, disabled and destroyed, and calls the matching
 * hook at each change. Refresh handles one behaviour; RefreshSubtree and WakeScene apply it to an
 * object tree or a whole scene, while DestroyObject takes a tree down. Flags on the behaviour and
 * its object record what has already run, and Runtime's lists hold the enabled behaviours, so the
 * enabled flag and the registration must change together. Hooks go through Guard and can re-enter
 * these methods, which is why flags are set before a hook is called.
 */
namespace Cannonfall.Engine.Core;

/// <summary>Wake, enable, disable and destroy transitions of behaviours.</summary>
internal static class Lifecycle
{
    /// <summary>Brings one behaviour's state in line with its object and switch. Idempotent, so re-entry is safe.</summary>
    public static void Refresh(Behaviour b)
    {
        if (b._destroyed) return;
        var so = b.AttachedObject;
        if (so is null) return;
        bool objActive = so.ActiveInHierarchy;
        if (objActive && !b._awoken)
        {
            // Set before Awake, so a Refresh made from inside the hook does not wake the behaviour
            // twice.
            b._awoken = true;
            Guard(b, static x => x.Awake());
            if (b._destroyed) return;
            // Awake may have switched its own object off; reading the state again keeps OnEnable
            // from running on an inactive object.
            objActive = so.ActiveInHierarchy;
        }
        bool want = objActive && b.Enabled;
        if (want && !b._enabledState)
        {
            b._enabledState = true;
            Runtime.Register(b);
            Guard(b, static x => x.OnEnable());
        }
        else if (!want && b._enabledState)
        {
            b._enabledState = false;
            Runtime.Unregister(b);
            // Routines end here for good: enabling the behaviour again does not resume them.
            b.StopAllRoutines();
            Guard(b, static x => x.OnDisable());
        }
    }

    public static void RefreshSubtree(SceneObject so)
    {
        if (so._destroyed) return;
        var comps = so._components;
        // Count and list are read again on each pass, so a component that an Awake appends is
        // reached too.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) Refresh(b);
            if (so._destroyed) return;
            comps = so._components;
        }
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshSubtree(t.GetChild(i).SceneObject);
    }

    /// <summary>Wakes a freshly built scene: all its behaviours in execution order, then hierarchy order.</summary>
    public static void WakeScene(Scene scene)
    {
        var all = new List<Behaviour>();
        foreach (var root in scene._roots.ToArray()) CollectBehaviours(root, all);
        // The index breaks ties: orders 5, 0, 5 in hierarchy order wake as the 0, then the first
        // 5, then the second.
        var indexed = all.Select((b, i) => (b, i)).OrderBy(x => x.b._order).ThenBy(x => x.i).Select(x => x.b).ToList();
        foreach (var b in indexed) Refresh(b);
        // Objects made during the pass above may still be asleep.
        foreach (var root in scene._roots.ToArray()) RefreshSubtree(root);
    }

    static void CollectBehaviours(SceneObject so, List<Behaviour> into)
    {
        foreach (var c in so._components) if (c is Behaviour b) into.Add(b);
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectBehaviours(t.GetChild(i).SceneObject, into);
    }

    public static void DestroyBehaviour(Behaviour b)
    {
        if (b._destroyed) return;
        if (b._enabledState)
        {
            b._enabledState = false;
            Runtime.Unregister(b);
            b.StopAllRoutines();
            Guard(b, static x => x.OnDisable());
        }
        bool wasAwake = b._awoken;
        b._destroyed = true;
        // A behaviour that never woke gets no OnDestroy, just as it got no Awake.
        if (wasAwake) Guard(b, static x => x.OnDestroy());
    }

    public static void DestroyObject(SceneObject so)
    {
        if (so._destroyed) return;
        // Disable the whole subtree first, then destroy children before parents are detached.
        DisableSubtree(so);
        // For a parent P with child C, both awake and enabled, the hooks run as P.OnDisable,
        // C.OnDisable, P.OnDestroy, C.OnDestroy.
        DestroySubtree(so);
        var t = so.Transform;
        if (t.Parent is not null) t.DetachFromParentInternal();
        else so._scene?._roots.Remove(so);
    }

    static void DisableSubtree(SceneObject so)
    {
        foreach (var c in so._components.ToArray())
            if (c is Behaviour { _enabledState: true } b)
            {
                b._enabledState = false;
                Runtime.Unregister(b);
                b.StopAllRoutines();
                Guard(b, static x => x.OnDisable());
            }
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) DisableSubtree(t.GetChild(i).SceneObject);
    }

    static void DestroySubtree(SceneObject so)
    {
        if (so._destroyed) return;
        so._destroyed = true;
        foreach (var c in so._components.ToArray())
        {
            if (c is Behaviour b) DestroyBehaviour(b);
            c._destroyed = true;
        }
        var t = so.Transform;
        for (int i = 0; i < t.ChildCount; i++) DestroySubtree(t.GetChild(i).SceneObject);
    }

    /// <summary>Runs a hook; an exception is logged and does not stop the caller's loop.</summary>
    public static void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) { Log.Exception(e, b.GetType().Name + " on '" + b.Name + "'"); }
    }
}

/*
 * Models a scene object as a name, a Transform and a list of components. Scene membership and
 * template state are read from the root of the hierarchy, so moving a root carries its children
 * along. Changes to activity and components are passed to Lifecycle, which relies on the object's
 * state being updated first. Component searches go through the list in order and skip destroyed
 * entries.
 */
namespace Cannonfall.Engine.Core;

using Cannonfall.Engine.UI;

/// <summary>An object in a scene: a transform plus components.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    internal Scene? _scene;
    internal bool _isTemplate;
    /// <summary>
    /// This object's own flag; parents and the scene are weighed in by ActiveInHierarchy.
    /// </summary>
    bool _activeSelf = true;

    public Transform Transform { get; private set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Creates an object in the active scene (or the scene being built).</summary>
    public SceneObject(string name = "SceneObject") : this(name, false, SceneManager.SceneForNewObjects) { }

    /// <summary>Creates a UI object whose transform is a <see cref="RectTransform"/>.</summary>
    public static SceneObject CreateUI(string name, Transform? parent = null)
    {
        var so = new SceneObject(name, true, SceneManager.SceneForNewObjects);
        // The constructor has listed the object as a scene root; SetParent takes it off that list.
        // Passing false keeps its local values as they are.
        if (parent is not null) so.Transform.SetParent(parent, false);
        return so;
    }

    /// <summary>Creates a template: never live, only copied by Instantiate.</summary>
    public static SceneObject CreateTemplate(string name, bool ui = false)
    {
        // With no scene it enters no root list, so SceneManager's lookups do not reach it.
        var so = new SceneObject(name, ui, null) { _isTemplate = true };
        return so;
    }

    /// <summary>
    /// When registerAsRoot is false the scene is recorded but its root list is left alone, so
    /// placing the object is up to the caller.
    /// </summary>
    internal SceneObject(string name, bool ui, Scene? scene, bool registerAsRoot = true)
    {
        Name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.SceneObject = this;
        // Added directly, without AddComponentInstance, so the transform comes first in the list
        // and OnAdded is not called for it here.
        _components.Add(Transform);
        _scene = scene;
        if (registerAsRoot) scene?._roots.Add(this);
    }

    public Scene? Scene => _isTemplate ? null : Transform.Root.SceneObject._scene;
    public bool IsTemplate => Transform.Root.SceneObject._isTemplate;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all its parents active, and in a live scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (_destroyed) return false;
            var t = Transform;
            while (true)
            {
                var o = t.SceneObject;
                if (!o._activeSelf) return false;
                // Only the root's scene and template flag count. An active child below an inactive
                // parent has already returned false when the walk reached that parent.
                if (t.Parent is null) return !o._isTemplate && o._scene is { IsLive: true };
                t = t.Parent;
            }
        }
    }

    public void SetActive(bool value)
    {
        if (_destroyed || _activeSelf == value) return;
        _activeSelf = value;
        // The whole subtree is refreshed because each descendant's ActiveInHierarchy depends on
        // this flag.
        Lifecycle.RefreshSubtree(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a component");
        // Needs a concrete type with a public parameterless constructor, otherwise CreateInstance
        // throws.
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component c)
    {
        if (_destroyed) throw new InvalidOperationException("Cannot add a component to the destroyed object " + Name);
        // The owner and list entry are set before OnAdded, so the hook can reach this object and
        // its other components. Lifecycle sees the behaviour last, once it is attached.
        c.SceneObject = this;
        _components.Add(c);
        c.OnAdded();
        if (c is Behaviour b) Lifecycle.Refresh(b);
        return c;
    }

    internal void RemoveComponentInternal(Component c)
    {
        // A component already destroyed is left alone, so DestroyBehaviour does not run for it
        // again.
        if (c._destroyed) return;
        if (c is Behaviour b) Lifecycle.DestroyBehaviour(b);
        c._destroyed = true;
        _components.Remove(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        // Returns the earliest added match; T may be an interface, since only a reference type is
        // required.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // On failure the out value is null despite its non-nullable type, so callers must check
        // the result first.
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>
    /// Searches depth first, this object before its children. Without includeInactive an inactive
    /// object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyOrTemplate()) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>
    /// Fills one shared list through the recursion, in the same depth-first order as
    /// GetComponentInChildren.
    /// </summary>
    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyOrTemplate()) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) result.Add(t);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).SceneObject.CollectInChildren(result, includeInactive);
    }

    // Templates are searched as if active so that code can inspect them before instantiating.
    bool ActiveInHierarchyOrTemplate() => IsTemplate ? ActiveSelfChain() : ActiveInHierarchy;

    /// <summary>
    /// Looks at the flags alone, because a template has no live scene and ActiveInHierarchy would
    /// be false.
    /// </summary>
    bool ActiveSelfChain()
    {
        for (var t = Transform; t is not null; t = t.Parent) if (!t.SceneObject._activeSelf) return false;
        return true;
    }

    /// <summary>
    /// Starts with this object itself and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active root object of that name across loaded scenes; a "/" path walks down from it.</summary>
    public static SceneObject? Find(string name) => SceneManager.FindByName(name);

    internal void DestroyInternal()
    {
        if (_destroyed) return;
        Lifecycle.DestroyObject(this);
    }

    /// <summary>
    /// Skips the Lifecycle refresh that SetActive performs, so a caller that needs behaviours to
    /// follow the flag must trigger it.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;
}

/*
 * Ties a part to its scene object and forwards name, tag, transform and component lookups to it.
 * The owner is set from inside the engine, for example by Cloner for copies. Until then the
 * forwarding members throw, except Name, which reads as empty and ignores writes.
 */
namespace Cannonfall.Engine.Core;

/// <summary>A part attached to a scene object.</summary>
public abstract class Component : EngineObject
{
    SceneObject? _sceneObject;

    public SceneObject SceneObject
    {
        get => _sceneObject ?? throw new InvalidOperationException("Component is not attached: " + GetType().Name);
        internal set => _sceneObject = value;
    }

    /// <summary>
    /// Gives null instead of throwing when unattached, so Behaviour.Enabled can be set before the
    /// component has an owner.
    /// </summary>
    internal SceneObject? AttachedObject => _sceneObject;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        // The name belongs to the scene object, so renaming one component renames the object and
        // its other components too.
        get => _sceneObject?.Name ?? "";
        set { if (_sceneObject is not null) _sceneObject.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T c) where T : class => SceneObject.TryGetComponent(out c);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>Called right after the component joins its object.</summary>
    internal virtual void OnAdded() { }

    /// <summary>After a copy is made by Instantiate: fields pointing inside the copied hierarchy are already remapped.</summary>
    protected internal virtual void OnCloned() { }
}

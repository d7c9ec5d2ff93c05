/*
 * Reads and writes position through a transform looked up on first use and kept in a public field,
 * so later accesses reuse it.
 */
namespace Cannonfall.Game.Framework.Singletons;

/// <summary>Plain base component of the framework with a cached transform.</summary>
public abstract class GKBehaviour : Behaviour
{
    public Transform? transform;

    protected GKBehaviour() { }

    public Vector3 position
    {
        get => Cached.Position;
        set => Cached.Position = value;
    }

    public Vector3 localPosition
    {
        get => Cached.LocalPosition;
        set => Cached.LocalPosition = value;
    }

    Transform Cached => transform ??= Transform;

    public void InitTransform() => transform = Transform;

    /// <summary>
    /// Reading this also rewrites the cache: a live component stores its current Transform, a dead
    /// one stores null and gives true.
    /// </summary>
    public bool transformIsNull
    {
        get
        {
            transform = AttachedTransform();
            return transform is null;
        }
    }

    Transform? AttachedTransform() => IsAlive ? Transform : null;

    public virtual void SetActive(bool value) => SceneObject.SetActive(value);
}

/*
 * Searches for a component of type T on first use, then keeps it in a static held separately for
 * each T until it is no longer alive.
 */
namespace Cannonfall.Game.Framework.Singletons;

/// <summary>A scene component found through <see cref="Instance"/>; never created on demand.</summary>
public abstract class SingletonMB<T> : Behaviour where T : SingletonMB<T>
{
    [ResetOnShutdown] static T? _instance;
    static readonly object _lock = new();
    [ResetOnShutdown] static bool _isQuitting;

    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                if (_instance is not null && _instance.IsAlive) return _instance;
                var all = EngineObject.FindObjectsOfType<T>();
                _instance = all.Count > 0 ? all[0] : null;
                // The first one found is still used; the warning comes only from a search, not
                // from reads answered by the kept reference.
                if (all.Count >= 2) Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                return _instance;
            }
        }
    }

    public static bool IsQuitting => _isQuitting;

    public static void SetActive(bool value)
    {
        var i = Instance;
        i?.SceneObject.SetActive(value);
    }

    protected override void OnApplicationQuit() => _isQuitting = true;

    /// <summary>
    /// Subclasses put their clean-up in OnDestroySpecific, which this calls.
    /// </summary>
    protected override void OnDestroy() => OnDestroySpecific();

    protected virtual void OnDestroySpecific() { }
}

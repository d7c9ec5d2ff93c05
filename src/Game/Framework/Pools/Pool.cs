namespace Cannonfall.Game.Framework.Pools;

/// <summary>
/// Copies of named templates. An effect that ends by itself (<see cref="DestroyParticleWhenEnded"/>) comes back
/// asleep and is played again by the next spawn of its key, so effects played before cost nothing new.
/// </summary>
public class Pool : Behaviour
{
    [ResetOnShutdown] public static Pool? get;
    public List<PoolTemplate> poolTemplates = new();
    readonly Dictionary<string, Stack<DestroyParticleWhenEnded>> _idle = new();

    [Serializable]
    public sealed class PoolTemplate
    {
        public string Key = "";
        public SceneObject? Template;
    }

    protected override void Awake() => get = this;

    public PoolTemplate? GetTemplate(string key)
    {
        foreach (var p in poolTemplates) if (p.Key == key) return p;
        return null;
    }

    public SceneObject? Spawn(string key, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (TakeIdle(key) is { } fx)
        {
            var so = fx.SceneObject;
            so.Transform.SetParent(parent, false);
            so.Transform.Position = position;
            so.Transform.Rotation = rotation;
            so.SetActive(true);
            return so;
        }
        var entry = GetTemplate(key);
        if (entry?.Template is null)
        {
            Log.Error("Key <" + key + "> is not exist!");
            return null;
        }
        var copy = EngineObject.Instantiate(entry.Template, position, rotation, parent);
        if (copy.GetComponent<DestroyParticleWhenEnded>() is { } watch)
        {
            watch.home = this;
            watch.key = key;
        }
        return copy;
    }

    /// <summary>How many ended effects of a key wait to be played again.</summary>
    public int IdleCount(string key) => _idle.TryGetValue(key, out var s) ? s.Count : 0;

    DestroyParticleWhenEnded? TakeIdle(string key)
    {
        if (!_idle.TryGetValue(key, out var stack)) return null;
        // Copies left in an unloaded scene are gone.
        while (stack.Count > 0)
        {
            var fx = stack.Pop();
            if (fx.IsAlive) return fx;
        }
        return null;
    }

    internal void Return(DestroyParticleWhenEnded fx)
    {
        fx.SceneObject.SetActive(false);
        if (!_idle.TryGetValue(fx.key, out var stack)) _idle[fx.key] = stack = new Stack<DestroyParticleWhenEnded>();
        stack.Push(fx);
    }
}

/*
 * One class plays two roles: on a template, poolInstanceForTemplate is the pool it owns; on a
 * copy, Pool is the pool to go back to. InitPool has to run on the template before a copy is
 * requested, as RequirePool throws without a live pool. Requests then pass to the ObjectPool, and
 * ReturnToPool hands the copy back to it.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>
/// An object template that owns a pool of copies: InitPool on the template makes the pool, GetPooledInstance hands
/// out a copy, ReturnToPool on the copy takes it back.
/// </summary>
public abstract class PooledTemplateBehavior : TemplateBehavior
{
    public int prepoolTotal;
    public int frameBetweenSpawn;
    public int numOfInstanceWithNoWait;
    public ObjectPool? poolInstanceForTemplate;

    /// <summary>On a copy: the pool that made it.</summary>
    public ObjectPool? Pool { get; set; }

    bool _pruneSubscribed;

    public virtual void OnSpawned() { }
    public virtual void OnDespawned() { }

    public void InitPool(Transform? parent)
    {
        // A live pool is kept, so repeated calls change nothing; a pool that was destroyed is
        // replaced by a new one.
        if (poolInstanceForTemplate is not null && poolInstanceForTemplate.IsAlive) return;
        var pool = ObjectPool.GetPool(this, parent);
        poolInstanceForTemplate = pool;
        if (prepoolTotal > 0 && frameBetweenSpawn <= 0)
        {
            // The copies are all taken before the first is returned, because GetObject prefers a
            // returned copy and would otherwise hand out the same one prepoolTotal times.
            var made = new List<PooledTemplateBehavior>(prepoolTotal);
            for (int i = 0; i < prepoolTotal; i++) made.Add(pool.GetObject());
            foreach (var c in made) c.ReturnToPool();
        }
        else if (prepoolTotal > 0)
        {
            StaticRoutine.DoRoutine(Prefill(pool));
        }
        if (!_pruneSubscribed)
        {
            // The handler reads the current pool when it runs, so one subscription also covers a
            // pool made later.
            _pruneSubscribed = true;
            SceneManager.SceneUnloaded += OnSceneUnloaded;
        }
    }

    IEnumerator Prefill(ObjectPool pool)
    {
        var made = new List<PooledTemplateBehavior>(prepoolTotal);
        for (int i = 0; i < prepoolTotal; i++)
        {
            if (!pool.IsAlive) yield break; // the pool went with its parent's scene
            made.Add(pool.GetObject());
            // With numOfInstanceWithNoWait at 2, i = 3 is the first to wait, so four copies are
            // made before the first pause.
            if (i > numOfInstanceWithNoWait) yield return new WaitFrames(frameBetweenSpawn);
        }
        // The filling can span many frames, so copies destroyed in the meantime are passed over.
        foreach (var c in made) if (c.IsAlive) c.ReturnToPool();
        yield return null;
    }

    void OnSceneUnloaded(Scene _)
    {
        if (poolInstanceForTemplate is { IsAlive: true } p) p.Prune();
    }

    ObjectPool RequirePool()
        => poolInstanceForTemplate is { IsAlive: true } p ? p
            : throw new InvalidOperationException("Missing reference: InitPool was not called on the template " + Name);

    /// <summary>
    /// T has to match the template's type or a base of it, or the cast throws after the copy has
    /// already left the pool.
    /// </summary>
    public T GetPooledInstance<T>() where T : PooledTemplateBehavior => (T)RequirePool().GetObject();
    public T GetPooledInstance<T>(Transform? parent, bool worldPositionStays) where T : PooledTemplateBehavior => (T)RequirePool().GetObject(parent, worldPositionStays);
    public T GetPooledInstance<T>(Vector3 position) where T : PooledTemplateBehavior => (T)RequirePool().GetObject(position);
    public T GetPooledInstance<T>(Quaternion rotation) where T : PooledTemplateBehavior => (T)RequirePool().GetObject(rotation);
    public T GetPooledInstance<T>(Vector3 position, Quaternion rotation) where T : PooledTemplateBehavior => (T)RequirePool().GetObject(position, rotation);

    public List<PooledTemplateBehavior> GetAllObjects() => new(RequirePool().allObjects);

    Action? _returnToPool;

    /// <summary><see cref="ReturnToPool"/> as a callback made once, for the tween that ends each outing.</summary>
    public Action ReturnToPoolAction => _returnToPool ??= ReturnToPool;

    public void ReturnToPool()
    {
        // Without a live pool there is nowhere to wait, so the object is destroyed.
        if (Pool is { IsAlive: true } p) p.AddObject(this);
        else EngineObject.Destroy(SceneObject);
    }

    /// <summary>Returns every handed-out copy of this template's pool.</summary>
    public void DespawnAll()
    {
        if (poolInstanceForTemplate is not { IsAlive: true } pool) return;
        pool.Prune();
        pool.allObjectCount = pool.allObjects.Count;
        for (int i = 0; i < pool.allObjectCount; i++)
        {
            var c = pool.allObjects[i];
            // ActiveSelf ignores the parents, so a copy under an inactive parent is returned too.
            if (c.IsAlive && c.SceneObject.ActiveSelf) c.ReturnToPool();
        }
    }
}

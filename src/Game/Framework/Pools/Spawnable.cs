/*
 * Awake makes sure the template has a pool, placed under the pool manager when there is one, and
 * Start spawns one copy for each entry in localPositions. DespawnAll acts on the template's whole
 * pool, so copies that other users took from the same template go back as well.
 */
namespace Cannonfall.Game.Framework.Pools;

using Cannonfall.Game.Framework.Singletons;

/// <summary>Fills a set of local positions with pooled copies of a template.</summary>
public abstract class Spawnable<T> : GKBehaviour where T : PooledTemplateBehavior
{
    public T? template;
    public List<Vector3> localPositions = new();
    public List<T> spawnedList = new();

    protected override void Awake()
    {
        spawnedList = new List<T>();
        template?.InitPool(GKPoolManager.instance?.Transform);
    }

    protected override void Start() => SpawnAll();

    public virtual void SpawnAll()
    {
        spawnedList = new List<T>();
        foreach (var p in localPositions) spawnedList.Add(Spawn(p));
    }

    public virtual void MainSceneWillBeReloaded() => DespawnAll();
    public virtual void GKGameEvent_MainSceneWillBeReloaded() => DespawnAll();

    public virtual T Spawn(Vector3 localPosition)
    {
        var c = template!.GetPooledInstance<T>();
        c.Transform.SetParent(Transform, true);
        // Set after the parent, since a local position is measured from whichever parent the copy
        // has.
        c.Transform.LocalPosition = localPosition;
        c.SceneObject.SetActive(true);
        return c;
    }

    public virtual void DespawnAll() => template?.DespawnAll();
}

namespace Cannonfall.Game.Framework.Pools;

/// <summary>The inactive copies of one template, handed out last-returned first.</summary>
public class ObjectPool : Behaviour
{
    public PooledTemplateBehavior? template;
    public readonly List<PooledTemplateBehavior> availableObjects = new();
    public readonly List<PooledTemplateBehavior> allObjects = new();
    public int allObjectCount;
    PooledTemplateBehavior? _last;

    public static ObjectPool GetPool(PooledTemplateBehavior template, Transform? parent)
    {
        bool ui = parent is RectTransform;
        var go = ui ? SceneObject.CreateUI(template.Name + " Pool") : new SceneObject(template.Name + " Pool");
        EngineObject.DontDestroyOnLoad(go);
        var pool = go.AddComponent<ObjectPool>();
        if (parent is not null) go.Transform.SetParent(parent, !ui);
        pool.template = template;
        return pool;
    }

    public PooledTemplateBehavior GetObject()
    {
        PooledTemplateBehavior copy;
        if (availableObjects.Count == 0)
        {
            if (template is null) throw new InvalidOperationException("Missing reference: the pool " + Name + " has no template");
            copy = EngineObject.Instantiate(template, Transform, false);
            allObjects.Add(copy);
            allObjectCount++;
            copy.Pool = this;
            ReserveReturns();
        }
        else
        {
            copy = availableObjects[^1];
            availableObjects.RemoveAt(availableObjects.Count - 1);
            copy.SceneObject.SetActive(true);
        }
        _last = copy;
        copy.OnSpawned();
        return copy;
    }

    public PooledTemplateBehavior GetObject(Transform? parent, bool worldPositionStays)
    {
        var c = GetObject();
        c.Transform.SetParent(parent, worldPositionStays);
        return c;
    }

    public PooledTemplateBehavior GetObject(Vector3 position) { var c = GetObject(); c.Transform.Position = position; return c; }
    public PooledTemplateBehavior GetObject(Quaternion rotation) { var c = GetObject(); c.Transform.Rotation = rotation; return c; }

    public PooledTemplateBehavior GetObject(Vector3 position, Quaternion rotation)
    {
        var c = GetObject();
        c.Transform.SetPositionAndRotation(position, rotation);
        return c;
    }

    /// <summary>Takes a copy back. A copy already waiting in the pool is not added a second time.</summary>
    public void AddObject(PooledTemplateBehavior copy)
    {
        if (availableObjects.Contains(copy)) return;
        copy.SceneObject.SetActive(false);
        copy.Transform.SetParent(Transform, copy.Transform is not RectTransform);
        copy.OnDespawned();
        availableObjects.Add(copy);
    }

    public PooledTemplateBehavior DOInstantiate()
    {
        var copy = EngineObject.Instantiate(template!, Transform, false);
        allObjects.Add(copy);
        availableObjects.Add(copy);
        allObjectCount++;
        copy.Pool = this;
        ReserveReturns();
        return copy;
    }

    // Room for every copy to come back at once, made while a copy is being made anyway: a crowd of copies
    // returning together (coins collected in a burst) then grows no list mid-play.
    void ReserveReturns()
    {
        int n = allObjects.Count;
        if (availableObjects.Capacity < n) availableObjects.Capacity = Math.Max(n, availableObjects.Capacity * 2);
        Transform.ReserveChildren(n);
    }

    /// <summary>Forgets copies whose objects were destroyed (parented into a scene that unloaded).</summary>
    internal void Prune()
    {
        allObjects.RemoveAll(c => !c.IsAlive);
        availableObjects.RemoveAll(c => !c.IsAlive);
    }
}

using System.Numerics;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>
/// The physics of scene objects (block and building pieces, 3D coins, chest pieces, floor cubes):
/// its own world, stepped with every fixed step. Bodies follow their transforms when code moves
/// them, and moving bodies write their pose back; contact phases reach the objects' components
/// after the step.
/// </summary>
public sealed class ScenePhysics : IEngineSystem
{
    readonly List<SceneBody?> _bodies = new();     // built bodies, by user id - 1
    readonly Stack<int> _freeIds = new();
    readonly List<SceneBody> _all = new();
    readonly Dictionary<SceneObject, SceneBody> _byObject = new();
    BodyHandle[] _overlapScratch = new BodyHandle[64];
    bool _disposed;

    ScenePhysics()
    {
        World = new PhysicsWorld(Settings, Layers);
    }

    /// <summary>Settings for the world made with the next runtime; one thread keeps scene physics repeatable.</summary>
    public static PhysicsSettings Settings { get; set; } = new() { MultiThreaded = false };

    /// <summary>Layer pairs for the world made with the next runtime; every pair collides when null.</summary>
    public static CollisionMatrix? Layers { get; set; }

    /// <summary>The scene world of the running runtime, made on first use.</summary>
    public static ScenePhysics Current
    {
        get
        {
            var s = Runtime.GetSystem<ScenePhysics>();
            if (s is null || s._disposed)
            {
                s = new ScenePhysics();
                Runtime.AddSystem(s);
            }
            return s;
        }
    }

    public PhysicsWorld World { get; }

    // Before the ball world's trigger passes: nothing here depends on them.
    public int Order => -90;

    internal int Register(SceneBody body)
    {
        if (_freeIds.Count > 0)
        {
            int id = _freeIds.Pop();
            _bodies[id - 1] = body;
            return id;
        }
        _bodies.Add(body);
        return _bodies.Count;
    }

    internal void Unregister(int id)
    {
        if (id <= 0 || id > _bodies.Count) return;
        _bodies[id - 1] = null;
        _freeIds.Push(id);
    }

    internal SceneBody? BodyById(int id) => id > 0 && id <= _bodies.Count ? _bodies[id - 1] : null;

    /// <summary>The body of the object, made (unbuilt) on first request.</summary>
    internal SceneBody BodyFor(SceneObject obj)
    {
        if (_byObject.TryGetValue(obj, out var b)) return b;
        b = new SceneBody(obj);
        _byObject[obj] = b;
        _all.Add(b);
        return b;
    }

    internal SceneBody? Existing(SceneObject obj) => _byObject.TryGetValue(obj, out var b) ? b : null;

    void IEngineSystem.FixedStep()
    {
        if (_disposed) return;
        for (int i = 0; i < _all.Count; i++) _all[i].BeforeStep();
        World.Step(dispatchEvents: false);
        for (int i = 0; i < _all.Count; i++) _all[i].AfterStep();
        // Objects that lost every collider and their rigidbody leave the list.
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            var b = _all[i];
            if (!b.IsEmpty) continue;
            _all.RemoveAt(i);
            _byObject.Remove(b.Object);
        }
    }

    void IEngineSystem.AfterFixedStep()
    {
        if (!_disposed) World.DispatchContactEvents();
    }

    void IEngineSystem.Shutdown()
    {
        _disposed = true;
        foreach (var b in _all) b.Forget();
        _bodies.Clear();
        _all.Clear();
        _byObject.Clear();
        World.Dispose();
    }

    /// <summary>
    /// Colliders whose shapes overlap the sphere, one per body, on the layers of the mask;
    /// returns how many were written to <paramref name="results"/>.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = -1, bool includeTriggers = true)
    {
        var s = Current;
        foreach (var b in s._all) b.EnsureBuilt();
        if (s._overlapScratch.Length < results.Length) s._overlapScratch = new BodyHandle[results.Length];
        int n = s.World.OverlapSphere(center, radius, s._overlapScratch.AsSpan(0, results.Length), unchecked((uint)layerMask), includeTriggers);
        int written = 0;
        for (int i = 0; i < n; i++)
        {
            var owner = s.BodyById(s.World.GetUserId(s._overlapScratch[i]));
            var c = owner?.FirstCollider;
            if (c is not null) results[written++] = c;
        }
        return written;
    }

    /// <summary>The first collider the ray meets within the distance (triggers ignored unless asked), or null.</summary>
    public static Collider? Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, int layerMask = -1, bool includeTriggers = false)
    {
        var s = Current;
        foreach (var b in s._all) b.EnsureBuilt();
        distance = 0f;
        if (!s.World.RayCast(origin, direction, maxDistance, out var hit, out distance, unchecked((uint)layerMask), includeTriggers)) return null;
        return s.BodyById(s.World.GetUserId(hit))?.FirstCollider;
    }
}

/*
 * Runs template pools on a headless host. A test sets up a template, InitPool gives it a pool in
 * poolInstanceForTemplate, GetPooledInstance takes copies out, and ReturnToPool or DespawnAll puts
 * them back. The checks read the pool's two collections: allObjects for what has been made and
 * availableObjects for what is waiting inside. xUnit builds a new PoolTests for each case, so the
 * host and scene "a" are fresh each time and Dispose ends them.
 */
namespace Cannonfall.Game.Tests.Framework.Pools;

using Cannonfall.Game.Framework.Pools;

/// <summary>
/// The counters belong to each copy and are never reset, so a hook that ran twice for one return
/// would show as 2.
/// </summary>
public sealed class Spark : PooledTemplateBehavior
{
    public int spawned, despawned;
    public override void OnSpawned() => spawned++;
    public override void OnDespawned() => despawned++;
}

public class PoolTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public PoolTests()
    {
        SceneManager.Register(0, "a", _ => { });
        // Scene "b" exists only so that a test can load it and thereby unload "a".
        SceneManager.Register(1, "b", _ => { });
        SceneManager.LoadScene(0);
    }
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With the defaults nothing is prefilled, so the first GetPooledInstance has to make its copy.
    /// </summary>
    static Spark Template(int prepool = 0, int frames = 0, int noWait = 0)
    {
        var t = SceneObject.CreateTemplate("Spark").AddComponent<Spark>();
        t.prepoolTotal = prepool; t.frameBetweenSpawn = frames; t.numOfInstanceWithNoWait = noWait;
        return t;
    }

    [Fact]
    public void Prefilled_copies_come_out_last_created_first_then_new_ones_are_made()
    {
        var t = Template(prepool: 3);
        t.InitPool(null);
        var pool = t.poolInstanceForTemplate!;
        Assert.Equal("Spark Pool", pool.Name);
        Assert.Equal(3, pool.availableObjects.Count);
        Assert.All(pool.availableObjects, c => Assert.False(c.SceneObject.ActiveSelf));
        var created = pool.allObjects.ToList();
        var out1 = t.GetPooledInstance<Spark>();
        var out2 = t.GetPooledInstance<Spark>();
        var out3 = t.GetPooledInstance<Spark>();
        // The pool hands out copies like a stack: of three prefilled, the third made leaves first
        // and the first made leaves last.
        Assert.Equal(new[] { created[2], created[1], created[0] }, new[] { out1, out2, out3 });
        // The pool is empty by now, so this call makes a fourth copy, places it and switches it
        // on.
        var out4 = t.GetPooledInstance<Spark>(new Vector3(1, 2, 3));
        Assert.Equal(4, pool.allObjects.Count);
        Assert.Equal(new Vector3(1, 2, 3), out4.Transform.Position);
        Assert.True(out4.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Prefill_spread_over_frames_follows_the_no_wait_count()
    {
        var t = Template(prepool: 5, frames: 2, noWait: 1);
        t.InitPool(null);
        var pool = t.poolInstanceForTemplate!;
        // With a no-wait count of 1, three copies exist as soon as InitPool returns. After that
        // one more is made every two frames: 4 after two frames, 5 after four.
        Assert.Equal(3, pool.allObjects.Count);
        _host.Step(2);
        Assert.Equal(4, pool.allObjects.Count);
        _host.Step(2);
        Assert.Equal(5, pool.allObjects.Count);
        // Copies still being prefilled are not on offer. They become available together, one more
        // two-frame wait after the fifth is made.
        Assert.Empty(pool.availableObjects);
        _host.Step(2);
        Assert.Equal(5, pool.availableObjects.Count);
    }

    [Fact]
    public void DespawnAll_returns_only_active_copies_and_a_copy_is_never_in_the_pool_twice()
    {
        var t = Template();
        t.InitPool(null);
        var a = t.GetPooledInstance<Spark>();
        var b = t.GetPooledInstance<Spark>();
        a.ReturnToPool();
        // The second return must do nothing. Otherwise the pool would hold the copy twice and
        // could hand it to two users; the checks would then see three available, or a.despawned at
        // 2.
        a.ReturnToPool();
        t.DespawnAll();
        var pool = t.poolInstanceForTemplate!;
        Assert.Equal(2, pool.availableObjects.Count);
        Assert.Equal(1, a.despawned);
        Assert.Equal(1, b.despawned);
    }

    [Fact]
    public void A_pool_under_a_level_object_is_made_again_after_the_scene_unloads()
    {
        var holder = new SceneObject("holder");
        var t = Template();
        // The pool hangs under an object of scene "a", so it dies with that scene while the
        // template lives on. The next InitPool must notice the dead pool and build another.
        t.InitPool(holder.Transform);
        var first = t.poolInstanceForTemplate!;
        SceneManager.LoadScene(1);
        Assert.False(first.IsAlive);
        t.InitPool(null);
        Assert.NotSame(first, t.poolInstanceForTemplate);
        Assert.Equal("Spark Pool", t.poolInstanceForTemplate!.Name);
    }

    [Fact]
    public void Keyed_spawner_matches_keys_exactly()
    {
        var p = new SceneObject("POOL").AddComponent<Pool>();
        var template = SceneObject.CreateTemplate("Boom");
        p.poolTemplates.Add(new Pool.PoolTemplate { Key = "Impact Block", Template = template });
        Assert.NotNull(p.Spawn("Impact Block", Vector3.Zero, Quaternion.Identity, null));
        // Lookup is case-sensitive, and a miss gives null and a logged error instead of an
        // exception.
        Assert.Null(p.Spawn("impact block", Vector3.Zero, Quaternion.Identity, null));
        Assert.Contains(_host.Errors, e => e == "Key <impact block> is not exist!");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(70)]
    public void A_crowd_of_copies_coming_back_at_once_for_the_first_time_allocates_nothing(int crowd)
    {
        // The copies are parented outside the pool, so returning them includes moving them back
        // under it.
        var outside = new SceneObject("Field").Transform;
        var copies = new List<Spark>(crowd);
        // The first pool runs every call once; the second one's crowd comes back for the first time.
        for (int round = 0; round < 2; round++)
        {
            // Each round has its own template and pool. Round 0 absorbs one-time costs of first
            // calls; in round 1 any growth of the new pool's own storage during the returns would
            // still be counted.
            var t = Template();
            t.InitPool(null);
            // One at a time, so the pool makes each copy while the others are still out.
            for (int i = 0; i < crowd; i++) copies.Add(t.GetPooledInstance<Spark>(outside, false));
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var c in copies) c.ReturnToPool();
            // Read before the asserts, whose own allocations would otherwise be included.
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            copies.Clear();
            Assert.Equal(crowd, t.poolInstanceForTemplate!.availableObjects.Count);
            if (round == 1) Assert.Equal(0, bytes);
        }
    }
}

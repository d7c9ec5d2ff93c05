/*
 * Checks how effect pools fill over several frames, take copies back and stop when their parent
 * dies. Template() makes a Spark template, and InitPool starts its filling on a runner that the
 * pools share through StaticRoutine.mInstance. The tests step the host frame by frame and compare
 * pool counts, so the step numbers depend on the prepool and frame values given to Template. The
 * runner must outlive the last routine only, then clear the static reference so that a later
 * routine can start afresh.
 */
using System.Collections;
using Cannonfall.Game.Tests.Framework;

namespace Cannonfall.Game.Tests.Flow;

public class PooledEffectTests : IDisposable
{
    readonly HeadlessHost _host = new();

    /// <summary>
    /// Loads a scene with nothing in it, so that the tests have an active scene to create their
    /// objects in.
    /// </summary>
    public PooledEffectTests()
    {
        SceneManager.Register(0, "a", _ => { });
        SceneManager.LoadScene(0);
    }

    public void Dispose() => _host.Dispose();

    static Spark Template(string name, int prepool, int frames, int noWait = 0)
    {
        var t = SceneObject.CreateTemplate(name).AddComponent<Spark>();
        t.prepoolTotal = prepool; t.frameBetweenSpawn = frames; t.numOfInstanceWithNoWait = noWait;
        return t;
    }

    [Fact]
    public void Pools_filling_side_by_side_each_finish_and_the_runner_goes_after_the_last()
    {
        var quick = Template("Quick", prepool: 3, frames: 1);
        var slow = Template("Slow", prepool: 8, frames: 2);
        quick.InitPool(null);
        slow.InitPool(null);
        // Kept in a local because the static reference is null once the runner has gone.
        var runner = StaticRoutine.mInstance!;
        // Six frames are enough for 3 copies at one frame apart, but not for 8 copies at two
        // frames apart.
        _host.Step(6);
        Assert.Equal(3, quick.poolInstanceForTemplate!.availableObjects.Count);
        Assert.True(runner.IsAlive); // the quick pool's end left the slow one running
        _host.Step(20);
        Assert.Equal(8, slow.poolInstanceForTemplate!.availableObjects.Count);
        Assert.False(runner.IsAlive);
        Assert.Null(StaticRoutine.mInstance);

        // A later routine gets a fresh runner.
        bool ran = false;
        StaticRoutine.DoRoutine(OneFrame(() => ran = true));
        _host.Step(2);
        Assert.True(ran);
    }

    /// <summary>
    /// Waits one frame before acting, so the fresh runner has to survive beyond the call that
    /// created it.
    /// </summary>
    static IEnumerator OneFrame(Action a)
    {
        yield return null;
        a();
    }

    [Fact]
    public void A_pool_that_dies_while_filling_stops_filling()
    {
        var holder = new SceneObject("holder");
        var t = Template("Spark", prepool: 6, frames: 1);
        t.InitPool(holder.Transform);
        var pool = t.poolInstanceForTemplate!;
        // Two of the six copies exist before any frame is stepped; the other four would come
        // during the ten steps below if filling went on.
        Assert.Equal(2, pool.allObjects.Count);
        EngineObject.Destroy(holder);
        _host.Step(10);
        Assert.Equal(2, pool.allObjects.Count);
        Assert.Empty(_host.Errors);
        Assert.Null(StaticRoutine.mInstance);
    }

    [Fact]
    public void The_pool_manager_puts_an_ended_effect_back_in_its_pool_and_switches_off_a_plain_one()
    {
        var manager = new SceneObject("pools").AddComponent<GKPoolManager>();
        // Nothing is pooled in advance, so the copy is made on request and must be the only one
        // available after Despawn.
        var t = Template("Spark", prepool: 0, frames: 0);
        t.InitPool(manager.Transform);
        var copy = t.GetPooledInstance<Spark>();
        manager.Despawn(copy.Transform);
        Assert.Equal(new[] { copy }, t.poolInstanceForTemplate!.availableObjects);
        Assert.Equal(1, copy.despawned);

        var plain = new SceneObject("plain effect");
        // An object without a pool is only deactivated, not destroyed, so its owner can still use
        // it.
        manager.Despawn(plain.Transform);
        Assert.False(plain.ActiveSelf);
        Assert.True(plain.IsAlive);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_special_effect_is_switched_off_on_old_devices(bool oldDevice, bool stays)
    {
        var flag = Asset.Create<GlobalBool>("isOldDevice", b => b.value = oldDevice);
        var o = new SceneObject("fx");
        o.SetActive(false);
        // The flag is assigned while the object is inactive, because the component reads it on
        // activation.
        o.AddComponent<SpecialEffect>().isOldDevice = flag;
        o.SetActive(true);
        Assert.Equal(stays, o.ActiveSelf);
    }
}

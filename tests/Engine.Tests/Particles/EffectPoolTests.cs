/*
 * Exercises the pool that hands out particle effects by name, driving time through a headless
 * host. Each test plays an effect, runs the host until the free count or the effect's active flag
 * shows it has gone back, then plays again and compares object identity. The pool is reached
 * through static calls, so the constructor loads an empty scene before anything is played and
 * Dispose ends the host.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Particles;

public class EffectPoolTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public EffectPoolTests()
    {
        _host.LoadEmptyScene("s");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_finished_effect_sleeps_in_its_pool_and_the_next_play_takes_it_from_the_start_where_asked()
    {
        // Three layers: the root and two children must all die out before it goes back.
        var first = EffectPool.Play("explosion", new Vector3(1, 2, 3));
        _host.Step(2);
        Assert.True(first.ParticleCount > 0);
        Assert.Equal(0, EffectPool.FreeCount("explosion"));
        Assert.True(_host.RunUntil(() => !first.SceneObject.ActiveSelf, 300));
        Assert.Equal(1, EffectPool.FreeCount("explosion"));
        // The wait above looked at the root's own flag; this checks that the sleep reaches a child
        // as well.
        Assert.False(first.Transform.GetChild(0).SceneObject.ActiveInHierarchy);

        var again = EffectPool.Play("explosion", new Vector3(-4, 0, 0));
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(-4, 0, 0), again.Transform.Position);
        Assert.Equal(0, EffectPool.FreeCount("explosion"));
        _host.Step(2);
        Assert.True(again.IsEffectAlive(true));
        Assert.True(again.ParticleCount > 0);
    }

    [Fact]
    public void An_effect_still_playing_or_on_another_layer_is_not_taken()
    {
        var a = EffectPool.Play("sparkle", Vector3.Zero);
        var b = EffectPool.Play("sparkle", Vector3.Zero);
        Assert.NotSame(a, b);
        // Both must be back first, so that the overlay play has two free candidates and only the
        // layer can rule them out: 2 free before, 2 free after.
        Assert.True(_host.RunUntil(() => EffectPool.FreeCount("sparkle") == 2, 300));
        var overlay = EffectPool.Play("sparkle", Vector3.Zero, layer: 5);
        Assert.NotSame(a, overlay);
        Assert.NotSame(b, overlay);
        Assert.Equal(5, overlay.SceneObject.Layer);
        Assert.Equal(2, EffectPool.FreeCount("sparkle"));
    }

    [Fact]
    public void Effects_pooled_in_an_unloaded_scene_are_never_handed_out()
    {
        var a = EffectPool.Play("sparkle", Vector3.Zero);
        Assert.True(_host.RunUntil(() => EffectPool.FreeCount("sparkle") == 1, 300));
        // The effect lies asleep in the pool when its scene goes, so the free entry now refers to
        // a dead object that Play has to pass over.
        SceneManager.LoadScene(0);
        _host.Step();
        Assert.False(a.IsAlive);
        var b = EffectPool.Play("sparkle", Vector3.Zero);
        Assert.True(b.IsAlive);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void An_effect_put_to_sleep_by_its_own_stop_action_goes_back_too()
    {
        var a = EffectPool.Play("puff", Vector3.Zero);
        // The action is set after Play, on the instance itself. Getting the same object back shows
        // that the pool took it in.
        a.StopAction = ParticleStopAction.Disable;
        Assert.True(_host.RunUntil(() => !a.SceneObject.ActiveSelf, 300));
        Assert.Same(a, EffectPool.Play("puff", Vector3.Zero));
    }
}

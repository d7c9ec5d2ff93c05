/*
 * Runs the effect pool built by EffectTemplates through spawn, end and reuse. The constructor
 * loads an empty scene, so that copies have a scene to live in and one that can be unloaded. One
 * test follows each named effect until it is over and spawns it again; the other loads the scene
 * anew to see what the pool does with a copy that died with it.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Pools;

public class EffectTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public EffectTests()
    {
        SceneManager.Register(0, "level", _ => { });
        SceneManager.LoadScene(0);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_named_effect_ends_by_itself_and_a_particle_effect_is_played_again_by_the_next_spawn()
    {
        var pool = EffectTemplates.BuildPool();
        // The copies stand in the order of EffectNames.All, so one index serves both lists below.
        var copies = EffectNames.All.Select(n => pool.Spawn(n, new Vector3(0, 2, 0), Quaternion.Identity, null)).ToList();
        Assert.All(copies, Assert.NotNull);
        Assert.Empty(_host.Errors);
        _host.StepSeconds(0.3);
        Assert.True(copies[Array.IndexOf(EffectNames.All, EffectNames.MinusOne)]!.Transform.Position.Y > 2.5f);   // the "-1" rises
        _host.StepSeconds(4);
        for (int i = 0; i < copies.Count; i++)
        {
            var name = EffectNames.All[i];
            var copy = copies[i]!;
            if (name == EffectNames.MinusOne)
            {
                // The "-1" is destroyed when it ends instead of going back to the pool, so there
                // is no idle copy to check.
                Assert.False(copy.IsAlive);
                continue;
            }
            Assert.False(copy.ActiveSelf, name);
            Assert.Equal(1, pool.IdleCount(name));
            var again = pool.Spawn(name, new Vector3(5, 1, 0), Quaternion.Identity, null)!;
            // The idle copy itself must come back, moved to the new place and with its particles
            // started again.
            Assert.Same(copy, again);
            Assert.Equal(new Vector3(5, 1, 0), again.Transform.Position);
            Assert.True(again.GetComponent<ParticleSystem>()!.IsEffectAlive(true), name);
        }
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void An_effect_whose_scene_was_unloaded_is_not_played_again()
    {
        var pool = EffectTemplates.BuildPool();
        var copy = pool.Spawn(EffectNames.WaterSplash, Vector3.Zero, Quaternion.Identity, null)!;
        _host.StepSeconds(4);
        Assert.Equal(1, pool.IdleCount(EffectNames.WaterSplash));
        // Loading the scene again destroys the idle copy. Spawn must then hand out a living one,
        // though the pool had counted the old copy as idle.
        SceneManager.LoadScene(0);
        _host.Step();
        var fresh = pool.Spawn(EffectNames.WaterSplash, Vector3.Zero, Quaternion.Identity, null)!;
        Assert.False(copy.IsAlive);
        Assert.True(fresh.IsAlive && fresh.ActiveSelf);
    }
}

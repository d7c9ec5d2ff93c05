/*
 * Covers what happens to pools and effects as frames pass: prefilling spread over frames by the
 * shared StaticRoutine runner, and effects or sounds that go back to their pool, switch off or
 * destroy themselves when they end. Tests build a template or a plain object, then step the host
 * by frames or seconds and look at the pool and at whether the object is active or alive. Nothing
 * moves between steps, so the step lengths are chosen to fall on either side of the moment under
 * test. Spark, with its hook counters, is shared with PoolTests.
 */
using System.Collections;
using Cannonfall.Game.Tests.Framework;

namespace Cannonfall.Game.Tests.Framework.Pools;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Pools;

public class PooledEffectTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public PooledEffectTests()
    {
        _host.LoadEmptyScene("a");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The defaults of the pool fields are overwritten here, so each test states its whole prefill
    /// plan.
    /// </summary>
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
        // Kept in a local because the static field is null once the runner has gone, and the test
        // still has to ask whether this runner is alive.
        var runner = StaticRoutine.mInstance!;
        // Six frames are enough for three copies at one per frame, but not for eight at one per
        // two frames.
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
    /// The yield puts the action off to a later frame, so it can run only if a live runner keeps
    /// stepping the routine.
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
        // With no no-wait copies, two exist before any frame has passed; four are still to come
        // when the holder is destroyed.
        Assert.Equal(2, pool.allObjects.Count);
        EngineObject.Destroy(holder);
        _host.Step(10);
        // The destroyed pool's lists can still be read. A count still at 2 with no errors shows
        // that the routine ended by itself instead of filling or failing on a dead pool.
        Assert.Equal(2, pool.allObjects.Count);
        Assert.Empty(_host.Errors);
        Assert.Null(StaticRoutine.mInstance);
    }

    [Fact]
    public void The_pool_manager_puts_an_ended_effect_back_in_its_pool_and_switches_off_a_plain_one()
    {
        var manager = new SceneObject("pools").AddComponent<GKPoolManager>();
        var t = Template("Spark", prepool: 0, frames: 0);
        t.InitPool(manager.Transform);
        var copy = t.GetPooledInstance<Spark>();
        // Despawn picks by what the object carries: a pooled copy goes back to its pool through
        // the despawn hook, and anything else is only switched off and stays alive.
        manager.Despawn(copy.Transform);
        Assert.Equal(new[] { copy }, t.poolInstanceForTemplate!.availableObjects);
        Assert.Equal(1, copy.despawned);

        var plain = new SceneObject("plain effect");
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
        // Switched off while it is put together, so the flag is already assigned when activation
        // lets the component act on it.
        o.SetActive(false);
        o.AddComponent<SpecialEffect>().isOldDevice = flag;
        o.SetActive(true);
        Assert.Equal(stays, o.ActiveSelf);
    }

    /// <summary>An effect that lives a set number of frames after it is taken out.</summary>
    public sealed class FrameEffect : GKParticleSystem
    {
        public int lifeFrames;
        int _startFrame;
        /// <summary>
        /// Runs each time the effect is switched on, so a reused copy starts a new life. The start
        /// frame is set before the base call so that nothing there can see the previous one.
        /// </summary>
        protected override void OnEnable() { _startFrame = Time.FrameCount; base.OnEnable(); }
        public override bool IsEffectAlive => Time.FrameCount - _startFrame < lifeFrames;
    }

    /// <summary>
    /// Checks fall on frames 8, 12, 16 and so on. A life of 2 frames is over long before the first
    /// check and ends at 8; a life of 10 passes the check at 8 and is found ended at 12.
    /// </summary>
    [Theory]
    [InlineData(2, 8)]
    [InlineData(10, 12)]
    public void A_pooled_effect_is_checked_from_eight_frames_then_every_four(int lifeFrames, int returnedAtFrame)
    {
        var t = SceneObject.CreateTemplate("fx").AddComponent<FrameEffect>();
        // Set on the template before the pool exists, because the copies take their value from it.
        t.lifeFrames = lifeFrames;
        t.InitPool(null);
        var copy = t.GetPooledInstance<FrameEffect>();
        int frames = 0;
        // The limit of 30 frames turns an effect that never returns into a failed assert instead
        // of an endless loop.
        while (copy.SceneObject.ActiveSelf && frames < 30) { _host.Step(); frames++; }
        Assert.Equal(returnedAtFrame, frames);
        Assert.Contains(copy, t.poolInstanceForTemplate!.availableObjects);
    }

    /// <summary>
    /// Emission lasts 0.1 s and a particle lives 0.1 s, so the last one is gone after about 0.2 s.
    /// Tests look at 0.1 s, still running, and at 0.4 s or later, ended. With no stop action the
    /// system leaves its object alone, so only the watching component can remove it.
    /// </summary>
    static ParticleSettings ShortBurst() => new()
    {
        Duration = 0.1f,
        RateOverTime = 30f,
        StartLifetime = new ParticleRange(0.1f),
        StopAction = ParticleStopAction.None,
    };

    [Fact]
    public void An_ended_effect_watched_by_ParticleDespawn_goes_back_to_its_pool()
    {
        new SceneObject("pools").AddComponent<GKPoolManager>();
        var t = SceneObject.CreateTemplate("Impact");
        t.AddComponent<ParticleSystem>().Settings = ShortBurst();
        t.AddComponent<ParticleDespawn>();
        var pooled = t.AddComponent<Spark>();
        pooled.InitPool(null);
        var copy = pooled.GetPooledInstance<Spark>(new Vector3(0, 1, 0));
        _host.StepSeconds(0.1);
        Assert.True(copy.SceneObject.ActiveSelf);
        _host.StepSeconds(0.3);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Equal(new[] { copy }, pooled.poolInstanceForTemplate!.availableObjects);
        // Taking another copy gives the same object, so the ended effect is really reusable and
        // not just hidden.
        Assert.Same(copy, pooled.GetPooledInstance<Spark>());
    }

    [Fact]
    public void A_watched_effect_that_is_not_pooled_removes_itself_when_it_ends()
    {
        var o = new SceneObject("burst");
        // Inactive until both components are in place, so the system does not start with its
        // default settings.
        o.SetActive(false);
        o.AddComponent<ParticleSystem>().Settings = ShortBurst();
        o.AddComponent<DestroyParticleWhenEnded>();
        o.SetActive(true);
        _host.StepSeconds(0.1);
        Assert.True(o.IsAlive);
        _host.StepSeconds(0.4);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void A_pooled_sound_returns_when_its_clip_ends_and_plays_at_its_own_pitch_again()
    {
        Audio.Register(AudioClip.Silent("SOUND_TEST", 0.2f));
        var t = Cannonfall.Game.Content.FlowTemplates.Sound("SOUND_TEST");
        t.prepoolTotal = 0;
        t.InitPool(null);
        var copy = t.GetPooledInstance<GKAudioSource>();
        // At double pitch the 0.2 s clip lasts 0.1 s: still playing at 0.05 s, finished and
        // returned by 0.25 s.
        copy.SetPitch(2f);
        Assert.True(copy.IsPlaying);
        _host.StepSeconds(0.05);
        Assert.True(copy.SceneObject.ActiveSelf);
        _host.StepSeconds(0.2);
        Assert.False(copy.SceneObject.ActiveSelf);
        var again = t.GetPooledInstance<GKAudioSource>();
        Assert.Same(copy, again);
        // The changed pitch must not stay with the copy, or the next user of the pool would hear
        // the sound at double speed.
        Assert.Equal(1f, again.audioSource!.Pitch);
        Assert.True(again.IsPlaying);
    }
}

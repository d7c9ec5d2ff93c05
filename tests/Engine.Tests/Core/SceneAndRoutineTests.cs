/*
 * Checks scene loading, coroutine waits, delayed destruction and resource lookup against stepped
 * time. Tests register small scenes or take a RoutineHost from NewHost, then step the host, since
 * pending loads and routines move on only with frames. Local iterators write marks or frame
 * numbers that show when each wait ended.
 */
using System.Collections;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Core;

public sealed class RoutineHost : Behaviour { }

public class SceneAndRoutineTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    RoutineHost NewHost()
    {
        // An object needs a scene to live in; one is loaded only if none exists, so a second call
        // does not replace the first host's scene.
        if (SceneManager.SceneCount == 0) _host.LoadEmptyScene("s");
        return new SceneObject("h").AddComponent<RoutineHost>();
    }

    [Fact]
    public void Cancelled_loads_never_happen_and_a_held_one_no_longer_blocks_the_queue()
    {
        SceneManager.Register(0, "a", _ => { });
        SceneManager.Register(1, "b", _ => { });
        SceneManager.Register(2, "c", _ => { });
        SceneManager.LoadScene(0);
        var held = SceneManager.LoadSceneAsync(1);
        held.AllowSceneActivation = false;
        _host.Step(2);
        // The result is the number of loads dropped, here the held one.
        Assert.Equal(1, SceneManager.CancelPendingLoads());
        // Allowing it after the cancel must not bring it back: the next load finishes and held
        // never reports done.
        held.AllowSceneActivation = true;
        var next = SceneManager.LoadSceneAsync(2);
        _host.Step(2);
        Assert.True(next.IsDone);
        Assert.False(held.IsDone);
        Assert.Equal("c", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Async_load_holds_activation_until_allowed()
    {
        var events = new List<string>();
        SceneManager.Register(0, "a", _ => { });
        SceneManager.Register(1, "b", _ => { });
        SceneManager.LoadScene(0);
        // Subscribed after scene a is loaded, so the list holds only what the switch to b raises.
        SceneManager.SceneLoaded += (s, _) => events.Add("loaded " + s.Name);
        SceneManager.SceneUnloaded += s => events.Add("unloaded " + s.Name);
        SceneManager.ActiveSceneChanged += (o, n) => events.Add("active " + n.Name);
        var op = SceneManager.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        _host.Step(5);
        Assert.False(op.IsDone);
        // Progress stops at 0.9 while activation is held; the rest belongs to the switch itself,
        // and a stays active until then.
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("a", SceneManager.GetActiveScene().Name);
        op.AllowSceneActivation = true;
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "unloaded a", "active b", "loaded b" }, events);
    }

    [Fact]
    public void Routine_waits_follow_scaled_and_real_time()
    {
        var h = NewHost();
        var marks = new List<string>();
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            marks.Add("scaled " + Time.UnscaledTime.ToString("0.00"));
            yield return new WaitForSecondsRealtime(0.5f);
            marks.Add("real " + Time.UnscaledTime.ToString("0.00"));
        }
        // At half speed the scaled 1 s wait takes 2 s of real time; the real-time wait ignores the
        // scale and adds 0.5, giving 2.50.
        Time.TimeScale = 0.5f;
        h.StartRoutine(Body());
        _host.StepSeconds(3.0);
        Assert.Equal(new[] { "scaled 2.00", "real 2.50" }, marks);
    }

    [Fact]
    public void Routine_frames_until_and_nesting()
    {
        var h = NewHost();
        var log = new List<int>();
        bool flag = false;
        IEnumerator Inner() { log.Add(Time.FrameCount); yield return new WaitFrames(2); log.Add(Time.FrameCount); }
        IEnumerator Outer()
        {
            yield return null;
            // Yielding an iterator runs it to its end before Outer goes on, so the flag is not
            // looked at until both frame numbers are logged.
            yield return Inner();
            yield return new WaitUntil(() => flag);
            log.Add(-1);
        }
        int start = Time.FrameCount;
        h.StartRoutine(Outer());
        // Five frames are more than the waits need, so the missing -1 is due to the flag alone.
        _host.Step(5);
        Assert.Equal(new[] { start, start + 2 }, log); // started between frames: the next frame is the first one waited
        flag = true;
        _host.Step(2);
        Assert.Equal(-1, log[^1]);
    }

    [Fact]
    public void Routines_stop_when_their_behaviour_is_disabled()
    {
        var h = NewHost();
        int ticks = 0;
        // Never ends by itself, so a count that stands still can only mean the engine stopped it.
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        h.StartRoutine(Body());
        _host.Step(3);
        h.Enabled = false;
        int at = ticks;
        _host.Step(3);
        Assert.Equal(at, ticks);
    }

    [Fact]
    public void Delayed_destroy_follows_game_time()
    {
        var h = NewHost();
        EngineObject.Destroy(h.SceneObject, 1f);
        _host.StepSeconds(0.9);
        Assert.True(h.IsAlive);
        // 0.9 + 0.2 = 1.1 s, past the 1 s delay.
        _host.StepSeconds(0.2);
        Assert.False(h.IsAlive);
    }

    [Fact]
    public void Resources_load_all_is_in_stable_path_order()
    {
        var b = Asset.Create<Material>("b");
        var a = Asset.Create<Material>("a");
        // Registered out of order on purpose, with names that sort differently from paths: by name
        // it would be a, b, m, by path it is a, m, z/b. The result also takes in subfolders and
        // factory-made assets and leaves out Other.
        Resources.Register("Mats/z/b", b);
        Resources.Register("Mats/a", a);
        Resources.Register("Other/x", Asset.Create<Material>("x"));
        Resources.RegisterFactory("Mats/m", () => Asset.Create<Material>("m"));
        Assert.Equal(new[] { "a", "m", "b" }, Resources.LoadAll<Material>("Mats").Select(m => m.Name));
        Assert.Same(a, Resources.Load<Material>("Mats/a"));
        Assert.Null(Resources.Load<Material>("Mats/none"));
    }
}

/*
 * Checks the ways a tween can end before its time: killed by handle, target, id or scene, cut off
 * by a destroyed target, a scene load, a throwing callback or a shutdown. Done makes callbacks
 * that add a name to _done, so an empty list means that no marked callback ran. A plain kill
 * leaves the value where it is and runs no completion; a kill with complete first jumps to the end
 * and completes once. Most tests step past the natural end afterwards, to show that nothing fires
 * late.
 */
using System.Numerics;

namespace Cannonfall.Engine.Tests.Tweening;

public class TweenKillTests : TweenFixture
{
    readonly List<string> _done = new();

    Action Done(string what) => () => _done.Add(what);

    /// <summary>
    /// Tweens belong to the component they were started on, not to the scene object. Killing those
    /// of the transform takes its two and leaves the image and the group on the same object
    /// running.
    /// </summary>
    [Fact]
    public void Killing_a_target_ends_only_its_own_tweens_and_never_completes_them()
    {
        var so = SceneObject.CreateUI("button");
        var image = so.AddComponent<FakeImage>();
        var group = so.AddComponent<FakeGroup>();
        so.Transform.DOScale(2f, 1f).OnComplete(Done("scale"));
        so.Transform.DOMoveX(1f, 1f).OnComplete(Done("move"));
        image.DOColor(Color.Red, 1f).OnComplete(Done("colour"));
        group.DOFade(0f, 1f).OnComplete(Done("fade"));
        Play(0.5f);

        Assert.Equal(2, so.Transform.DOKill());
        Assert.False(Tweens.IsTweening(so.Transform));
        Assert.True(Tweens.IsTweening(image));
        Play(1f);
        Assert.Equal(new[] { "colour", "fade" }, _done);
        Near(new Vector3(1.5f), so.Transform.LocalScale);   // left where the kill found it
    }

    [Fact]
    public void Kill_by_id_and_kill_all_never_complete()
    {
        var t = NewTransform();
        // An id can be shared by tweens of different kinds: the move and the delayed call both
        // count in KillById, which leaves only the scale for KillAll.
        t.DOMoveX(1f, 1f).SetId("blur").OnComplete(Done("a"));
        Tweens.DelayedCall(0.5f, Done("b")).SetId("blur");
        t.DOScale(2f, 1f).SetId("other").OnComplete(Done("c"));
        Assert.True(Tweens.IsTweeningId("blur"));
        Assert.Equal(2, Tweens.KillById("blur"));
        Play(0.25f);
        Assert.Equal(1, Tweens.KillAll());
        Play(1f);
        Assert.Empty(_done);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_completes_once()
    {
        var t = NewTransform();
        int completes = 0;
        // Yoyo with an odd number of loops ends at the far value, so completing from the first
        // loop lands on 10. With two loops the end would be 0.
        var tw = t.DOMoveX(10f, 1f).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
        Play(0.25f);
        tw.Kill(complete: true);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completes);
        Assert.False(tw.IsActive());

        var spin = t.DOLocalRotate(new Vector3(0, 0, 90), 1f).SetRelative().SetLoops(-1, LoopType.Incremental).OnComplete(() => completes++);
        // At 1.5 s the spin is half way through its second loop of 90 degrees. Completing it
        // finishes that loop, at 2 * 90 = 180. The earlier move is already dead, so the kill
        // counts only the spin.
        Play(1.5f);
        Assert.Equal(1, Tweens.Kill(t, complete: true));   // an endless tween finishes the loop it is in
        SameRotation(new Vector3(0, 0, 180), t.LocalRotation);
        Assert.Equal(2, completes);
        Assert.False(spin.IsActive());
    }

    [Fact]
    public void A_later_fade_cuts_an_earlier_one_short_and_its_callback_never_runs()
    {
        var group = new SceneObject("overlay").AddComponent<FakeGroup>();
        group.Alpha = 0f;
        group.DOFade(1f, 0.5f).SetUpdate(true).OnComplete(Done("in"));
        Play(0.25f);
        group.DOKill();
        // The kill left alpha at 0.5. Setting it to 1 gives the second fade its start, so 0.25 s
        // later it stands at 0.5 again.
        group.Alpha = 1f;
        group.DOFade(0f, 0.5f).SetUpdate(true).OnComplete(Done("out"));
        Play(0.25f);
        Near(0.5f, group.Alpha);
        Play(0.5f);
        Assert.Equal(new[] { "out" }, _done);
    }

    /// <summary>
    /// Covers three states at the time of destruction: move is running, waiting is still in its
    /// delay, and seq is playing a step on c, which lives on, with the step on a still to come.
    /// </summary>
    [Fact]
    public void A_destroyed_target_stops_its_tweens_silently()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        int updates = 0;
        var move = a.DOMoveX(1f, 1f).OnUpdate(() => updates++).OnComplete(Done("move"));
        var waiting = b.DOScale(2f, 1f).SetDelay(1f).OnStart(Done("start")).OnComplete(Done("scale"));
        var seq = Tweens.Sequence().Append(c.DOMoveX(1f, 1f)).Append(a.DOMoveY(1f, 1f)).OnComplete(Done("seq"));
        Play(0.5f);
        EngineObject.Destroy(a.SceneObject);
        EngineObject.Destroy(b.SceneObject);
        Play(3f);
        // 0.5 s is four frames of 0.125 s, so a fifth update would mean that the tween outlived
        // its target.
        Assert.Equal(4, updates);
        Assert.Empty(_done);
        Assert.False(move.IsActive());
        Assert.False(waiting.IsActive());
        Assert.False(seq.IsActive());   // it reached a's move and stopped there
        Assert.Empty(Host.Errors);
        Assert.Empty(Host.Warnings);
    }

    [Fact]
    public void Unloading_a_scene_ends_the_tweens_of_its_objects_at_once()
    {
        var inLevel = new SceneObject("crate").Transform;
        var kept = new SceneObject("hub").Transform;
        EngineObject.DontDestroyOnLoad(kept.SceneObject);
        var levelTween = inLevel.DOMoveX(1f, 1f);
        var hubTween = kept.DOMoveX(1f, 1f);
        // No frame is stepped after the load, so the tween has to end within the call and not at
        // the next update.
        SceneManager.LoadScene(1);
        Assert.False(levelTween.IsActive());
        Assert.True(hubTween.IsActive());
    }

    [Fact]
    public void Killing_a_scene_s_tweens_spares_objects_kept_across_loads()
    {
        var level = SceneManager.GetActiveScene();
        var crate = new SceneObject("crate").Transform;
        var hub = new SceneObject("hub").Transform;
        EngineObject.DontDestroyOnLoad(hub.SceneObject);
        var crateTween = crate.DOMoveX(1f, 1f);
        var hubTween = hub.DOScale(2f, 1f);
        var count = Tweens.Float(0f, 1f, 1f, _ => { });    // no target: belongs to the scene active now
        var reload = Tweens.DelayedCall(1f / 60f, Done("reload"));

        // The three are the crate's move, the float tween without a target and the delayed call.
        // No frame has run, so the short delayed call is still waiting and has to be counted.
        Assert.Equal(3, Tweens.KillAllInScene(level));
        Assert.False(crateTween.IsActive());
        Assert.False(count.IsActive());
        Assert.False(reload.IsActive());
        Assert.True(hubTween.IsActive());
    }

    public static TheoryData<bool, float, bool> DelayedCases => new()
    {
        // real time, game time scale, expected to have run after 0.5 s
        { true, 0f, true },
        { false, 0f, false },
        { false, 1f, true },
    };

    [Theory]
    [MemberData(nameof(DelayedCases))]
    public void Delayed_calls_follow_real_or_game_time(bool realTime, float timeScale, bool ran)
    {
        Time.TimeScale = timeScale;
        Tweens.DelayedCall(0.5f, Done("call"), realTime);
        // Three frames, one short of the delay. The next frame lands on 0.5 s exactly, and the
        // call has to run on that frame and not on the one after.
        Play(0.375f);
        Assert.Empty(_done);
        Play(0.125f);
        Assert.Equal(ran, _done.Count == 1);
    }

    [Fact]
    public void A_cancelled_delayed_call_never_runs_unless_completed()
    {
        var call = Tweens.DelayedCall(0.5f, Done("cancelled"));
        Play(0.25f);
        call.Kill();
        // Completing a waiting call runs it at once, and the second that follows shows that it
        // does not run again.
        Tweens.DelayedCall(0.5f, Done("forced")).Kill(complete: true);
        Play(1f);
        Assert.Equal(new[] { "forced" }, _done);
    }

    [Fact]
    public void A_tween_killed_by_a_callback_of_the_same_frame_does_not_complete()
    {
        var t = NewTransform();
        // The lambda captures the variable, not its value, so it sees the tween assigned two lines
        // later. Both tweens end on the same frame, and the test relies on the first one made
        // being updated first.
        var second = default(Tween);
        t.DOMoveX(1f, 0.25f).OnComplete(() => second.Kill());
        second = t.DOScale(2f, 0.25f).OnComplete(Done("second"));
        Play(0.25f);
        Assert.Empty(_done);
    }

    [Fact]
    public void A_callback_that_throws_ends_its_own_tween_only()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var bad = a.DOMoveX(1f, 1f).SetId("bad").OnUpdate(() => throw new InvalidOperationException("boom"));
        b.DOMoveX(1f, 0.5f).OnComplete(Done("b"));
        Play(0.5f);
        Assert.False(bad.IsActive());
        Assert.Equal(new[] { "b" }, _done);
        // Four frames are stepped but one error is expected: the first throw ends the tween, so
        // its callback is not called again. The message has to name the tween's id and carry the
        // exception text.
        Assert.Single(Host.Errors, e => e.Contains("'bad'") && e.Contains("boom"));
    }

    [Fact]
    public void Shutting_the_runtime_down_ends_every_tween()
    {
        var tw = NewTransform().DOMoveX(1f, 1f).OnComplete(Done("move"));
        // The fixture disposes this host again after the test, so a second Dispose has to be
        // harmless.
        Host.Dispose();
        Assert.False(tw.IsActive());
        Assert.Empty(_done);

        // A new host in the same process has to start with working tweens and a global time scale
        // of 1, since that state is static. Four frames of 0.125 s cover the 0.5 s move.
        using var next = new HeadlessHost();
        next.LoadEmptyScene("level");
        var t = NewTransform();
        t.DOMoveX(1f, 0.5f);
        next.Step(4, 0.125);
        Assert.Equal(1f, t.Position.X);
        Assert.Equal(1f, Tweens.TimeScale);
    }
}

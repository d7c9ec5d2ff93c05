/*
 * Checks how one tween turns time into values: delays, time scales, loops, From, rotation,
 * pausing, easing and handle reuse. Each test starts a tween, steps the host with Play or Step and
 * compares the target with a value worked out by hand. That works because the fixture makes ease
 * linear and the frame 0.125 s, which is exact in binary, so sums of frames hit ends and loop
 * borders exactly. Time.TimeScale and Tweens.TimeScale are static and affect tweens started before
 * they were set.
 */
using System.Numerics;

namespace Cannonfall.Engine.Tests.Tweening;

/// <summary>
/// Starts a tween from inside Update, which a test method cannot do by itself since it runs between
/// frames. The flag is cleared first, so each request makes one tween, and Made hands it to the
/// test.
/// </summary>
public sealed class TweenMaker : Behaviour
{
    public Tween Made;
    public bool Make;
    protected internal override void Update()
    {
        if (!Make) return;
        Make = false;
        Made = Transform.DOMoveX(1f, 1f);
    }
}

public class TweenPlaybackTests : TweenFixture
{
    [Fact]
    public void Delay_holds_the_value_then_the_tween_starts_from_where_the_target_is()
    {
        var t = NewTransform();
        t.Position = new Vector3(1, 0, 0);
        float startedAt = -1f;
        // The start value is taken when the delay ends, not when the tween is made. It starts at x
        // = 5, is at 5 + 1.5 = 6.5 half way and ends at 8; counted from the first position it
        // would end at 4.
        t.DOMoveX(3f, 1f).SetRelative().SetDelay(0.5f).OnStart(() => startedAt = Time.GameTime);
        Play(0.25f);
        t.Position = new Vector3(5, 0, 0);   // moved during the delay: the relative move counts from here
        Play(0.25f);
        Assert.Equal(5f, t.Position.X);
        Assert.Equal(0.5f, startedAt);
        Play(0.5f);
        Near(6.5f, t.Position.X);
        Play(1f);
        Near(8f, t.Position.X);
    }

    [Fact]
    public void Real_time_tweens_run_when_game_time_is_stopped()
    {
        var scaled = NewTransform("scaled");
        var real = NewTransform("real");
        bool realDone = false;
        scaled.DOMoveX(10f, 1f);
        real.DOMoveX(10f, 1f).SetUpdate(true).OnComplete(() => realDone = true);
        Time.TimeScale = 0f;
        // A full second passes: enough to finish the real-time tween, while the scaled one gets no
        // time at all.
        Play(1f);
        Assert.Equal(0f, scaled.Position.X);
        Assert.Equal(10f, real.Position.X);
        Assert.True(realDone);

        Time.TimeScale = 0.5f;
        // One second at half speed gives 0.5 s of game time, hence 5 of 10.
        Play(1f);
        Near(5f, scaled.Position.X);
    }

    [Fact]
    public void Global_and_per_tween_time_scales_multiply()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.DOMoveX(10f, 1f).SetUpdate(true);
        var slow = b.DOMoveX(10f, 1f);
        slow.TimeScale = 0.5f;
        Tweens.TimeScale = 2f;
        // a gets 0.25 * 2 = 0.5 s and reaches 5; b gets 0.25 * 2 * 0.5 = 0.25 s and reaches 2.5.
        Play(0.25f);
        Near(5f, a.Position.X);
        Near(2.5f, b.Position.X);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_counting_on_the_next()
    {
        var maker = new SceneObject("m").AddComponent<TweenMaker>();
        maker.Make = true;
        Step();
        Assert.True(maker.Made.IsActive());
        // The tween exists after the first frame but has not moved. Counting the frame it was made
        // in would put x at 0.125 here and at 0.25 after the next one.
        Assert.Equal(0f, maker.Transform.Position.X);
        Step();
        Near(Dt, maker.Transform.Position.X);
    }

    /// <summary>
    /// At 1.25 s the second loop is a quarter done: restart gives 2.5, yoyo 10 - 2.5 = 7.5, and
    /// incremental adds the finished loop, 10 + 2.5 = 12.5.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, float> LoopCases => new()
    {
        // type, loops, value at 1.25 s, value at 1.5 s, final value; the tween goes 0 -> 10 in 1 s, linear
        { LoopType.Restart, 3, 2.5f, 5f, 10f },
        { LoopType.Yoyo, 3, 7.5f, 5f, 10f },
        { LoopType.Yoyo, 2, 7.5f, 5f, 0f },
        { LoopType.Incremental, 3, 12.5f, 15f, 30f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_yoyo_or_add_up(LoopType type, int loops, float at125, float at150, float final)
    {
        var t = NewTransform();
        int steps = 0, completes = 0;
        var tw = t.DOMoveX(10f, 1f).SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completes++);
        Play(1.25f);
        Near(at125, t.Position.X);
        Assert.Equal(1, steps);
        Play(0.25f);
        Near(at150, t.Position.X);
        // Starting from 1.5 s, this many more seconds passes the end of every case, so the counts
        // also show that nothing runs after completion.
        Play(loops);
        Near(final, t.Position.X);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tw.IsActive());
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        var t = NewTransform();
        int steps = 0;
        bool completed = false;
        var tw = t.DOMoveX(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed = true);
        // 10 s hold 20 loops of 0.5 s. After an even number of yoyo loops the value is back at 0.
        Play(10f);
        Assert.True(tw.IsPlaying());
        Assert.Equal(20, steps);
        Assert.False(completed);
        Near(0f, t.Position.X);
    }

    [Fact]
    public void From_jumps_to_the_given_value_at_once_and_plays_back()
    {
        var t = NewTransform();
        t.Position = new Vector3(0, 2, 0);
        // Without an argument, From swaps the ends: x jumps to 10 and plays back to the 0 it had,
        // leaving y at 2. With an argument, as below, it sets the start and keeps the given end,
        // so the scale runs from 0.5 to 2.
        t.DOMoveX(10f, 1f).From();
        Assert.Equal(new Vector3(10, 2, 0), t.Position);   // before any frame: no flash of the end value
        Play(0.5f);
        Near(5f, t.Position.X);
        Play(0.5f);
        Assert.Equal(new Vector3(0, 2, 0), t.Position);

        t.DOScale(2f, 1f).From(0.5f);
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        Play(1f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void Per_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        var t = NewTransform();
        t.DOMoveX(4f, 1f);
        t.DOMoveY(8f, 1f);
        Play(0.5f);
        // Both tweens are half way. If either wrote the whole vector back from its start, this z,
        // or the other tween's axis, would be lost.
        t.Position = t.Position with { Z = 3f };
        Play(0.5f);
        Assert.Equal(new Vector3(4, 8, 3), t.Position);
    }

    [Fact]
    public void Relative_turns_go_past_360_degrees()
    {
        var t = NewTransform();
        // The angle is tweened as a number. As a blend between two orientations, -720 degrees
        // would equal no turn and nothing would move.
        t.DOLocalRotate(new Vector3(0, 0, -720), 1f).SetRelative();
        Play(0.125f);
        SameRotation(new Vector3(0, 0, -90), t.LocalRotation);
        Play(0.25f);
        SameRotation(new Vector3(0, 0, -270), t.LocalRotation);
        Play(0.375f);
        SameRotation(new Vector3(0, 0, -180), t.LocalRotation);   // second turn, halfway
        Play(0.25f);
        SameRotation(Vector3.Zero, t.LocalRotation);
    }

    [Fact]
    public void Absolute_rotation_takes_the_short_way_unless_told_to_go_beyond_360()
    {
        var fast = NewTransform("fast");
        var beyond = NewTransform("beyond");
        // 270 degrees is the same orientation as -90, so the short way is at -45 half way. The
        // other mode keeps the full 720: 360 half way, which looks like no turn, and 540, seen as
        // 180, at three quarters.
        fast.DORotate(new Vector3(0, 270, 0), 1f);
        beyond.DORotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360);
        Play(0.5f);
        SameRotation(new Vector3(0, -45, 0), fast.Rotation);
        SameRotation(Vector3.Zero, beyond.Rotation);
        Play(0.25f);
        SameRotation(new Vector3(0, 0, 180), beyond.Rotation);
    }

    [Fact]
    public void An_incremental_endless_spin_keeps_its_angle_after_many_loops()
    {
        var t = NewTransform();
        t.DOLocalRotate(new Vector3(0, 20, 0), 0.125f).SetRelative().SetLoops(-1, LoopType.Incremental);
        // Each loop lasts exactly one frame, so 1001 frames end on a loop border, and rounding
        // errors that pile up per loop would show in the angle.
        Play(0.125f * 1001);   // 1001 loops of 20 degrees = 20020 = 55 turns + 220
        SameRotation(new Vector3(0, 220, 0), t.LocalRotation);
    }

    [Fact]
    public void Pause_play_complete_and_restart()
    {
        var t = NewTransform();
        int completes = 0;
        var tw = t.DOMoveX(10f, 1f).SetAutoKill(false).OnComplete(() => completes++);
        Play(0.25f);
        tw.Pause();
        // The paused half second must not count: x stays at 2.5, and 0.25 s after Play it is at 5.
        Play(0.5f);
        Near(2.5f, t.Position.X);
        Assert.False(tw.IsPlaying());
        tw.Play();
        Play(0.25f);
        Near(5f, t.Position.X);

        tw.Complete();
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completes);
        Assert.True(tw.IsActive());     // kept: auto-kill is off
        Assert.True(tw.IsComplete());

        // Restart puts the start value back at once and lets OnComplete run again, which makes two
        // completions with the one from Complete.
        tw.Restart();
        Assert.Equal(0f, t.Position.X);
        Play(1f);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(2, completes);
        tw.Kill();
        Assert.False(tw.IsActive());
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_reach_the_tween_that_reuses_it()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        var old = a.DOMoveX(1f, 0.125f);
        Step();
        Step();   // the ended tween goes back to the pool
        Assert.False(old.IsActive());
        var fresh = b.DOMoveX(5f, 1f);
        // None of these calls through the old handle may touch the fresh tween. A kill or pause
        // would fail the next check, and endless loops would keep it active after its one second.
        old.Kill();
        old.Pause();
        old.SetLoops(-1);
        Assert.True(fresh.IsPlaying());
        Play(1f);
        Assert.Equal(5f, b.Position.X);
        Assert.False(fresh.IsActive());
        Assert.False(default(Tween).IsActive());
    }

    [Fact]
    public void Value_tweens_drive_getters_setters_and_callbacks()
    {
        float ammo = 2f;
        var seen = new List<float>();
        Tweens.To(() => ammo, v => ammo = v, 10f, 1f);
        Tweens.Float(100f, 0f, 0.5f, v => seen.Add(v)).SetEase(Ease.InQuad);
        Play(0.25f);
        Near(4f, ammo);
        Play(0.75f);
        Assert.Equal(10f, ammo);
        // One call per frame at progress 1/4, 1/2, 3/4 and 1. InQuad squares it to 1/16, 1/4, 9/16
        // and 1, which is taken off 100.
        Assert.Equal(new[] { 100f - 100f / 16f, 75f, 100f - 100f * 9f / 16f, 0f }, seen);
    }

    [Fact]
    public void Curve_ease_reads_the_curve_across_its_keys()
    {
        float v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(AnimationCurve.EaseInOut(0f, 0f, 2f, 1f));
        Play(0.25f);
        // The keys span 0 to 2, so a quarter of the tween reads the curve at 0.5. The smooth step
        // there is 3 * 0.0625 - 2 * 0.015625 = 0.15625, times 10.
        Near(1.5625f, v);
        Play(0.25f);
        Near(5f, v);
    }

    [Fact]
    public void A_tween_can_speed_up_another()
    {
        var t = NewTransform();
        var slow = t.DOMoveX(10f, 10f);
        var ramp = slow.DOTimeScale(4f, 0.25f);
        // The ramp lasts two frames. The slow tween was made first and is updated first, so each
        // frame uses the speed that the ramp set on the frame before.
        Step(3);
        // Frame 1 at speed 1, then 2.5 (halfway up the ramp), then 4.
        Near(Dt * (1f + 2.5f + 4f), slow.Elapsed());
        Assert.False(ramp.IsActive());

        var ramp2 = slow.DOTimeScale(0f, 1f);
        // The target of ramp2 is itself a tween. Once that is dead, the ramp has to end quietly,
        // just as with a destroyed object.
        slow.Kill();
        Step();
        Assert.False(ramp2.IsActive());
        Assert.Empty(Host.Errors);
    }
}

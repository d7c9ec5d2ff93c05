/*
 * Checks how a sequence lays tweens, callbacks and pauses on one timeline and then plays, loops,
 * nests, restarts and dies as a unit. Build makes the timeline that two tests share, and Mark
 * makes callbacks that write a name and the game time into _log, so one list proves both order and
 * timing. The fixture sets linear ease and frames of 0.125 s, so half way through a step the value
 * has covered half its distance.
 */
using System.Numerics;

namespace Cannonfall.Engine.Tests.Tweening;

public class SequenceTests : TweenFixture
{
    readonly List<string> _log = new();

    /// <summary>
    /// The time is read when the callback runs, not when it is made. The format drops trailing
    /// zeros, so one second logs as "move@1".
    /// </summary>
    Action Mark(string what) => () => _log.Add($"{what}@{Time.GameTime:0.###}");

    Sequence Build(Transform t)
    {
        var s = Tweens.Sequence();
        // Timeline in seconds: move 0 to 1 with scale joined at 0 to 0.5, callback at 1, pause 1
        // to 1.5, up 1.5 to 2. The inserted callback sits at an absolute time and adds no length,
        // so the total is 2.
        s.Append(t.DOMoveX(1f, 1f).OnComplete(Mark("move")))
         .Join(t.DOScale(2f, 0.5f).OnComplete(Mark("scale")))
         .AppendCallback(Mark("callback"))
         .AppendInterval(0.5f)
         .Append(t.DOMoveY(1f, 0.5f).OnStart(Mark("up starts")).OnComplete(Mark("up")))
         .InsertCallback(0.25f, Mark("inserted"))
         .OnComplete(Mark("sequence"));
        return s;
    }

    [Fact]
    public void Append_join_interval_and_callbacks_play_in_time_order()
    {
        var t = NewTransform();
        var s = Build(t);
        Assert.Equal(2f, s.Duration());
        Play(0.5f);
        Near(new Vector3(2f), t.LocalScale);
        Near(0.5f, t.Position.X);
        Play(1.25f);
        Near(0.5f, t.Position.Y);
        Play(0.25f);
        Assert.Equal(new[] { "inserted@0.25", "scale@0.5", "move@1", "callback@1", "up starts@1.5", "up@2", "sequence@2" }, _log);
        Assert.False(s.IsActive());
    }

    /// <summary>
    /// No frame is stepped, so the entries all carry time 0 and the list proves order alone: the
    /// insert at 0.25 s still comes before the scale that ends at 0.5 s.
    /// </summary>
    [Fact]
    public void Completing_at_once_still_runs_everything_in_order()
    {
        var t = NewTransform();
        var s = Build(t);
        s.Complete();
        Assert.Equal(new[] { "inserted@0", "scale@0", "move@0", "callback@0", "up starts@0", "up@0", "sequence@0" }, _log);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
    }

    [Fact]
    public void Each_step_starts_from_where_the_one_before_left_the_target()
    {
        var t = NewTransform();
        Tweens.Sequence().Append(t.DOMoveX(5f, 1f)).Append(t.DOMoveX(10f, 1f));
        // Half way through the second step: 5 + 0.5 * 5 = 7.5. Had that step taken its start value
        // when it was built, at x = 0, the result would be 5.
        Play(1.5f);
        Near(7.5f, t.Position.X);
    }

    /// <summary>
    /// At 2.5 s the second loop is 0.5 s in: a restart is half way from 0 to 5, while yoyo runs
    /// back from 10 and stands at 7.5.
    /// </summary>
    public static TheoryData<LoopType, float, float> LoopCases => new()
    {
        // x goes 0 -> 5 -> 10 over 2 s; two loops; value at 2.5 s and at the end
        { LoopType.Restart, 2.5f, 10f },
        { LoopType.Yoyo, 7.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Sequences_loop_by_restarting_or_playing_back(LoopType type, float at25, float final)
    {
        var t = NewTransform();
        int steps = 0, firstStarts = 0;
        var s = Tweens.Sequence()
            .Append(t.DOMoveX(5f, 1f).OnStart(() => firstStarts++))
            .Append(t.DOMoveX(10f, 1f))
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);
        Play(2.5f);
        Near(at25, t.Position.X);
        Play(1.5f);
        Near(final, t.Position.X);
        Assert.Equal(2, steps);
        // The first step begins again in loop two, yet its OnStart must not run a second time.
        Assert.Equal(1, firstStarts);
        Assert.False(s.IsActive());
    }

    [Fact]
    public void Sequences_nest()
    {
        var t = NewTransform();
        var inner = Tweens.Sequence().Append(t.DOMoveX(1f, 0.5f)).Append(t.DOMoveY(1f, 0.5f));
        // Length is 0.25 + 1 + 0.5 = 1.75 s. Auto-kill is off because IsComplete and Restart are
        // used after the end.
        var outer = Tweens.Sequence().AppendInterval(0.25f).Append(inner).Append(t.DOMoveZ(1f, 0.5f)).SetAutoKill(false);
        Assert.Equal(1.75f, outer.Duration());
        // The inner sequence is 0.75 s in: its x move is done and its y move is half way.
        Play(1f);
        Near(new Vector3(1f, 0.5f, 0f), t.Position);
        Play(0.75f);
        Near(new Vector3(1f, 1f, 1f), t.Position);
        Assert.True(outer.IsComplete());

        outer.Restart();
        Assert.Equal(Vector3.Zero, t.Position);   // everything back at once, not on the next frame
        Play(0.5f);
        Near(new Vector3(0.5f, 0f, 0f), t.Position);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_without_completion()
    {
        var t = NewTransform();
        var move = t.DOMoveX(1f, 1f).OnComplete(Mark("move"));
        var s = Tweens.Sequence().Append(move).AppendCallback(Mark("callback")).OnComplete(Mark("sequence"));
        Play(0.5f);
        s.Kill();
        Assert.False(move.IsActive());
        move.Kill();   // a handle to a dead inner tween is harmless
        Play(1f);
        Assert.Empty(_log);
        Near(0.5f, t.Position.X);
    }

    [Fact]
    public void A_sequence_is_fixed_once_it_plays()
    {
        var t = NewTransform();
        var s = Tweens.Sequence().Append(t.DOMoveX(1f, 1f));
        // One frame is enough to lock the sequence: the later Append adds no time and leaves a
        // warning in the host instead of throwing.
        Step();
        s.Append(t.DOMoveY(1f, 1f));
        Assert.Equal(1f, s.Duration());
        Assert.Contains(Host.Warnings, w => w.Contains("sequence", StringComparison.OrdinalIgnoreCase));
    }
}

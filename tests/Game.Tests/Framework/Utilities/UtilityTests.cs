/*
 * Tests the game's small helpers: number formatting, random draws, list and transform operations,
 * coroutine and tween queues, icon poses and tag-filtered trigger events. Pure helpers are
 * compared with tables of expected values; those that need time are moved on by stepping the
 * headless host. Each class creates a host per test and disposes it. Some list helpers report bad
 * arguments as errors instead of throwing, and the tests read these from the host's Errors.
 */
using Cannonfall.Engine;
using Cannonfall.Game;

namespace Cannonfall.Game.Tests.Framework.Utilities;

using Cannonfall.Game.Framework.Components;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Utilities;

public class UtilityTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Below min the number is shown whole, from min upward it is shortened to one decimal with K,
    /// M or B. The decimal is cut, not rounded: 19990 gives 19.9K, and 999999 gives 999.9K rather
    /// than 1000.0K. Whole numbers round halves to even, so 2.5 gives 2 and 3.5 gives 4, and a
    /// negative number shows as 0.
    /// </summary>
    [Theory]
    [InlineData(9999f, 10000f, "", "9999")]
    [InlineData(12345f, 10000f, "", "12.3K")]
    [InlineData(19990f, 10000f, "", "19.9K")]
    [InlineData(1950f, 1000f, "", "1.9K")]
    [InlineData(1050f, 1000f, "", "1.0K")]
    [InlineData(2500000f, 10000f, "", "2.5M")]
    [InlineData(999999f, 10000f, "", "999.9K")]
    [InlineData(1000000000f, 1000000000f, "n0", "1.0B")]
    [InlineData(-5f, 10000f, "", "0")]
    [InlineData(2.5f, 10000f, "", "2")]
    [InlineData(3.5f, 10000f, "", "4")]
    [InlineData(123456f, 1000000f, "N0", "123,456")]
    public void FormatNumber_table(float n, float min, string format, string expected)
        => Assert.Equal(expected, Core.FormatNumber(n, min, format));

    [Fact]
    public void A_bag_gives_each_value_once_per_cycle_then_repeats()
    {
        var bag = new Random100();
        var draws = Enumerable.Range(0, 102).Select(_ => bag.GetInt()).ToList();
        // The bag holds the 101 values from 0 to 100. Draw 102 equals the first one, so a new
        // cycle starts with the same value as the last.
        Assert.Equal(Enumerable.Range(0, 101), draws.Take(101).OrderBy(x => x));
        Assert.Equal(draws[0], draws[101]);
    }

    [Fact]
    public void Small_helpers_match_their_tables()
    {
        var list = new[] { "a", "b", "c" };
        // Index 3 is one past the end of the list and yields the first item instead of throwing.
        Assert.Equal("a", SUtil.Get(list, 3));
        // From 2 to 4 the factor grows by a half per unit, but 9 gives only 2.5.
        Assert.Equal(new[] { 1f, 1.5f, 2f, 2.5f }, new[] { 2, 3, 4, 9 }.Select(SUtil.GetCamFactor));
        Assert.Equal(50, SUtil.GetScoreToDisplay(1.5f));
        // Both ends of the range count, and number 1 stands for bit 16, so 1 to 3 sets bits 16, 17
        // and 18. A reversed range gives an empty mask.
        Assert.Equal((1 << 16) | (1 << 17) | (1 << 18), SUtil.GetLayerMask(1, 3));
        Assert.Equal(0, SUtil.GetLayerMask(3, 1));
        Assert.True(Core.CurrentTime() > int.MaxValue / 2);
        Assert.IsType<long>(Core.CurrentTime());
    }

    [Fact]
    public void GetLetter_can_return_every_letter_of_its_set()
    {
        var seen = new HashSet<char>();
        // With 20000 draws from each set, missing a character by chance is very unlikely. A draw
        // that leaves out the end of a set would make the count fall short of 71.
        for (int i = 0; i < 20000; i++) { seen.Add(SUtil.GetLetter(false)); seen.Add(SUtil.GetLetter(true)); }
        Assert.Contains('Z', seen);
        Assert.Contains('&', seen);
        Assert.Equal(63 + 8, seen.Count);
    }

    [Fact]
    public void List_shift_swap_and_random_value()
    {
        var l = new List<int> { 1, 2, 3, 4 };
        // A positive shift moves items toward the end and wraps the last one to the front; the
        // same negative shift undoes it.
        l.Shift(1);
        Assert.Equal(new[] { 4, 1, 2, 3 }, l);
        l.Shift(-1);
        Assert.Equal(new[] { 1, 2, 3, 4 }, l);
        l.Shift(0);
        Assert.Equal(new[] { 1, 2, 3, 4 }, l);
        var three = new List<int> { 1, 2, 3 };
        // A shift by the full length is refused, like the swap with index 5 below: each logs an
        // error and leaves the list as it was.
        three.Shift(3);
        Assert.Contains(_host.Errors, e => e == "Can't shift, the list does not have enough elements");
        three.Swap(0, 5);
        Assert.Contains(_host.Errors, e => e == "Can't swap indexes, the list is out of range : 5 > 3");
        Assert.Equal(new[] { 1, 2, 3 }, three);
        Assert.Null(new List<string>().GetRandomValue());
    }

    [Fact]
    public void Tips_rotate_through_the_seven_and_count_in_the_preferences()
    {
        // Reading this property has an effect: it moves a counter kept in the preferences and
        // returns the next tip. This read and the six in the loop use up the seven, so the eighth
        // gives the first again.
        var first = SUtil.tips;
        Assert.StartsWith("Tips\nTouch", first);
        Assert.Equal(1, Prefs.GetInt("TIPS COUNT"));
        for (int i = 0; i < 6; i++) _ = SUtil.tips;
        Assert.Equal(first, SUtil.tips);
    }

    [Fact]
    public void Children_keep_their_world_pose_when_the_parent_moves()
    {
        _host.LoadEmptyScene("s");
        var p = new SceneObject("p").Transform;
        var c = new SceneObject("c").Transform;
        c.SetParent(p);
        c.Position = new Vector3(1, 2, 3);
        c.EulerAngles = new Vector3(0, 30, 0);
        // The parent moves, turns and doubles in size. To keep world scale 1 the child's local
        // scale has to become 0.5, and its local position and rotation must change as well.
        TransformUtils.SetTRSUpdateChilds(p, new Vector3(5, 0, 0), MathUtil.FromEuler(0, 90, 0), new Vector3(2, 2, 2));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), c.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.One, c.LossyScale) < 1e-3f, c.LossyScale.ToString());
    }

    [Fact]
    public void Zero_length_transition_reports_one_at_once_and_a_queue_runs_routines_in_turn()
    {
        _host.LoadEmptyScene("s");
        var log = new List<string>();
        // A zero duration must not divide by zero or skip the final value: the callback gets 1
        // once, then the end callback runs. The enumerator is walked by hand, so no frames are
        // needed.
        var e = TransitionHelper.Transition(0f, t => log.Add("t" + t), () => log.Add("done"));
        while (e.MoveNext()) { }
        Assert.Equal(new[] { "t1", "done" }, log);

        var owner = new SceneObject("o").AddComponent<GKIMages>();
        var q = new RoutineQueue(owner);
        System.Collections.IEnumerator Job(string id) { log.Add(id + "<"); yield return null; yield return null; log.Add(id + ">"); }
        log.Clear();
        // Each job yields twice between its two marks, so jobs run side by side would log b<
        // before a>.
        q.EnqueueAction(Job("a"));
        q.EnqueueAction(Job("b"));
        _host.Step(8);
        Assert.Equal(new[] { "a<", "a>", "b<", "b>" }, log);
    }

    [Fact]
    public void SingleLayer_accepts_only_1_to_31()
    {
        var l = new SingleLayer();
        // A refused value leaves the field as it was, here at its starting 0.
        l.Set(0); l.Set(32);
        Assert.Equal(0, l.value);
        l.Set(31);
        Assert.Equal(31, l.value);
    }
}

public class TweenHelperTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public TweenHelperTests()
    {
        _host.LoadEmptyScene("s");
    }
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_tween_queue_plays_its_tweens_one_after_another()
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var q = new TweenQueue(a.SceneObject.AddComponent<GKIMages>());
        // Linear easing makes position follow time. After 0.3 s the first object is near 6 and the
        // second has not moved; after 0.8 s the second is about 0.3 s into its own run. The wide
        // ranges leave room for frame timing.
        q.EnqueueAction(a.DOMoveX(10f, 0.5f).SetEase(Ease.Linear));
        q.EnqueueAction(b.DOMoveX(10f, 0.5f).SetEase(Ease.Linear));
        _host.StepSeconds(0.3);
        Assert.InRange(a.Position.X, 2f, 8f);
        Assert.Equal(0f, b.Position.X);
        _host.StepSeconds(0.5);
        Assert.Equal(10f, a.Position.X, 3);
        Assert.InRange(b.Position.X, 0.5f, 9.5f);
        _host.StepSeconds(1.0);
        Assert.Equal(10f, b.Position.X, 3);
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void SetAndDoScale_sets_the_start_then_tweens_and_calls_back()
    {
        var t = new SceneObject("t").Transform;
        bool done = false;
        SUtil.SetAndDoScale(t, 0.5f, 2f, 0.2f, () => done = true);
        // The start scale is applied in the call itself, before any step runs.
        Assert.Equal(new Vector3(0.5f), t.LocalScale);
        _host.StepSeconds(0.3);
        Assert.True(done);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }
}

public class PoseTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_pose_for_an_icon_stays_put_while_frames_go_by()
    {
        _host.LoadEmptyScene("s");
        var so = new SceneObject("hero");
        var animator = so.AddComponent<Animator>();
        animator.AddState("Jump_Up", 1f);
        // The pose is set at 0.4 of a state one second long. A state that went on playing would
        // have left that point after 30 steps.
        so.AddComponent<AnimationPoseForIcon>().setAnimationFrame(animator, "Jump_Up", 0, 0.4f);
        _host.Step(30);
        Assert.Equal("Jump_Up", animator.CurrentState());
        Assert.Equal(0.4f, animator.NormalizedTime(), 4);
    }
}

public class CustomEventTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Entries_with_the_other_tag_run_in_list_order_on_enter_and_exit()
    {
        _host.LoadEmptyScene("s");
        var log = new List<string>();
        var zone = new SceneObject("zone");
        var box = zone.AddComponent<Cannonfall.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(4, 1, 4);
        box.IsTrigger = true;
        var ce = zone.AddComponent<CustomEvent>();
        // The Player entry sits between the two COIN entries, so the log shows both that the
        // coin's tag filters the list and that matching entries keep their order.
        foreach (var (tag, id) in new[] { ("COIN", "a"), ("Player", "x"), ("COIN", "b") })
        {
            var e = new CustomEvent.EventList { Tag = tag };
            e.EnterTrigger.AddListener(() => log.Add(id + " enter"));
            e.ExitTrigger.AddListener(() => log.Add(id + " exit"));
            ce.eventList.Add(e);
        }
        var coin = new SceneObject("coin") { Tag = "COIN", Layer = LayersInt.COIN3D };
        // The coin starts above the zone, whose box reaches from -0.5 to 0.5 in height. It falls
        // by its Rigidbody and so enters and leaves once.
        coin.Transform.Position = new Vector3(0, 3, 0);
        coin.AddComponent<Cannonfall.Engine.Physics.SphereCollider>();
        coin.AddComponent<Cannonfall.Engine.Physics.Rigidbody>();
        _host.StepSeconds(1.5); // falls through the zone
        Assert.Equal(new[] { "a enter", "b enter", "a exit", "b exit" }, log);
    }
}

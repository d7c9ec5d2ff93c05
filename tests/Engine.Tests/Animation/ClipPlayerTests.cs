/*
 * Checks clip playback, hand and head placement, and the independence of copied characters by
 * stepping a headless host through simulated time. Each class owns its host, and xUnit builds a
 * new instance per test and disposes it afterwards, so no scene or clip state passes from one test
 * to the next.
 */
namespace Cannonfall.Engine.Tests.Animation;

public class ClipPlayerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly Animator _animator;
    readonly ClipPlayer _player;

    public ClipPlayerTests()
    {
        _host.LoadEmptyScene("s");
        var so = new SceneObject("hero");
        _animator = so.AddComponent<Animator>();
        _player = so.AddComponent<ClipPlayer>();
        _player.Animator = _animator;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_play_ends_once_at_its_length_and_a_newer_play_on_the_layer_takes_its_end_away()
    {
        var ends = new List<string>();
        var wave = _player.Play(new ClipTransition("Wave", 0.5f), 1);
        wave.Ended += s => ends.Add(s.Transition.Name);
        Assert.Equal("Wave", _animator.CurrentState(1));
        _host.StepSeconds(0.4);
        Assert.Empty(ends);
        // Brings the total to 0.6 s, past the clip's 0.5 s length, so the end must have been
        // raised by now.
        _host.StepSeconds(0.2);
        Assert.Equal(new[] { "Wave" }, ends);
        // A further second shows that the end is raised once and not again on later frames or as a
        // loop.
        _host.StepSeconds(1);
        Assert.Single(ends);

        var first = _player.Play(new ClipTransition("Hop", 0.5f), 1);
        first.Ended += s => ends.Add("hop");
        _host.StepSeconds(0.2);
        // Duck takes layer 1 when Hop is only 0.2 s into its 0.5 s, so Hop stops playing before it
        // could end.
        var second = _player.Play(new ClipTransition("Duck", 0.5f), 1);
        Assert.False(first.IsPlaying);
        // Long enough for Hop to have reached its length (0.8 s since its start), so a leftover
        // end would show up here.
        _host.StepSeconds(0.6);
        Assert.DoesNotContain("hop", ends);
        // Duck is itself past its 0.5 s by now: reaching the end does not stop a state from
        // counting as playing.
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void A_disabled_animator_holds_the_pose_and_stop_clears_only_its_layer()
    {
        _player.Play(new ClipTransition("Run", 1f));
        _player.Play(new ClipTransition("Wave", 1f), 1);
        _host.StepSeconds(0.25);
        _animator.Enabled = false;
        float held = _animator.NormalizedTime();
        // Half a second would move the 1 s clip on by 0.5 if the disabled animator still advanced.
        _host.StepSeconds(0.5);
        Assert.Equal(held, _animator.NormalizedTime());
        // Stopping works while the animator is disabled, and must clear the layer both in the
        // animator and in the player; Run on layer 0 stays.
        _player.Stop(1);
        Assert.Null(_animator.CurrentState(1));
        Assert.Null(_player.LayerAt(1).CurrentState);
        Assert.Equal("Run", _animator.CurrentState());
    }

    [Fact]
    public void Playing_without_an_animator_says_so_and_does_not_throw()
    {
        _player.Animator = null;
        var s = _player.Play(new ClipTransition("Run", 1f));
        // Play still returns a usable state, resting at time 0, so callers need no null check; the
        // problem is reported as an error naming the clip.
        Assert.Equal(0f, s.NormalizedTime);
        Assert.Contains(_host.Errors, e => e.Contains("no animator") && e.Contains("Run"));
    }
}

public class BipedIKTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Hands_reach_their_targets_by_weight_without_creeping_and_the_head_looks_at_its_target()
    {
        _host.LoadEmptyScene("s");
        var body = new SceneObject("body");
        Transform Bone(string name, Vector3 local)
        {
            var t = new SceneObject(name).Transform;
            t.SetParent(body.Transform, false);
            t.LocalPosition = local;
            return t;
        }
        var left = Bone("left", new Vector3(-1, 1, 0));
        var right = Bone("right", new Vector3(1, 1, 0));
        var head = Bone("head", new Vector3(0, 2, 0));
        var target = new SceneObject("cup").Transform;
        target.Position = new Vector3(-1, 1, 2);
        var look = new SceneObject("look").Transform;
        look.Position = new Vector3(5, 2, 0);
        var ik = body.AddComponent<BipedIK>();
        ik.LeftHand = left; ik.Head = head; ik.RightHand = right;
        ik.LeftHandTarget = target; ik.LookAtTarget = look;
        ik.LeftHandWeight = 0.5f;

        // Many frames are stepped on purpose: a solver that started from its own last result would
        // go from z 1 to 1.5 and on towards the target at 2.
        _host.Step(30);
        Assert.Equal(new Vector3(-1, 1, 1), left.Position);   // halfway, frame after frame
        Assert.Equal(new Vector3(1, 1, 0), right.Position);  // no target: left alone
        var facing = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        // The target lies straight along +X at the head's own height, so the head's forward axis
        // must turn from +Z to +X, compared to three decimals.
        Assert.Equal(1f, facing.X, 3);
    }
}

public class AnimatorCopyTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Copies_of_one_character_play_and_end_their_clips_on_their_own()
    {
        _host.LoadEmptyScene("s");
        var template = SceneObject.CreateTemplate("hero");
        var animator = template.AddComponent<Animator>();
        animator.AddState("Idle", 1f);
        var clips = template.AddComponent<ClipPlayer>();
        clips.Animator = animator;
        clips.LayerAt(1).Mask = new AvatarMask { Parts = { "Arms" } };

        var a = EngineObject.Instantiate(template).GetComponent<ClipPlayer>()!;
        var b = EngineObject.Instantiate(template).GetComponent<ClipPlayer>()!;
        // The player's animator reference must point into its own copy; if it still led to the
        // template, the copies would drive one shared animator.
        Assert.NotSame(animator, a.Animator);
        a.Play(new ClipTransition("Run", 1f));
        b.Play(new ClipTransition("Wave", 0.5f), 1);
        Assert.Null(a.Animator!.CurrentState(1));
        Assert.Null(b.Animator!.CurrentState());
        Assert.Null(b.LayerAt(0).CurrentState);
        // The mask is the exception: copies share the template's instance, so changing it through
        // one copy changes it for the others too.
        Assert.Same(clips.LayerAt(1).Mask, b.LayerAt(1).Mask);
        // Playing Run on a copy must not add that state to the template, while Idle, added before
        // copying, is carried over.
        Assert.False(animator.HasState("Run"));
        Assert.True(a.Animator.HasState("Idle"));
    }
}

/*
 * Tests how the animation manager picks clips and plays them through the player's clip player. The
 * base class builds the rig with named clips, and the constructor puts a skin on it so that there
 * is an animator to play on. The tests then call the manager and compare the name of the
 * animator's current state with the clip expected, stepping the host where a clip or a wait has to
 * run out.
 */
namespace Cannonfall.Game.Tests.Gameplay.Humanoid;

using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Humanoid;

public class AnimationManagerTests : HumanoidRig
{
    readonly Animator _animator;

    public AnimationManagerTests()
    {
        Player.UpdatePlayerSkin(SkinWithModel("Knight"));
        _animator = Clip.Animator!;
    }

    public override void Dispose()
    {
        // The time scale is static and the dance test sets it to 0, which would otherwise carry
        // over into later tests.
        Time.TimeScale = 1f;
        base.Dispose();
    }

    [Fact]
    public void Each_kind_plays_its_clips_in_turn_wrapping_round_from_its_own_copy_of_the_lists()
    {
        Clips.IDLE_ANIMS.Clear();   // the manager copied the lists when it woke
        var played = new List<string?>();
        for (int i = 0; i < 3; i++) { Manager.SetIdleAnim(); played.Add(_animator.CurrentState()); }
        Assert.Equal(new[] { "Idle_A", "Idle_B", "Idle_A" }, played);
        Assert.Equal("Idle_A", Manager.currentIDLEAnim!.Name);

        played.Clear();
        for (int i = 0; i < 4; i++) { Manager.SetSprintAnim(); played.Add(_animator.CurrentState()); }
        Assert.Equal(new[] { "Sprint_A", "Sprint_B", "Sprint_C", "Sprint_A" }, played);

        // Both are switched off first, so that the parkour call can be seen to turn the animator
        // on again.
        _animator.Enabled = false;
        Clip.Enabled = false;
        Manager.SetParkourAnim(3f);
        Assert.True(_animator.Enabled);
        Assert.Equal("Vault", _animator.CurrentState());
        Clip.Enabled = false;
        Manager.SetDeathAnim();
        Assert.True(Clip.Enabled);
        Assert.Equal("Fall", Manager.currentDeathAnim!.Name);
        // The count is left at 1 although the list has one clip: it isn't wrapped when it is
        // stored.
        Assert.Equal(1, Manager.deathCount);
    }

    [Fact]
    public void A_bump_plays_on_the_top_body_layer_over_the_run_and_stops_when_it_ends()
    {
        var top = new AvatarMask { Parts = { "Spine", "Arms", "Head" } };
        Manager.topMask = top;
        Manager.SetSprintAnim();
        Manager.SetBumpAnim(3);   // wraps round: the second bump
        Assert.Equal("Bump_B", _animator.CurrentState(1));
        Assert.Same(top, Clip.LayerAt(1).Mask);
        // 0.3 seconds is inside the 0.5 second bump, and the 0.6 reached below is past it.
        Host.StepSeconds(0.3);
        Assert.Equal("Bump_B", _animator.CurrentState(1));
        Host.StepSeconds(0.3);
        Assert.Null(_animator.CurrentState(1));
        Assert.Equal("Sprint_A", _animator.CurrentState());

        // With two clips -1 must land on index 1, which C#'s % alone would not give, as -1 % 2 is
        // -1.
        Manager.SetBumpAnim(-1);  // a negative index wraps too instead of throwing
        Assert.Equal("Bump_B", _animator.CurrentState(1));
    }

    [Fact]
    public void A_dance_stops_the_animator_then_starts_a_drawn_dance_a_tenth_of_a_real_second_later()
    {
        Manager.SetIdleAnim();
        Time.TimeScale = 0f;   // the wait runs on real time
        GlobalRandom.InitState(3);
        // The same seed gives the same draw, provided nothing else draws from GlobalRandom before
        // the dance does.
        int drawn = new Random(3).Next(0, 2);
        Manager.SetDanceAnim();
        Assert.False(_animator.Enabled);
        Host.StepSeconds(0.05);
        Assert.False(_animator.Enabled);
        Assert.Equal("Idle_A", _animator.CurrentState());
        Host.StepSeconds(0.1);
        Assert.True(_animator.Enabled);
        Assert.Equal(Clips.DANCE_ANIM[drawn].Name, _animator.CurrentState());
        // The dance is drawn at random, so its turn counter doesn't move.
        Assert.Equal(0, Manager.danceCount);
    }

    [Fact]
    public void Shuffling_runs_the_lists_in_order_through_one_generator_from_the_end()
    {
        AnimationManager.rng = new Random(11);
        Manager.ShuffleLists();
        // The same draws by hand: idle, parkour, dance, sprint, bump, death.
        var rng = new Random(11);
        // Swaps from the last place down, drawing an index below n each time. Three clips take two
        // draws, two take one and a single clip none, so the lists must be run in the manager's
        // order to stay in step with its generator.
        List<string> Expect(List<ClipTransition> source)
        {
            var l = source.Select(c => c.Name).ToList();
            for (int n = l.Count; n >= 2; n--) { int j = rng.Next(n); (l[j], l[n - 1]) = (l[n - 1], l[j]); }
            return l;
        }
        var idle = Expect(Clips.IDLE_ANIMS);
        Expect(Clips.PARKOUR_ANIMS);
        var dance = Expect(Clips.DANCE_ANIM);
        var sprint = Expect(Clips.SPRINT_ANIMS);
        var bump = Expect(Clips.BUMP_ANIMS);
        Assert.Equal(idle, Manager.IDLE_ANIMS.Select(c => c.Name));
        Assert.Equal(dance, Manager.DANCE_ANIM.Select(c => c.Name));
        Assert.Equal(sprint, Manager.SPRINT_ANIMS.Select(c => c.Name));
        Assert.Equal(bump, Manager.BUMP_ANIMS.Select(c => c.Name));
        Assert.Equal(["Idle_A", "Idle_B"], Clips.IDLE_ANIMS.Select(c => c.Name));   // the asset keeps its order
    }

    [Fact]
    public void An_empty_list_plays_nothing_and_says_which()
    {
        Manager.IDLE_ANIMS.Clear();
        Manager.SetIdleAnim();
        Manager.SetDanceAnim();
        Manager.DANCE_ANIM.Clear();   // emptied during the wait
        Host.StepSeconds(0.2);
        Assert.Null(_animator.CurrentState());
        Assert.Contains(Host.Warnings, w => w.Contains("no idle clip"));
        Assert.Empty(Host.Errors);
        // This call has only to return without throwing.
        Manager.OnLevelCompeted(3, true, 120);
    }
}

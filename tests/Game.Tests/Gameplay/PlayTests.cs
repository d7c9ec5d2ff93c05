/*
 * Plays small generated levels in a headless scene and checks firing, ammunition, cameras, section
 * hand-over, reload, win and loss. Each test owns a LevelScene and disposes it, drives the finger
 * with Hold, Release and PointerMove, and advances frames with Step, Seconds, RunUntil or
 * PlayUntilEnd. Tests that need a given stock call Configure before the first touch, because that
 * touch starts the game and arms the cannon. Outcomes are read from the cannon, the sections, the
 * entity world and the "won" and "lost" strings in Events. LevelData and the flags are static, so
 * the code under test and the assertions share them.
 */
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>A level played through the finger: shots, the box handing its score on, the pad's win, running out.</summary>
public class PlayTests
{
    /// <summary>
    /// A JSON fragment without enclosing braces, so that a test can join it to other fragments with
    /// a comma before handing it to LevelScene.Road.
    /// </summary>
    static readonly string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";

    /// <summary>
    /// The rows fit an interval of 20 / bullets held between 0.075 and 1/3: 100 bullets give 0.2,
    /// 10 would give 2 and stop at 1/3, and 1000 would give 0.02 and stop at 0.075. At that lower
    /// bound the number of shots is fixed, so each ball is worth more instead: 1000 / (20 / 0.075)
    /// = 3.75.
    /// </summary>
    [Theory]
    // bullets, interval, ball worth, shots that empty the stock
    [InlineData(3f, 1f / 3f, 1f, 3)]
    [InlineData(10f, 1f / 3f, 1f, 10)]
    [InlineData(100f, 0.2f, 1f, 100)]
    [InlineData(267f, 0.075f, 267f / (20f / 0.075f), 267)]
    [InlineData(1000f, 0.075f, 3.75f, 267)]
    [InlineData(0f, 1f / 3f, 1f, 0)]
    public void The_shot_maths_bounds_the_firing_time(float bullets, float interval, float worth, int shots)
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        var c = s.Cannon;
        c.Configure(bullets);
        Assert.Equal(interval, c.shotInterval, 4);
        Assert.Equal(worth, c.damagePerShot, 3);
        Assert.Equal(worth, LevelData.Damage, 3);
        int n = 0;
        // Counts a last shot that is only partly covered by the stock: 1000 / 3.75 is 266.67,
        // which makes 267 shots. An empty stock gives none.
        for (float a = c.ammo; a > 0f; a -= c.damagePerShot) n++;
        Assert.Equal(shots, n);
    }

    [Fact]
    public void A_levels_start_ammunition_comes_on_top_of_the_cannons_stock_and_sets_the_shot_maths()
    {
        // The third argument is raw JSON for the level itself, outside its sections, which is why
        // it begins with a comma.
        using var s = new LevelScene(new[] { LevelScene.Road(40, Pad) }, 0, ", \"startAmmo\": 997");
        var tuning = s.Cannon.PlayerParamSO!;
        float stock = s.Cannon.ammo;
        Assert.Equal(tuning.minShotInterval, s.Cannon.shotInterval, 4);
        // With at least 997 balls the interval sits at its minimum, so the stock is spread over
        // the number of shots that fit into the longest firing time.
        Assert.Equal(stock / (tuning.maxShootingTime / tuning.minShotInterval), s.Cannon.damagePerShot, 3);
        // The same cannon without the level's balls.
        s.Cannon.levelAmmo = 0;
        // Works the stock out afresh, so levelAmmo has to be zeroed before the call. What is
        // missing afterwards is exactly the level's share.
        s.Cannon.SetPlayerParamSO();
        Assert.Equal(997f, stock - s.Cannon.ammo);
    }

    [Fact]
    public void Holding_fires_the_first_ball_after_the_arming_delay_then_one_per_interval_until_empty()
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        s.Cannon.Configure(10);
        s.Hold();
        Assert.True(s.Game.gameHasStarted);     // the first touch started the game
        // The first ball is due at about 0.5 s, so the checks at 0.45 s and 0.55 s stand on either
        // side of it. With an interval of 1/3 s the next three come at about 0.83, 1.17 and 1.5 s,
        // which makes four by 1.55 s, and the tenth comes at about 3.5 s.
        s.Seconds(0.45);
        Assert.Equal(0, s.Balls);
        s.Seconds(0.1);
        Assert.Equal(1, s.Balls);
        s.Release();                            // once charged, the cannon goes on without the finger
        s.Seconds(1.0);
        Assert.Equal(4, s.Balls);
        s.Seconds(3.0);
        Assert.Equal(10, s.Balls);
        Assert.True(s.Cannon.ammo <= 0f);
    }

    [Fact]
    public void The_ammunition_label_shows_the_stock_on_every_frame_of_firing_and_of_a_count_up()
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        var c = s.Cannon;
        var label = c.ammoLabel!;
        c.Configure(10);
        s.Hold();
        s.Release();
        // Compares after every single step, 60 to the second, so a label that lags by even one
        // frame fails. The stock can end a little below zero, and the label must then show 0.
        void EachFrame(double seconds)
        {
            for (int i = 0; i < seconds * 60; i++)
            {
                s.Host.Step();
                Assert.Equal(Core.FormatNumber(MathF.Max(0f, c.ammo), 10000f, ""), label.Text);
            }
        }
        EachFrame(1.5);                         // arming, then shots
        float before = c.ammo;
        c.IncreaseAmmo((int)before + 3);        // a slow count-up: a fraction of a ball a frame
        EachFrame(0.6);
        // Shows that the stock really rose during those frames; without it the label check could
        // pass on a count-up that never ran.
        Assert.True(c.ammo > before);
    }

    [Fact]
    public void A_touch_that_began_on_the_ui_and_slid_onto_the_field_does_not_arm_the_cannon()
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        var canvas = Canvas.Create("BUTTON BAR", 30);
        var bar = SceneObject.CreateUI("Bar", canvas.Transform);
        var rt = (RectTransform)bar.Transform;
        rt.AnchorMin = new Vector2(0, 0);
        // Anchors count up from the bottom, so the bar fills the lowest tenth of the canvas.
        // Pointer y counts down from the top, so Screen.Height - 20 lies 20 pixels above the
        // bottom edge and inside the bar.
        rt.AnchorMax = new Vector2(1, 0.1f);
        rt.SizeDelta = Vector2.Zero;
        Image.Add(bar, null, Color.Black);
        s.Host.Step();
        s.Host.PointerDown(270, Screen.Height - 20);    // on the bar
        s.Host.PointerMove(270, 600);                   // onto the field
        s.Seconds(1.5);
        Assert.False(s.Game.gameHasStarted);
        Assert.Equal(0, s.Balls);
        s.Release();
        s.Hold();
        // Long enough for the arming delay of about 0.5 s and the first ball, too short for a
        // second one 1/3 s later.
        s.Seconds(0.6);
        Assert.Equal(1, s.Balls);
    }

    [Fact]
    public void With_the_cannon_animation_the_finger_must_stay_down_for_the_whole_charge()
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        Content.FlagAssets.Get("CANNON_ANIM").value = true;
        s.Cannon.shotDelayMultiplier = Player.ChargeMultiplierWithAnimation;
        s.Hold();
        s.Seconds(0.5);
        s.Release();                                    // let go half-way: the charge drains away
        s.Seconds(1.0);
        Assert.False(s.Cannon.activated);
        Assert.Equal(0, s.Balls);
        s.Hold();
        s.Seconds(0.7);
        // Had the first half second of charge been kept, 0.5 + 0.7 = 1.2 s would have passed the
        // 0.75 s needed and a ball would be out by now.
        Assert.Equal(0, s.Balls);
        s.Seconds(0.1);                                 // 0.75 s of holding charges it
        Assert.Equal(1, s.Balls);
    }

    [Fact]
    public void Dragging_slides_the_cannon_and_it_stops_at_the_horizontal_limit()
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        s.Hold(270);
        s.Host.PointerMove(300, 600);
        Assert.True(s.Cannon.Transform.Position.X > 0.5f);
        // A drag far longer than the road is wide, so the position that follows comes from the
        // limit and not from the finger.
        s.Host.PointerMove(2000, 600);
        s.Host.Step();
        Assert.Equal(10.5f, s.Cannon.Transform.Position.X, 3);
    }

    [Fact]
    public void A_ball_on_the_pad_wins_once_and_every_ball_on_it_scores()
    {
        using var s = new LevelScene(LevelScene.Road(30, Pad));
        s.Hold();
        Assert.Equal("won", s.PlayUntilEnd(20));
        Assert.Single(s.Events, e => e == "won");
        // Accepts either state after a win: the level still marked as finished, or the game
        // already set back to wait for its next start.
        Assert.True(LevelData.Finished || !s.Game.gameHasStarted);
        // One point for each of the cannon's three balls, although the win itself is reported only
        // once.
        Assert.Equal(3, s.Cannon.TotalScore);
        Assert.Equal(2, CurrentLevel.Get());
    }

    [Fact]
    public void The_box_hands_its_score_on_as_the_next_sections_ammunition()
    {
        using var s = new LevelScene(
            LevelScene.Road(24, "\"gates\": [ { \"kind\": \"Multiplier\", \"power\": 1, \"position\": [0, 1.5, 10], \"width\": 20 } ]", box: true),
            LevelScene.Road(30, Pad));
        s.Hold();
        s.Release();
        // The section's activated turns true as it begins to close and completed once it has
        // closed. LevelData.Play is false in between, so the hand-over is finished only when
        // completed and Play are both true. The number passed to RunUntil is a limit in frames.
        Assert.True(s.Host.RunUntil(() => s.Level.sections[0].activated, 900), "the section never closed");
        Assert.Equal(6, s.Cannon.Score);            // 3 shots, each doubled, all boxed
        Assert.False(LevelData.Play);
        s.Hold();                                   // no shooting while the section closes
        Assert.True(s.Host.RunUntil(() => s.Level.sections[0].completed && LevelData.Play, 600), "no hand-over");
        s.Release();
        Assert.Equal(0, s.Balls);
        Assert.Equal(6f, s.Cannon.ammo, 3);
        Assert.Equal(0, s.Cannon.Score);
        Assert.Equal(1, s.Level.ActiveSectionIndex);
        Assert.False(s.Cannon.activated);           // the next section needs a new touch
        var spawn = s.Level.sections[0].PlayerSpawnPoint!.Position;
        Assert.True(Vector3.Distance(spawn, s.Cannon.Transform.Position) < 0.01f);
        s.Hold();
        Assert.Equal("won", s.PlayUntilEnd(20));
        // A range, because a single ball on the pad is enough to win while no more than the six
        // handed over can score.
        Assert.InRange(s.Cannon.TotalScore, 1, 6);
    }

    [Fact]
    public void With_no_ammunition_no_boxed_ball_and_no_ball_left_the_level_is_lost_once()
    {
        using var s = new LevelScene(LevelScene.Road(20));
        s.Hold();
        Assert.Equal("lost", s.PlayUntilEnd(20));
        Assert.Single(s.Events, e => e == "lost");
        // Three balls leave the road, yet the loss test runs once, for the last of them, and not
        // once per ball.
        Assert.Equal(1, s.Ecs.LossTests);
    }

    [Fact]
    public void The_level_is_lost_only_with_its_last_ball_not_while_one_still_rolls()
    {
        // Three balls off the end of the road, a third of a second apart: they fall one by one.
        using var s = new LevelScene(LevelScene.Road(20));
        s.Hold();
        int before = 0;
        // Gives up after 20 s of frames. Events is read ahead of each step, so the loop stops
        // straight after the frame that reports the loss.
        for (int i = 0; i < 60 * 20 && !s.Events.Contains("lost"); i++)
        {
            before = s.Balls;
            s.Host.Step();
        }
        Assert.Contains("lost", s.Events);
        Assert.Equal(0, s.Balls);
        Assert.Equal(1, before);                    // the frame before, the last ball was still rolling
    }

    /// <summary>
    /// A boxed score above zero decides the health; only with a score of 0 does the ammunition
    /// count, cut down to a whole number, so 2.9 gives 2.
    /// </summary>
    [Theory]
    // boxed score, ammunition left, the next section's block health (fill 100)
    [InlineData(7, 0f, 7)]
    [InlineData(0, 2.9f, 2)]
    [InlineData(0, 5f, 5)]
    public void The_next_sections_blocks_take_the_boxed_score_or_else_the_ammunition_truncated(int score, float ammo, int health)
    {
        using var s = new LevelScene(LevelScene.Road(24, box: true),
            LevelScene.Road(30, "\"blocks\": [ { \"kind\": \"crate\", \"position\": [0, 1.5, 12] } ], " + Pad));
        s.Cannon.Score = score;
        s.Cannon.ammo = ammo;
        // Called directly, with score and ammunition set by hand, so that no play is needed to
        // reach the hand-over.
        s.Level.BuildNextSectionBlocks(1);
        var block = s.Level.sections[1].SceneObject.GetComponentsInChildren<Block>(true).Single();
        Assert.Equal(health, block.totalHealth);
    }

    /// <summary>
    /// After the third of ten shots seven balls remain and the middle camera takes over. With three
    /// bullets that same shot is the last one, and the zoom camera is chosen instead.
    /// </summary>
    [Theory]
    // bullets, the shot at which the camera changes, the camera it changes to
    [InlineData(10, 3, CameraType.Middle)]
    [InlineData(3, 3, CameraType.Zoom)]
    public void The_cannon_changes_camera_at_its_third_shot(int bullets, int atShot, CameraType to)
    {
        using var s = new LevelScene(LevelScene.Road(40, Pad));
        s.Cannon.Configure(bullets);
        var first = s.Level.currentCamera;
        s.Hold();
        // Stays at -1 when no change is seen within 600 frames, which then fails the comparison
        // with the expected shot.
        int shotsAtChange = -1;
        for (int i = 0; i < 600 && shotsAtChange < 0; i++)
        {
            s.Host.Step();
            if (s.Level.currentCamera != first) shotsAtChange = s.Cannon.totalShots;
        }
        Assert.Equal(atShot, shotsAtChange);
        Assert.Equal(to, s.Level.currentCamera!.cameraType);
    }

    [Fact]
    public void The_reload_waits_for_the_last_ball_before_it_clears_the_world()
    {
        using var s = new LevelScene(LevelScene.Road(40, "\"gates\": [ { \"kind\": \"Multiplier\", \"power\": 1, \"position\": [0, 1.5, 30], \"width\": 20 } ], " + Pad));
        s.Hold();
        Assert.True(s.Host.RunUntil(() => s.Balls > 0, 120));
        // With this pass off no ball is removed, so the reload is held in its waiting state for as
        // long as the test likes.
        s.Ecs.BallPass.Enabled = false;             // the balls stay however long the reload waits
        s.Game.ReloadLevel();
        Assert.True(s.Host.RunUntil(() => LevelData.ClearWorld, 120), "the reload never began clearing");
        // Counted after clearing was announced, so an equal count three seconds later shows that
        // the reload is waiting and has removed nothing.
        int entities = s.World.Count;
        s.Seconds(3);
        Assert.True(LevelData.ClearWorld);
        Assert.True(s.Balls > 0);
        Assert.Equal(entities, s.World.Count);      // nothing of the level's world is gone yet
        s.Ecs.BallPass.Enabled = true;
        Assert.True(s.Host.RunUntil(() => !LevelData.ClearWorld, 120), "the world was never cleared");
    }

    [Fact]
    public void The_last_ball_falling_while_ammunition_remains_is_no_loss()
    {
        using var s = new LevelScene(LevelScene.Road(20));
        s.Cannon.Configure(3);
        // Starts the game without a touch, so the cannon stays unarmed and the ball spawned below
        // is the only one in play.
        s.Game.ONStart();
        // Starts so close to the height at which falling balls are removed that it is gone within
        // half a second.
        var e = s.Ecs.Spawn(new Vector3(0, -21.9f, 5), Entity.Null);
        s.Seconds(0.5);
        Assert.False(s.World.Exists(e));
        Assert.DoesNotContain("lost", s.Events);
    }

    [Fact]
    public void A_ball_removed_past_the_far_limit_runs_the_loss_test()
    {
        using var s = new LevelScene(LevelScene.Road(20));
        s.Game.ONStart();
        s.Cannon.Configure(0);
        // Already beyond the far limit when it appears. With the stock at 0 it is the last ball,
        // so its removal has to lead to the loss.
        s.Ecs.Spawn(new Vector3(0, 5, 211), Entity.Null);
        s.Seconds(0.2);
        Assert.Equal(0, s.Balls);
        Assert.Contains("lost", s.Events);
    }

    [Fact]
    public void A_ball_absorbed_and_killed_in_the_same_pass_runs_one_loss_test()
    {
        using var s = new LevelScene(LevelScene.Road(20));
        s.Game.ONStart();
        s.Cannon.Configure(0);
        var e = s.Ecs.Spawn(new Vector3(0, 0.3f, 5), Entity.Null);
        // Taken by ref so that both writes reach the stored component; a copy would leave the ball
        // as it was. The two values give one pass two reasons to drop the same ball, and the loss
        // test must still run once.
        ref var ball = ref s.World.Get<BallComponent>(e);
        ball.CloneCount = -1;
        ball.Alive = false;
        s.Host.Step();
        Assert.Equal(1, s.Ecs.LossTests);
        Assert.Single(s.Events, x => x == "lost");
    }

    [Fact]
    public void Box_arrivals_count_once_each_whether_a_frame_runs_two_physics_steps_or_none()
    {
        using var s = new LevelScene(LevelScene.Road(4, box: true), LevelScene.Road(30, Pad));
        s.Cannon.Configure(50);     // nothing fired: the balls are dropped straight into the box
        // Two rows of ten: x runs from -8 to 6.4 in steps of 1.6, and the integer division i / 10
        // puts the second row one unit higher.
        for (int i = 0; i < 20; i++) s.Ecs.Spawn(new Vector3(-8 + (i % 10) * 1.6f, 2 + i / 10, 8), Entity.Null);
        // Frames alternate between 2/60 s and 0.5/60 s. A fixed step of 1/60 s runs twice in the
        // long frame and, with nothing left over, not at all in the short one.
        for (int i = 0; i < 300 && !s.Level.sections[0].activated; i++) s.Host.Step(1, i % 2 == 0 ? 2.0 / 60.0 : 0.5 / 60.0);
        Assert.True(s.Level.sections[0].activated);
        Assert.Equal(20, s.Cannon.Score);
        var box = s.Level.sections[0].entities!.Targets[0];
        // The box keeps its own count beside the cannon's score. An arrival counted twice or
        // missed would push one of them off 20.
        Assert.Equal(20, s.World.Get<TargetComponent>(box).HoldIndex);
    }

    [Fact]
    public void A_broken_level_file_is_named_in_the_log_and_the_built_in_level_plays_to_a_win()
    {
        using var s = new LevelScene(Array.Empty<string>(), 0, levelFile: "{ \"sections\": [ { \"template\": \"sections/nowhere\" } ] }");
        Assert.Equal("built-in", s.Level.Definition.Path);
        // The log has to name the missing template file. Loading then falls back to a level whose
        // path is "built-in", so there is still something to play.
        Assert.True(s.Host.Errors.Any(e => e.Contains("nowhere.json") && e.Contains("does not exist")), string.Join(" / ", s.Host.Errors));
        Assert.Equal("won", s.PlayAt(0, 30));
    }

    [Fact]
    public void A_touch_that_does_not_start_the_game_never_arms_the_cannon()
    {
        using var s = new LevelScene(Array.Empty<string>(), level: 2);
        Content.FlagAssets.Get("UPGRADE_BTNS").value = true;
        s.Game.startButtonPending = true;           // as the start sequence leaves it with a start button shown
        s.Cannon.dragInput!.inputEnabled = true;    // as the cannon carousel turns it back on
        s.Hold();
        // About four times the arming delay, so a cannon that had taken this touch would have
        // fired well before the checks.
        s.Seconds(2);
        Assert.False(s.Game.gameHasStarted);
        Assert.False(s.Cannon.activated);
        Assert.Equal(0, s.Balls);
        s.Release();

        s.Game.OnClickedButtonStart();              // the start button: now the hand shows
        Assert.True(s.Game.canvasTutoHand!.ActiveSelf);
        Assert.False(s.Game.gameHasStarted);
        s.Hold();                                   // and the next touch on the field starts play
        Assert.True(s.Game.gameHasStarted);
        s.Seconds(1);
        Assert.True(s.Balls > 0);
    }
}

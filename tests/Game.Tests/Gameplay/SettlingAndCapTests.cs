using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.Gameplay.Systems;

/// <summary>
/// A level always ends: a section whose balls never all reach the box still closes, no gate grows the balls
/// past the cap, and the same finger path plays the same at any frame rate.
/// </summary>
public class SettlingAndCapTests(Xunit.Abstractions.ITestOutputHelper output)
{
    readonly Xunit.Abstractions.ITestOutputHelper _output = output;

    /// <summary>A road with a box, and a wall across it (or across its right half) that balls rest against for ever.</summary>
    static string Blocked(bool half) => LevelScene.Road(24,
        "\"walls\": [ { \"position\": [" + (half ? "5.5" : "0") + ", 1.5, 14], \"size\": [" + (half ? "11" : "22") + ", 3, 0.5] } ]", box: true);

    static readonly string Pad = LevelScene.Road(30, "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]");

    /// <summary>Moves the held finger so the cannon stands at world x.</summary>
    static void AimAt(LevelScene s, float x)
    {
        float perPixel = s.Cannon.dragWorldWidth / Screen.Width;
        s.Host.PointerMove(270 + (x - s.Cannon.Transform.Position.X) / perPixel, 600);
    }

    [Fact]
    public void With_every_ball_held_off_the_box_the_level_is_lost_once_the_balls_have_had_time_to_settle()
    {
        using var s = new LevelScene(Blocked(false), Pad);
        s.Hold();
        Assert.True(s.Host.RunUntil(() => s.Cannon.ammo <= 0f, 300));
        s.Seconds(BallSystem.SettleSeconds - 1);
        Assert.DoesNotContain(s.Events, e => e is "won" or "lost");
        Assert.Equal(3, s.Balls);                   // still resting against the wall
        Assert.Equal("lost", s.PlayUntilEnd(2));
        Assert.Equal(0, s.Balls);
        Assert.Single(s.Events, e => e == "lost");
    }

    [Fact]
    public void With_some_balls_held_off_the_box_the_section_closes_with_what_it_holds()
    {
        using var s = new LevelScene(Blocked(true), Pad);
        s.Hold();
        AimAt(s, -5);
        Assert.True(s.Host.RunUntil(() => s.Balls == 1, 60));
        AimAt(s, 5);                                // the other two go against the wall
        Assert.True(s.Host.RunUntil(() => s.Level.sections[0].activated, 60 * 20), "the section never closed");
        Assert.Equal(1, s.Cannon.Score);
        Assert.True(s.Host.RunUntil(() => s.Level.ActiveSectionIndex == 1 && LevelData.Play, 600), "no hand-over");
        Assert.Equal(1f, s.Cannon.ammo, 3);
    }

    [Fact]
    public void At_the_cap_a_gate_lets_balls_through_without_cloning_them()
    {
        using var s = new LevelScene(LevelScene.Road(60, "\"box\": { \"position\": [0, 0, 50], \"size\": [22, 4, 8] }"));
        var ball = s.Ecs.Spawn(new Vector3(0, 3, 20), default);
        ref var record = ref s.World.Get<BallComponent>(ball);
        record.CloneCount = LevelFiles.MaxLiveBalls + 500;
        // One fixed step: the physics step, then the pass that clones.
        s.Host.Step();
        Assert.Equal(LevelFiles.MaxLiveBalls, s.Balls);
    }

    [Fact]
    public void While_the_world_is_cleared_a_ball_on_its_way_out_makes_no_clones()
    {
        using var s = new LevelScene(LevelScene.Road(60));
        var ball = s.Ecs.Spawn(new Vector3(0, 3, 20), default);
        s.World.Get<BallComponent>(ball).CloneCount = 5;
        LevelData.ClearWorld = true;
        s.Host.Step();
        Assert.Equal(0, s.Balls);
    }

    public static TheoryData<string, Aim> SamePath => new()
    {
        { "Level_005", Aim.Middle },
        { "Level_005", Aim.Left },
        { "Level_009", Aim.Middle },
        { "Level_009", Aim.Right },
    };

    [Theory]
    [MemberData(nameof(SamePath))]
    public void The_same_finger_path_gives_the_same_end_and_nearly_the_same_balls_at_any_frame_rate(string level, Aim aim)
    {
        var text = File.ReadAllText(Path.Combine(DataPaths.FindAssets(), LevelFiles.Folder, level + ".json"));
        var at60 = LevelPlay.Play(text, aim, Rate.Fps60, 2);
        _output.WriteLine("Fps60: " + at60);
        Assert.Equal("won", at60.End);
        foreach (var rate in new[] { Rate.Fps8, Rate.Fps15, Rate.Fps30, Rate.Uncapped })
        {
            var r = LevelPlay.Play(text, aim, rate, 2);
            _output.WriteLine(rate + ": " + r);
            Assert.Equal(at60.End, r.End);
            Assert.Equal(at60.Boxed.Count, r.Boxed.Count);
            for (int i = 0; i < r.Boxed.Count; i++)
                Assert.InRange(r.Boxed[i], at60.Boxed[i] * 0.8, at60.Boxed[i] * 1.25);
            Assert.InRange(r.PeakBalls, at60.PeakBalls * 0.8, at60.PeakBalls * 1.25);
        }
    }
}

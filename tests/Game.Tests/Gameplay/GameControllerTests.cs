/*
 * Runs the game controller and a section's mirroring tool against a full level built from JSON
 * fragments. The tests first put the scene in a state that differs from the expected one, then
 * call the method under test and read materials, canvas and input flags or local positions
 * straight from the scene objects. They step no time themselves, so the effects must be there as
 * soon as the call returns.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The controller's own pieces in the real level scene: the themed surfaces, the world builder's coin counter, the mirroring aid.</summary>
public class GameControllerTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";

    /// <summary>
    /// Level 3 appears twice, so the bonus flag alone accounts for 0.05 turning into 0.45.
    /// </summary>
    [Theory]
    // level, bonus, the smoothness of the ground's property set (two levels a set: Satin, Matte, Glossy)
    [InlineData(1, false, 0.35f)]
    [InlineData(3, false, 0.05f)]
    [InlineData(3, true, 0.45f)]
    public void The_level_start_puts_the_levels_property_set_on_its_ground(int level, bool bonus, float smoothness)
    {
        using var s = new LevelScene(new[] { LevelScene.Road(30, Pad) }, level);
        s.Level.isBonusLevel = bonus;
        var g = GlobalVariables.instance!;
        Content.FlagAssets.Get("COLOR_MANAGER").value = true;
        var ground = bonus ? g.groundBonusMat! : g.groundMat!;
        var hole = bonus ? g.holeBonusMat! : g.holeMat!;
        // -1 is none of the expected values, so a material that SetColors leaves out fails the
        // check. The top of the hole has one material for both kinds of level.
        ground.SetFloat("_Smoothness", -1f);
        hole.SetFloat("_Smoothness", -1f);
        g.holeTopMat!.SetFloat("_Smoothness", -1f);
        s.Game.SetColors();
        Assert.Equal(smoothness, ground.GetFloat("_Smoothness"), 3);
        Assert.Equal(smoothness, hole.GetFloat("_Smoothness"), 3);
        Assert.Equal(smoothness, g.holeTopMat.GetFloat("_Smoothness"), 3);
    }

    [Fact]
    public void The_world_builder_shows_the_coin_counter_while_open_and_hides_it_when_closed()
    {
        using var s = new LevelScene(LevelScene.Road(30, Pad));
        var coins = s.Game.coinUiParent;
        Assert.NotNull(coins);
        // Hidden first, so that opening the builder has to bring it back.
        coins!.Hide();
        s.Game.OnWorldBuilderOpen();
        Assert.True(coins.canvas!.Enabled);
        Assert.False(s.Cannon.dragInput!.inputEnabled);
        s.Game.OnWorldBuilderClose();
        Assert.False(coins.canvas.Enabled);
        Assert.True(s.Cannon.dragInput.inputEnabled);
    }

    [Fact]
    public void Mirroring_a_section_flips_its_gates_and_lines_and_nothing_else()
    {
        using var s = new LevelScene(LevelScene.Road(30,
            "\"gates\": [ { \"kind\": \"Multiplier\", \"power\": 1, \"position\": [4, 1.5, 10], \"width\": 6 } ], " + Pad));
        var section = s.Level.sections[0];
        var line = new SceneObject("Guide Line");
        line.Transform.SetParent(section.Transform, false);
        line.Transform.LocalPosition = new Vector3(-2, 0, 5);
        var floor = section.Transform.Find("Floor")!;
        var floorAt = floor.LocalPosition;
        var tool = section.SceneObject.AddComponent<ContentManager>();
        tool.Mirror();
        var gate = section.GetComponentsInChildren<Gate>().Single();
        // Mirroring negates the local X: 4 becomes -4 here and -2 becomes 2 below.
        Assert.Equal(-4f, gate.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, line.Transform.LocalPosition.X, 3);
        Assert.Equal(floorAt, floor.LocalPosition);
        // Two entries match the gate and the line; the floor and the pad add none.
        Assert.Equal(2, tool.contentList.Count);
    }
}

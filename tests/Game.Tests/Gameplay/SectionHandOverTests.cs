/*
 * Checks how a section finds its parts, closes its box and hands over to the next one. Two tests
 * load a two-section LevelScene, and the first of them plays it up to the hand-over. The last
 * builds bare objects in a headless host and calls Initialize by hand, so the search by name runs
 * without a level file. The constants are JSON fragments that are joined with commas into a
 * section's definition.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>What a section does as it becomes the one played and as it closes.</summary>
public class SectionHandOverTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";
    const string Walls = "\"walls\": [ { \"position\": [0, 1, 12], \"size\": [4, 2, 0.5] } ]";
    const string Middle = "\"cameras\": { \"middle\": { \"position\": [0, 16, -10], \"lookAt\": [0, 0, 10] } }";

    [Fact]
    public void After_a_hand_over_the_next_sections_walls_are_shown_and_its_box_closes_with_its_own_ease()
    {
        using var s = new LevelScene(
            LevelScene.Road(24, "\"timing\": { \"closeGateEase\": \"Linear\", \"closeGateDuration\": 1.0 }", box: true),
            LevelScene.Road(30, Walls + ", " + Pad));
        var next = s.Level.sections[1];
        var wall = Assert.Single(next.boxWalls);
        // Hidden by hand first, so that finding it active at the end shows that the hand-over
        // switched it on.
        wall.SetActive(false);
        var first = s.Level.sections[0];
        s.Hold();
        s.Release();
        // The left half becomes active as the close begins, so its scale is read here as the
        // starting value, before the half second is stepped.
        Assert.True(s.Host.RunUntil(() => first.leftSection!.SceneObject.ActiveSelf, 900), "the box never started closing");
        float from = first.leftSection!.LocalScale.X;
        s.Seconds(0.5);
        // Half-way through a linear close the half is half-way to its closed size.
        Assert.Equal((from + first.lidClosedScale.X) / 2f, first.leftSection.LocalScale.X, 0);
        Assert.True(s.Host.RunUntil(() => first.completed && LevelData.Play, 600), "no hand-over");
        Assert.True(wall.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_section_with_a_finish_pad_has_its_middle_camera_lowered(bool padFirst)
    {
        using var s = new LevelScene(
            LevelScene.Road(24, Middle + (padFirst ? ", " + Pad : ""), box: true),
            LevelScene.Road(30, Middle + ", " + Pad));
        Assert.True(s.Host.RunUntil(() => s.Level.IsLoaded, 60));
        // The definition puts the camera at z = -10, and a finish pad moves it by a further -1.2.
        // A section without a pad keeps -10.
        Assert.Equal(padFirst ? -11.2f : -10f, s.Level.sections[0].MiddleCamera!.Transform.LocalPosition.Z, 3);
        Assert.Equal(-11.2f, s.Level.sections[1].MiddleCamera!.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_section_without_its_parts_finds_them_by_name_under_its_box()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Section");
        SceneObject Child(Transform parent, string name, bool active = true)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent, false);
            o.SetActive(active);
            return o;
        }
        Child(root.Transform, "Road");
        var box = Child(root.Transform, "The BOX").Transform;
        Child(box, "Floor Plate");
        var left = Child(box, "Left Half").Transform;
        // Inactive on purpose: the search has to find parts that are switched off as well.
        var right = Child(box, "Right Half", active: false).Transform;
        var small = Child(box, "Small Inner");
        var spawn = Child(box, "Spawn");
        var floor = Child(box, "Entity Floor", active: false);
        var portion = root.AddComponent<Portion>();
        portion.Initialize();
        Assert.Same(left, portion.leftSection);
        Assert.Same(right, portion.rightSection);
        Assert.Same(small, portion.smallBox);
        Assert.Same(spawn.Transform, portion.playerSpawnPoint);
        Assert.Same(floor, portion.entityFloor);                  // the later "floor" wins

        // A section with a road but no box: Initialize must get through and leave the parts null.
        var bare = new SceneObject("No Parts").AddComponent<Portion>();
        Child(bare.Transform, "Road");
        bare.Initialize();
        Assert.Null(bare.leftSection);
    }
}

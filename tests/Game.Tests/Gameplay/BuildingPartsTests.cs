/*
 * Checks scene parts that arrange themselves or react on their own: a tower block that sorts its
 * renderers, decor that shifts its own height, and a trigger volume that kills the cannon. The
 * first two tests build through the content templates on a bare HeadlessHost and read the result
 * without stepping a frame. The third depends on physics contacts, so it loads a LevelScene and
 * steps it after each move of a probe.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The buildings' stage and style, the decor rows set off level, and the volume that ends the cannon.</summary>
public class BuildingPartsTests
{
    [Fact]
    public void A_building_keeps_its_floors_renderers_sorted_into_walls_and_windows_in_its_styles_materials()
    {
        using var host = new HeadlessHost();
        var plan = new BlockPlan { Kind = BlockKind.Tower, Size = new Vector3(3, 6, 3), HitsBeforeBreak = 0 };
        var block = Content.BlockTemplates.Build(plan, null);
        var stage = block.GetComponent<BuildingStage>()!;
        var style = Content.BlockTemplates.BuildingStyles.GetStyle(0, BuildingStyleData.StyleType.Default)!;
        // The first check ties the count to the parts of the block's first cluster. The second
        // shows the split is complete: a renderer left out of both lists, or put into both, would
        // upset the sum.
        Assert.Equal(block.clusters[0].data.Count, stage.TotalParts);
        Assert.Equal(stage.TotalParts, stage.DefaultObjectsList.Count + stage.WindowObjectsList.Count);
        Assert.NotEmpty(stage.WindowObjectsList);
        Assert.All(stage.DefaultObjectsList, r => Assert.Same(style.Outer, r.SharedMaterial));
        Assert.All(stage.WindowObjectsList, r => Assert.Same(style.Inner, r.SharedMaterial));
        Assert.Same(block.clusters[0].Transform, stage.OriginalMesh);
        Assert.Null(Content.BlockTemplates.BuildingStyles.GetStyle(0, BuildingStyleData.StyleType.Custom3));
        Assert.Null(Content.BlockTemplates.BuildingStyles.GetStyle(4, BuildingStyleData.StyleType.Default));
    }

    [Fact]
    public void Each_decor_piece_sits_a_little_off_its_authored_height()
    {
        using var host = new HeadlessHost();
        var file = new DecorFile();
        var pieces = new List<DecorEntry>();
        for (int i = 0; i < 40; i++) pieces.Add(new DecorEntry { position = new Vector3(i, 10, 50) });
        file.decors.Add(pieces);
        var m = Content.DecorTemplates.Build(file);
        var set = m.decors[0].Transform;
        set.SceneObject.SetActive(true);                // a set wakes when it is first shown
        float setDrop = set.LocalPosition.Y;
        Assert.InRange(setDrop, BuildingsParent.MinOffset, BuildingsParent.MaxOffset);
        // Pieces are authored at height 10 inside the set, so taking 10 off the local height
        // leaves just the piece's own offset, without the set's.
        var heights = Enumerable.Range(0, set.ChildCount).Select(i => set.GetChild(i).LocalPosition.Y - 10f).ToList();
        Assert.All(heights, h => Assert.InRange(h, BuildingsParent.MinOffset, BuildingsParent.MaxOffset));
        // One offset shared by the whole set would give a single distinct value. More than 30 out
        // of 40 shows separate draws and still tolerates a few equal ones.
        Assert.True(heights.Distinct().Count() > 30);
    }

    [Fact]
    public void A_body_on_the_player_layer_entering_the_volume_ends_the_cannon_and_others_do_not()
    {
        const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";
        using var s = new LevelScene(LevelScene.Road(30, Pad));
        // Probes hang under the cannon and ignore gravity, so they stay where the test puts them
        // and the layer is what tells them apart for the volume.
        SceneObject Probe(int layer, float x)
        {
            var o = new SceneObject("Probe") { Layer = layer };
            o.Transform.SetParent(s.Cannon.Transform, false);
            o.Transform.LocalPosition = new Vector3(x, 0, 0);
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            o.AddComponent<Rigidbody>().UseGravity = false;
            return o;
        }
        var volume = new SceneObject("Destroyer");
        volume.Transform.Position = s.Cannon.Transform.Position + new Vector3(0, -3, 0);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred 3 below the cannon and 2 high, the box reaches from 4 to 2 below it. A probe at
        // the cannon's origin therefore starts outside and has to be moved in.
        box.Size = new Vector3(4, 2, 4);
        volume.AddComponent<Destroyer>();
        var other = Probe(LayersInt.Default, 0);
        s.Host.Step(5);
        Assert.Equal(0, s.Cannon.diedCount);
        other.Transform.LocalPosition = new Vector3(0, -3, 0);
        s.Host.Step(5);
        Assert.Equal(0, s.Cannon.diedCount);
        var mine = Probe(LayersInt.PLAYER, 0);
        // The first probe is still inside at this point, so the single death counted below comes
        // from the probe on the player layer.
        mine.Transform.LocalPosition = new Vector3(0.5f, -3, 0);
        s.Host.Step(5);
        Assert.Equal(1, s.Cannon.diedCount);
    }
}

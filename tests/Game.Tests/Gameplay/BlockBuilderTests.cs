/*
 * Covers the way from a section's JSON to blocks with health in a scene. The first test writes
 * broken section files to a temporary assets folder and loads a level that refers to them,
 * expecting no level and an error that names the file and field. The second fills a SectionFile in
 * code, lets BlockBuilder.Build create the blocks, and then calls Build on context.Blocks with a
 * power, which gives them their health.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Sections;

public class BlockBuilderTests : IDisposable
{
    readonly string _assets = Path.Combine(Path.GetTempPath(), "cf-blocks-" + Guid.NewGuid().ToString("N"));
    HeadlessHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // Only tests that call Write create this folder; Delete throws when it is missing, and
        // that must not fail the test.
        try { Directory.Delete(_assets, true); } catch { }
    }

    /// <summary>
    /// Puts a file under the level folder of the temporary assets, creating subfolders such as
    /// sections on the way.
    /// </summary>
    void Write(string relative, string text)
    {
        var path = Path.Combine(_assets, LevelFiles.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Each row pairs a section's text with part of the expected message. Field paths count from
    /// zero, so the 0 in second place of the multipliers is reported as multipliers[1].
    /// </summary>
    public static TheoryData<string, string> BrokenBlocks => new()
    {
        { """{ "blocks": [ { "kind": "pyramid" } ] }""", "field 'blocks[0].kind' must be one of \"crate\", \"slab\"" },
        { """{ "buildings": [ { "kind": "crate" } ] }""", "field 'buildings[0].kind'" },
        { """{ "blocks": [ { "kind": "slab", "hitsBeforeBreak": 10 } ] }""", "field 'blocks[0].hitsBeforeBreak' must be from 0 to 9" },
        { """{ "blocks": [ { "coins": 3 } ] }""", "field 'blocks[0].coins' only buildings" },
        { """{ "buildings": [ { "group": -2 } ] }""", "field 'buildings[0].group'" },
        { """{ "buildings": [ { "size": [3, 40, 3] } ] }""", "field 'buildings[0].size' must be at most 24" },
        { """{ "builder": { "multipliers": [2, 0] } }""", "field 'builder.multipliers[1]' must be from 1 to 10" },
        { """{ "builder": { "difficulty": 0 } }""", "field 'builder.difficulty'" },
    };

    [Theory]
    [MemberData(nameof(BrokenBlocks))]
    public void A_broken_block_is_reported_with_its_file_and_field(string section, string expected)
    {
        Write("sections/s.json", section);
        // The level file itself is valid, so the reported file has to be the section it refers to.
        Write("L.json", """{ "sections": [ { "template": "sections/s", "position": [0, 0, 0] } ] }""");
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        Assert.Null(LevelFiles.Load("Levels/L", errors));
        var line = Assert.Single(errors, e => e.Contains(expected));
        Assert.Contains("s.json", line);
    }

    [Fact]
    public void A_section_gets_its_blocks_with_targets_health_by_fill_and_a_queue_in_group_order()
    {
        _host = new HeadlessHost();
        _host.LoadEmptyScene("level");
        _host.Step();
        var root = new SceneObject("section");
        // The offset of 50 shows that targets are laid out in world space: the crate's z of 10
        // becomes 60.
        root.Transform.Position = new Vector3(0, 0, 50);
        var data = new SectionFile
        {
            blocks =
            {
                new BlockEntry { kind = "crate", position = new Vector3(-3, 1, 10), fill = 50, group = 1 },
                new BlockEntry { kind = "slab", position = new Vector3(3, 1, 10), health = 7, group = 0 },
            },
            buildings = { new BuildingEntry { kind = "house", position = new Vector3(0, 2, 20), coins = 4 } },
            builder = new BuilderEntry { multipliers = { 2 }, difficulty = 10f },
        };
        var context = new SectionBuildContext("s.json", 0, root, data);
        BlockBuilder.Build(context);
        _host.Step();

        Assert.Equal(3, context.Layout.Targets.Count);
        var (shape, target) = context.Layout.Targets[0];
        Assert.Equal(new Vector3(-3, 1, 60), shape.Position);
        Assert.False(target.IsBox || target.IsPad);

        context.Blocks!.Build(40);                  // doubled by the section's builder: a power of 80
        var blocks = root.GetComponentsInChildren<Block>();
        // The crate gets 50 percent of 80, which is 40. The slab keeps the health of 7 set in its
        // entry, and the building, with no fill given, takes the full 80.
        Assert.Equal(new[] { 40, 7, 80 }, blocks.Select(b => b.totalHealth));
        Assert.IsType<Building>(blocks[2]);
        Assert.Equal(3, LevelData.Blocks.Count);
        Assert.True(blocks[0].locked);             // group 1 waits for group 0
        Assert.False(blocks[1].locked);
        Assert.False(blocks[2].locked);            // not queued
    }
}

/*
 * Covers which decor set a level shows and how the decor file is read. DecorIndex is checked as
 * plain arithmetic, the template builder with a list that has no sets, and DecorFile.Load with
 * broken files and with the shipped one. The headless host collects the errors the loader reports;
 * the broken files go into a temporary folder made for each test.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Levels;

public class DecorTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own folder, so runs side by side do not overwrite each
    /// other's file.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-decor-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host = new();

    public DecorTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _host.Dispose();
        // Clearing up is best effort: a folder that cannot be deleted must not fail the test.
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// From level 6 the index is (level - 6) / 5 in whole numbers, wrapped by the number of sets.
    /// Level 11 gives 1; level 21 gives 3, which wraps to 0 with three sets.
    /// </summary>
    [Theory]
    // level, sets, colours per level on: the set shown (-1 the default)
    [InlineData(5, 3, true, -1)]
    [InlineData(6, 3, true, 0)]
    [InlineData(10, 3, true, 0)]
    [InlineData(11, 3, true, 1)]
    [InlineData(21, 3, true, 0)]
    [InlineData(40, 3, false, -1)]
    [InlineData(12, 0, true, -1)]     // no set to choose from: the default, not a division by zero
    public void The_decor_set_changes_every_five_levels_from_level_six(int level, int sets, bool colours, int expected)
        => Assert.Equal(expected, DecorManager.DecorIndex(level, sets, colours));

    [Fact]
    public void An_empty_decor_list_shows_the_default_set()
    {
        var file = new DecorFile { @default = { new DecorEntry { position = new Vector3(15, 1, 10) } } };
        // The flag is on, so the empty list alone is the reason for the default set.
        var ab = Asset.Create<ABTestHandlerSO>("ABTestHandlerSO", a => a._COLOR_MANAGER = new GlobalBool(true));
        ab.DOInstanceInit();
        var m = Content.DecorTemplates.Build(file);
        Assert.Empty(m.decors);
        Assert.True(m.defaultDecor!.ActiveSelf);
    }

    [Theory]
    [InlineData("""{ "decors": [ [ { "shape": "cone" } ] ] }""", "field 'decors[0][0].shape'")]
    [InlineData("""{ "default": [ { "size": [0, 1, 1] } ] }""", "field 'default[0]' needs")]
    [InlineData("""{ "default": [ { "color": "green" } ] }""", "field 'default[0].color'")]
    [InlineData("""{ "decor": [] }""", "decor")]
    public void A_broken_decor_file_is_reported_by_field_and_no_set_is_used(string json, string expected)
    {
        var path = Path.Combine(_dir, "decors.json");
        File.WriteAllText(path, json);
        var file = DecorFile.Load(path);
        // One bad field empties the whole file, both lists, not just the entry it stands in.
        Assert.Empty(file.decors);
        Assert.Empty(file.@default);
        var line = Assert.Single(_host.Errors, e => e.Contains(expected));
        Assert.Contains("decors.json", line);
    }

    [Fact]
    public void The_shipped_decor_file_reads_without_a_problem()
    {
        var file = DecorFile.Load();
        Assert.Empty(_host.Errors);
        Assert.NotEmpty(file.@default);
        Assert.Equal(3, file.decors.Count);
    }
}

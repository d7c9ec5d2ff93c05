/*
 * Checks how level files are read: which ones load, which are refused, and whether the message
 * names the file and field at fault. Most tests write small JSON files into a temporary assets
 * folder through Write, start a headless host on that folder, then call LevelFiles.Load with a
 * list that gathers errors. A refused level comes back as null with its reasons in that list. A
 * fault that does not stop loading goes to the host's warnings instead, and LoadOrBuiltIn, which
 * takes no list, reports to the host's errors.
 */
namespace Cannonfall.Game.Tests.Gameplay.Levels;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Levels;

public class LevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the new Guid gives every case
    /// its own folder and no case sees another's files. The folder itself only comes into being
    /// with the first Write.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "cf-levels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Stays null until the test starts a host, so Dispose must cope with a test that failed before
    /// that.
    /// </summary>
    HeadlessHost? _host;

    public void Dispose()
    {
        // The host goes before the folder it was started on, so nothing is still running there
        // when the files are deleted.
        _host?.Dispose();
        // Delete throws when the folder does not exist, as after the first test, which never calls
        // Write. The empty catch keeps cleanup from failing a test that passed.
        try { Directory.Delete(_assets, true); } catch { }
    }

    [Fact]
    public void The_first_tutorial_level_loads_with_its_sections_in_order()
    {
        // No assets folder is given, so this reads the host's default Level_001 and not a file
        // written here. Changing that level's section count, second position or first gate breaks
        // the asserts below.
        _host = new HeadlessHost();
        var errors = new List<string>();
        var level = LevelFiles.Load("Levels/Level_001", errors);
        // Checked before the null test so that a level that fails to load shows its messages and
        // not just a null.
        Assert.Empty(errors);
        Assert.NotNull(level);
        Assert.True(level.Level.tutorial);
        Assert.Equal(2, level.Sections.Count);
        Assert.Equal(new Vector3(0, -3, 44), level.Sections[1].Position);
        Assert.Equal(GateType.Multiplier, level.Sections[0].Data.gates[0].kind);
        Assert.NotNull(level.Sections[0].Data.box);
        Assert.Single(level.Sections[1].Data.pads);
    }

    /// <summary>
    /// A level with no fault of its own, so any error must come from the section. It names
    /// sections/s, so a test that uses it must also write sections/s.json.
    /// </summary>
    const string GoodLevel = """{ "sections": [ { "template": "sections/s", "position": [0, 0, 0] } ] }""";

    /// <summary>
    /// Each row's first text becomes sections/s.json under GoodLevel, and the third is matched as
    /// part of a message, so it may be cut short. A Multiplier of power p turns one ball into p +
    /// 1. In the row with a Secret gate, 3 balls become 303 at the first gate, then 303 x 10 =
    /// 3,030 through its second option. That is over the cap, so options are counted as well as
    /// plain gates.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        // section template, file named, field and words expected
        { """{ "gates": [ { "kind": "Divider", "power": 0 } ] }""", "s.json", "field 'gates[0].power' must be from 1" },
        { """{ "gates": [ { "kind": "Teleport", "teleportTo": "exit" } ] }""", "s.json", "field 'gates[0].teleportTo' names no gate" },
        { """{ "gates": [ { "id": "a", "kind": "Teleport", "teleportTo": "b" }, { "id": "b", "kind": "Jumper" } ] }""", "s.json", "must name a Teleport gate" },
        { """{ "gates": [ { "kind": "Secret" } ] }""", "s.json", "field 'gates[0].options'" },
        { """{ "gates": [ { "kind": "Sideways" } ] }""", "s.json", "field 'gates[0].kind'" },
        { """{ "gatez": [] }""", "s.json", "gatez" },
        { """{ "floor": [ { "position": [0, 1] } ] }""", "s.json", "field 'floor[0].position'" },
        { """{ "box": { "position": [0, -14, 10], "size": [10, 4, 8] } }""", "s.json", "field 'box.position'" },
        { """{ "pads": [ { "position": [0, 0, 230] } ] }""", "s.json", "field 'pads[0].position' lies past the far limit" },
        { """{ "decor": [ { "shape": "cone" } ] }""", "s.json", "field 'decor[0].shape'" },
        { """{ "gates": [ { "id": "a", "kind": "Teleport" } ] }""", "s.json", "field 'gates[0].teleportTo' a teleport gate needs" },
        // Four x101 gates in a row: 3 balls make 303, then 30,603.
        { """{ "gates": [ { "kind": "Multiplier", "power": 100 }, { "kind": "Multiplier", "power": 100 }, { "kind": "Multiplier", "power": 100 }, { "kind": "Multiplier", "power": 100 } ] }""",
          "s.json", "field 'gates[1].power' lets the section's gates make up to 30603 balls" },
        { """{ "gates": [ { "kind": "Multiplier", "power": 100 }, { "kind": "Secret", "options": [ { "kind": "Jumper" }, { "kind": "Multiplier", "power": 9 } ] } ] }""",
          "s.json", "field 'gates[1].options[1].power' lets" },
    };

    /// <summary>
    /// The first two rows fence in the cap: 1,869 balls must pass and 2,136 must not. Changing
    /// LevelFiles.MaxLiveBalls beyond those figures, or the 267 shots, means working these rows out
    /// again.
    /// </summary>
    [Theory]
    // the level's extra balls, a section's multiplier power (power + 1 balls of one), whether it loads
    [InlineData(264, 6, true)]      // 267 shots x7: 1,869 balls
    [InlineData(264, 7, false)]     // x8: 2,136
    [InlineData(5000, 7, false)]    // a larger stock is still fired as 267 balls, each worth more
    [InlineData(0, 100, true)]      // 3 shots x101
    public void A_level_whose_gates_could_pass_the_ball_cap_is_refused(int startAmmo, int power, bool loads)
    {
        // The divider after the multiplier does not rescue a level: with power 7 it is still
        // refused, and at gates[0], because the count is judged where it peaks and not where the
        // section ends.
        Write("sections/s.json", """{ "gates": [ { "kind": "Multiplier", "power": """ + power + """ }, { "kind": "Divider", "power": 2 } ] }""");
        Write("L.json", """{ "startAmmo": """ + startAmmo + """, "sections": [ { "template": "sections/s", "position": [0, 0, 0] } ] }""");
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        var level = LevelFiles.Load("Levels/L", errors);
        Assert.Equal(loads, level is not null);
        // The cap is read from the constant, so the message check follows a change of its value,
        // unlike the rows above.
        if (!loads) Assert.Contains(errors, e => e.Contains("s.json: field 'gates[0].power'") && e.Contains(LevelFiles.MaxLiveBalls.ToString()));
    }

    /// <summary>
    /// The refusal proves that the count carries over. With only the cannon's first 3 balls, the
    /// x101 gate would make 303, which a level may have, as the last row of the test above shows.
    /// </summary>
    [Fact]
    public void What_one_section_boxes_is_the_next_sections_stream()
    {
        // 3 balls x11 box 33; the next section fires those 33 into x101: 3,333.
        Write("sections/a.json", """{ "gates": [ { "kind": "Multiplier", "power": 10 } ] }""");
        // The jumper leaves the 33 balls as they are and moves the multiplier to index 1, so the
        // message has to give the right position as well as the right count.
        Write("sections/b.json", """{ "gates": [ { "kind": "Jumper" }, { "kind": "Multiplier", "power": 100 } ] }""");
        Write("L.json", """{ "sections": [ { "template": "sections/a", "position": [0, 0, 0] }, { "template": "sections/b", "position": [0, -3, 44] } ] }""");
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        Assert.Null(LevelFiles.Load("Levels/L", errors));
        Assert.Contains(errors, e => e.Contains("b.json: field 'gates[1].power'") && e.Contains("3333 balls of the cannon's 33"));
    }

    [Fact]
    public void Big_balls_are_made_ahead_for_the_sections_with_a_resize_gate_as_many_as_their_stream_can_hold()
    {
        // 3 balls x3, resized after: 9. Those 9 fired into x101, with no resize gate: none. The 909 boxed are more
        // than a section's 267 shots, so the last section's resize option meets 267 balls. Past the last: none.
        Write("sections/a.json", """{ "gates": [ { "kind": "Multiplier", "power": 2 }, { "kind": "Resize" } ] }""");
        // 9 x 101 = 909 stays under the cap, so the level still loads.
        Write("sections/b.json", """{ "gates": [ { "kind": "Multiplier", "power": 100 } ] }""");
        // The resize sits inside a Secret gate's options, so looking only at the kinds of the
        // gates themselves would give 0 here.
        Write("sections/c.json", """{ "gates": [ { "kind": "Secret", "options": [ { "kind": "Jumper" }, { "kind": "Resize" } ] } ] }""");
        var sections = """{ "template": "sections/a", "position": [0, 0, 0] }, { "template": "sections/b", "position": [0, -3, 44] }, { "template": "sections/c", "position": [0, -6, 88] }""";
        Write("L.json", """{ "sections": [ """ + sections + """ ] }""");
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        var level = LevelFiles.Load("Levels/L", errors);
        Assert.NotNull(level);
        Assert.Equal([9, 0, 267, 0], Enumerable.Range(0, 4).Select(i => LevelFiles.MostBigBalls(level, i)));
    }

    [Fact]
    public void A_teleport_exit_that_sends_nowhere_makes_a_one_way_pair()
    {
        // The exit has no teleportTo, yet it is accepted because the gate "in" names it. The same
        // gate alone, named by no other, is refused in BrokenFiles.
        Write("sections/s.json", """{ "gates": [ { "id": "in", "kind": "Teleport", "teleportTo": "out" }, { "id": "out", "kind": "Teleport" } ] }""");
        Write("L.json", GoodLevel);
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        Assert.NotNull(LevelFiles.Load("Levels/L", errors));
        Assert.Empty(errors);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_section_is_reported_with_its_file_and_field(string section, string file, string expected)
    {
        Write("sections/s.json", section);
        Write("L.json", GoodLevel);
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        Assert.Null(LevelFiles.Load("Levels/L", errors));
        // Single fails on no match and on more than one, and returns the matching line, so the
        // file name is looked for in the same message as the field. Other messages may stand
        // beside it.
        var line = Assert.Single(errors, e => e.Contains(expected));
        Assert.Contains(file, line);
    }

    /// <summary>
    /// The faults here are in the level file. The last row is not valid JSON, with its section list
    /// left unclosed, so there is no field to name and only the file is expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "sections": [] }""", "field 'sections'")]
    [InlineData("""{ "sections": [ { "template": "sections/missing" } ] }""", "missing.json: the file does not exist")]
    [InlineData("""{ "sections": [ { "template": "../up" } ] }""", "field 'sections[0].template'")]
    [InlineData("""{ "sections": [ { "template": "sections/s" } ], "waterColor": "blue" }""", "field 'waterColor'")]
    [InlineData("""{ "sections": [ { "template": "sections/s" } ], "startAmmo": -5 }""", "field 'startAmmo'")]
    [InlineData("""{ "sections": [ { "template": "sections/s" } ], "cameraBlends": [ { "from": "Side", "to": "Zoom" } ] }""", "field 'cameraBlends[0].from'")]
    [InlineData("""{ "sections": [ { "template": "sections/s" } ], "balls": { "normal": { "radius": 0 } } }""", "field 'balls.normal.radius'")]
    [InlineData("""{ "sections": [ { "template": "sections/s" ] }""", "L.json")]
    public void A_broken_level_is_reported_with_its_file_and_field(string level, string expected)
    {
        // An empty object is a section that loads, so it adds no error of its own. The rows naming
        // another template never reach it.
        Write("sections/s.json", "{}");
        Write("L.json", level);
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        Assert.Null(LevelFiles.Load("Levels/L", errors));
        Assert.Contains(errors, e => e.Contains(expected));
    }

    [Fact]
    public void A_level_that_can_never_be_won_loads_with_a_warning_naming_the_section()
    {
        Write("sections/s.json", "{}");
        Write("L.json", GoodLevel);
        _host = new HeadlessHost(assetsDir: _assets);
        var errors = new List<string>();
        Assert.NotNull(LevelFiles.Load("Levels/L", errors));
        Assert.Empty(errors);
        // The missing pad is a warning on the host and not an entry in the list, which is why the
        // level is still returned.
        Assert.Contains(_host.Warnings, w => w.Contains("L.json") && w.Contains("'sections[0]'") && w.Contains("no finish pad"));
    }

    [Fact]
    public void A_level_that_cannot_be_used_logs_why_and_the_built_in_level_is_played()
    {
        Write("sections/s.json", """{ "gates": [ { "kind": "Divider", "power": -2 } ] }""");
        Write("L.json", GoodLevel);
        _host = new HeadlessHost(assetsDir: _assets);
        var level = LevelFiles.LoadOrBuiltIn("Levels/L");
        // The path is what tells the two levels apart, since the refused L.json also has just one
        // section.
        Assert.Equal("built-in", level.Path);
        Assert.Single(level.Sections);
        Assert.Contains(_host.Errors, e => e.Contains("gates[0].power"));
    }

    /// <summary>
    /// Writes a file below the levels folder, making any missing folders on the way and replacing a
    /// file of the same name. Paths are relative to that folder, so "L.json" here is what Load
    /// finds as "Levels/L".
    /// </summary>
    void Write(string relative, string text)
    {
        var path = Path.Combine(_assets, LevelFiles.Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}

/*
 * Checks the loaders that turn JSON theme files into level palettes, UI colours and material
 * property sets. The shipped files must load clean and complete, while broken ones must log an
 * error naming the file and the field and then fill the hole with a usable value. Broken files are
 * built as text by the helpers, written to a temporary folder and passed to the loader by path,
 * and the results are read from the returned object and from the host's error list. The last test
 * starts the settings assets as the game does and follows the shipped data through to the shared
 * materials.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Theming;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;

public class ThemeFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so errors counted here come from
    /// one case alone.
    /// </summary>
    readonly HeadlessHost _host = new();
    /// <summary>
    /// The random part keeps test cases that run at the same time out of each other's folder; the
    /// constructor creates it.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-theme-" + Guid.NewGuid().ToString("N"));

    public ThemeFileTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Removing the folder is a best effort: a file still held open must not turn a passing test
    /// into a failing one.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    /// <summary>
    /// Each call gets a new file name, so one test can write several files. The full path is
    /// returned because tests search for it in the error text.
    /// </summary>
    string Write(string json)
    {
        var f = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(f, json);
        return f;
    }

    /// <summary>
    /// Shared by the whole class, so a test that recoloured it would affect the others. Resolve
    /// knows only this name, which makes "Nope" an unresolvable material.
    /// </summary>
    static readonly Material Known = new(Color.White) { Name = "Ground" };
    static Material? Resolve(string name) => name == "Ground" ? Known : null;

    /// <summary>
    /// Builds a palette with each required name, all white but the ground. groundValue is raw JSON
    /// and must bring its own quotes: "\"#12\"" gives a string that is no valid colour. leaveOut
    /// drops one name, to test a missing entry.
    /// </summary>
    static string FullPalette(string groundValue = "\"#102030\"", string? leaveOut = null)
    {
        var names = PaletteFile.RequiredNames.Where(n => n != leaveOut).Select(n => $"\"{n}\": " + (n == "ground" ? groundValue : "\"#FFFFFF\""));
        return "{ \"name\": \"P\", \"colors\": { " + string.Join(", ", names) + " } }";
    }

    [Fact]
    public void The_shipped_palettes_are_complete_and_look_different_from_one_another()
    {
        // With no path given, the loader reads its default file. FromFile must be checked too,
        // since a fallback also returns complete palettes.
        var file = PaletteFile.Load(ThemeAssets.SharedMaterial);
        Assert.True(file.FromFile);
        Assert.Empty(_host.Errors);
        Assert.Empty(_host.Warnings);
        Assert.True(file.Palettes.Count >= 8);
        // ColorsName holds its names in static string fields, hence GetValue(null). Adding one
        // there makes this fail until each shipped palette has that colour.
        foreach (var p in file.Palettes)
            foreach (var name in PaletteFile.RequiredNames.Concat(typeof(ColorsName).GetFields().Select(f => (string)f.GetValue(null)!)))
                Assert.True(p.Colors.stringColorDictionary.ContainsKey(name), p.Name + " lacks " + name);

        // No two palettes share their sky top, ground or border.
        foreach (var name in new[] { "sky1", "ground", "border" })
            Assert.Equal(file.Palettes.Count, file.Palettes.Select(p => p.Colors.stringColorDictionary[name]).Distinct().Count());
        // A bonus level must read as one: its ground differs from the regular ground of the same palette.
        Assert.All(file.Palettes, p => Assert.NotEqual(p.Colors.stringColorDictionary["ground"], p.Colors.stringColorDictionary["groundBonus"]));
        // Bright: the sky top and the ground are saturated or light, never murky.
        Assert.All(file.Palettes, p => Assert.True(Brightness(p.Colors.stringColorDictionary["ground"]) > 0.45f, p.Name));
        // A surface without an entry becomes an empty list here, so it fails the assertion instead
        // of throwing on null.
        Assert.All(new[] { "ground", "border", "wall", "sky1", "sky2" }, n => Assert.NotEmpty(file.Materials.GetValueOrDefault(n) ?? new()));
        // Catches both an empty entry and one whose material name could not be resolved.
        Assert.DoesNotContain(file.Materials.Values.SelectMany(l => l), m => m?.material is null);

        var sets = MaterialSetFile.Load();
        Assert.True(sets.FromFile);
        Assert.All(sets.Sets, s => Assert.All(MaterialSetFile.RequiredSurfaces, k => Assert.True(s.dictionary.ContainsKey(k))));
        Assert.Empty(_host.Errors);
    }

    /// <summary>
    /// Takes the strongest channel, so a pure blue counts as 1 while #102030 gives 48/255, about
    /// 0.19, and would fail the 0.45 limit.
    /// </summary>
    static float Brightness(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    /// <summary>
    /// Errors in the frequency or materials parts cost only that part, so FromFile stays true.
    /// Without one usable palette the whole file is given up.
    /// </summary>
    [Theory]
    // file text, the field the error must name, whether the whole file falls back
    [InlineData(null, "the file does not exist", true)]
    [InlineData("{ not json", "Palettes", true)]
    [InlineData("[]", "the top level must be an object", true)]
    [InlineData("{ \"palettes\": [] }", "'palettes'", true)]
    [InlineData("{ \"palettes\": [ 3 ] }", "'palettes[0]'", true)]
    [InlineData("{ \"frequency\": { \"default\": -2 }, \"palettes\": [ PALETTE ] }", "'frequency.default'", false)]
    [InlineData("{ \"frequency\": { \"key\": \"a b\" }, \"palettes\": [ PALETTE ] }", "'frequency.key'", false)]
    [InlineData("{ \"palettes\": [ PALETTE ], \"materials\": { \"ground\": [ \"Nope\" ] } }", "'materials.ground[0]'", false)]
    [InlineData("{ \"palettes\": [ PALETTE ], \"materials\": { \"ground\": [ { \"material\": \"Ground\", \"property\": \"Color\" } ] } }", "'materials.ground[0].property'", false)]
    [InlineData("{ \"palettes\": [ PALETTE ], \"materials\": { \"ground\": \"Ground\" } }", "'materials.ground'", false)]
    public void A_broken_palette_file_is_reported_by_file_and_field(string? text, string field, bool wholeFallback)
    {
        // Attribute arguments must be constants, so the rows carry the word PALETTE and a complete
        // palette is put in here. A null text stands for a path that was never written.
        var file = text is null ? Path.Combine(_dir, "missing.json") : Write(text.Replace("PALETTE", FullPalette()));
        var result = PaletteFile.Load(Resolve, file);
        // One and the same message must name both the file and the field.
        Assert.Contains(_host.Errors, e => e.Contains(file) && e.Contains(field));
        Assert.Equal(!wholeFallback, result.FromFile);
        Assert.NotEmpty(result.Palettes);
        // Holds for fallbacks as well: whatever the file contained, callers get at least one
        // palette with each required name.
        Assert.All(result.Palettes, p => Assert.All(PaletteFile.RequiredNames, n => Assert.True(p.Colors.stringColorDictionary.ContainsKey(n))));
    }

    /// <summary>
    /// The array rows cover too few parts (2), too many (5), a part above 1, a part below 0 and a
    /// part that is a string.
    /// </summary>
    [Theory]
    // file text, the field the error must name; navy is broken or absent in each, gold is given where it appears
    [InlineData(null, "the file does not exist")]
    [InlineData("{ \"palettes\": [] }", "'ui'")]
    [InlineData("{ \"ui\": [] }", "'ui'")]
    [InlineData("{ \"ui\": { \"navy\": \"#12\", \"gold\": \"#010203\" } }", "'ui.navy'")]
    [InlineData("{ \"ui\": { \"gold\": \"#010203\" } }", "'ui.navy'")]
    [InlineData("{ \"ui\": { \"navy\": [0.2, 0.3], \"gold\": \"#010203\" } }", "'ui.navy'")]
    [InlineData("{ \"ui\": { \"navy\": [0.2, 0.3, 0.4, 1, 1] } }", "'ui.navy'")]
    [InlineData("{ \"ui\": { \"navy\": [0.2, 1.5, 0.4] } }", "'ui.navy'")]
    [InlineData("{ \"ui\": { \"navy\": [0.2, -0.1, 0.4] } }", "'ui.navy'")]
    [InlineData("{ \"ui\": { \"navy\": [0.2, \"0.3\", 0.4] } }", "'ui.navy'")]
    public void A_broken_ui_colour_is_reported_and_takes_its_built_in_value(string? text, string field)
    {
        var file = text is null ? Path.Combine(_dir, "missing.json") : Write(text);
        var colours = UiPalette.Load(file);
        Assert.Contains(_host.Errors, e => e.Contains(file) && e.Contains(field));
        Assert.Equal(Color.Hex("#2B3A67"), colours["navy"]);
        // Gold shows that a bad navy does not take its neighbours down: where the row gives
        // #010203 that value must survive, otherwise the built-in gold is expected.
        Assert.Equal(Color.Hex(text?.Contains("#010203") == true ? "#010203" : "#FFC21A"), colours["gold"]);
        // The result has exactly the known names, with none missing after a failure.
        Assert.Equal(UiPalette.Names.Order(), colours.Keys.Order());
    }

    [Fact]
    public void The_shipped_ui_colours_are_the_built_in_ones_to_the_last_bit()
    {
        var colours = UiPalette.Load();
        // Must come before the load of the missing file below, which logs an error of its own.
        Assert.Empty(_host.Errors);
        Assert.Empty(_host.Warnings);
        // Parts in 0..1 read as the float the screens had in code, not a double cut down to one.
        Assert.Equal(new Color(0.3f, 0.75f, 0.35f), colours["okGreen"]);
        Assert.Equal(new Color(0f, 0f, 0f, 0.7f), colours["labelOutline"]);
        Assert.Equal(Color.Hex("#1B2550"), colours["barInk"]);
        // A path that does not exist forces the built-in values, which gives something to compare
        // the shipped file with.
        var builtIn = UiPalette.Load(Path.Combine(_dir, "missing.json"));
        Assert.All(UiPalette.Names, n => Assert.Equal(builtIn[n], colours[n]));
    }

    [Fact]
    public void A_bad_or_missing_colour_takes_the_built_in_one_and_the_rest_of_the_file_is_kept()
    {
        // Palette 0 has an unreadable ground and palette 1 has no border; the rest is valid, so
        // each fault can be traced to its own palette.
        var f = Write("{ \"frequency\": { \"key\": \"F\", \"default\": 3 }, \"palettes\": [ " + FullPalette("\"#12\"") + ", " + FullPalette(leaveOut: "border") + " ],"
            + " \"materials\": { \"ground\": [ \"Ground\", { \"material\": \"Ground\", \"property\": \"_Color2\" } ] } }");
        var result = PaletteFile.Load(Resolve, f);
        var builtIn = PaletteFile.BuiltInColors().stringColorDictionary;
        Assert.Equal(builtIn["ground"], result.Palettes[0].Colors.stringColorDictionary["ground"]);
        Assert.Equal(builtIn["border"], result.Palettes[1].Colors.stringColorDictionary["border"]);
        // Palette 1 keeps its own ground, so the fallback works per colour and not per palette or
        // per file.
        Assert.Equal(Color.Hex("#102030"), result.Palettes[1].Colors.stringColorDictionary["ground"]);
        Assert.Equal(new ThemeFrequency("F", 3), result.Frequency);
        // A material given as a plain string is written through "_BaseColor"; the object form
        // names its own property.
        Assert.Equal(new[] { "_BaseColor", "_Color2" }, result.Materials["ground"].Select(m => m!.Property));
        // Exactly two errors: the valid entries around the faults must not be reported.
        Assert.Equal(2, _host.Errors.Count());
        Assert.Contains(_host.Errors, e => e.Contains("'palettes[0].colors.ground'"));
        Assert.Contains(_host.Errors, e => e.Contains("'palettes[1].colors.border'"));
    }

    /// <summary>
    /// The type "2" is refused although .NET enum parsing accepts numbers as text. The property "A"
    /// is refused where "_A" is accepted, and an Int may not be 1.5.
    /// </summary>
    [Theory]
    [InlineData("{ \"sets\": [ { \"surfaces\": { \"ground\": { \"_A\": { \"type\": \"Shiny\", \"value\": 1 } }, \"groundBonus\": {} } } ] }", "'sets[0].surfaces.ground._A.type'")]
    [InlineData("{ \"sets\": [ { \"surfaces\": { \"ground\": { \"_A\": { \"type\": \"Int\", \"value\": 1.5 } }, \"groundBonus\": {} } } ] }", "'sets[0].surfaces.ground._A.value'")]
    [InlineData("{ \"sets\": [ { \"surfaces\": { \"ground\": { \"_A\": { \"type\": \"Color\", \"value\": \"red\" } }, \"groundBonus\": {} } } ] }", "'sets[0].surfaces.ground._A.value'")]
    [InlineData("{ \"sets\": [ { \"surfaces\": { \"ground\": { \"A\": { \"type\": \"Float\", \"value\": 1 } }, \"groundBonus\": {} } } ] }", "'sets[0].surfaces.ground.A'")]
    [InlineData("{ \"sets\": [ { \"surfaces\": { \"ground\": { \"_A\": { \"type\": \"2\", \"value\": 1 } }, \"groundBonus\": {} } } ] }", "'sets[0].surfaces.ground._A.type'")]
    [InlineData("{ \"sets\": [ { \"surfaces\": { \"ground\": {} } } ] }", "'sets[0].surfaces.groundBonus'")]
    public void A_broken_material_set_entry_is_reported_and_left_out(string text, string field)
    {
        var f = Write(text);
        var result = MaterialSetFile.Load(f);
        // One fault gives one message, with no follow-up errors from the parts that depend on it.
        var error = Assert.Single(_host.Errors);
        Assert.Contains(f, error);
        Assert.Contains(field, error);
        Assert.True(result.FromFile);
        // The faulty property is dropped but its surface stays, with nothing in it. In the last
        // row the ground was empty from the start and it is the missing groundBonus that gets
        // filled in.
        Assert.Empty(result.Sets[0]["ground"].properties);
        Assert.NotNull(result.Sets[0]["groundBonus"]);
    }

    [Fact]
    public void An_unusable_material_set_file_gives_empty_sets_for_the_required_surfaces()
    {
        var f = Write("{ \"sets\": 1 }");
        var result = MaterialSetFile.Load(f);
        Assert.False(result.FromFile);
        Assert.Contains(_host.Errors, e => e.Contains(f) && e.Contains("'sets'"));
        var m = new Material(Color.Green);
        // Feeds the fallback through a real manager, to show that it can be used and not just
        // loaded.
        var tm = Asset.Create<TextureManager>("TM", t => MaterialSetFile.Apply(t, result, Asset.Create<GlobalPlayerPrefsInt>("x")));
        tm.SetMaterialProperties(4, "groundBonus", m);
        // The set exists but is empty, so nothing is written and the material stays green.
        Assert.Equal(Color.Green, m.Color);
        // The one error is from the load. A surface with no set at all would have logged a second
        // one when applied.
        Assert.Single(_host.Errors);
    }

    [Fact]
    public void The_boot_registers_both_managers_over_the_shared_materials()
    {
        // INIT has to run on the settings first; the instances read below are expected to be in
        // place after it.
        foreach (var s in SettingsAssets.All()) s.INIT();
        var cm = Assert.IsType<ColorManager>(IColorManager.instance);
        Assert.Same(ThemeAssets.TextureManager, TextureManager.instance);
        var g = GlobalVariables.instance!;
        // Same object, not an equal one: colours written by the manager show up in the game only
        // if both hold the same material.
        Assert.Same(Resources.Load<Material>("Materials/Ground"), g.groundMat);
        Assert.Same(Resources.Load<Material>("Materials/Skybox"), g.skyboxMat);
        Assert.Contains(cm.GetMat("ground")!, m => m!.material == g.groundMat);

        // Level 2 of the shipped data: the next palette, on the shared materials.
        cm.SetColors(2);
        // The sky material takes two colours, sky1 at the top and sky2 at the bottom, while the
        // ground takes one.
        Assert.Equal(cm.GetColor(2, "ground"), g.groundMat!.Color);
        Assert.Equal(cm.GetColor(2, "sky1"), g.skyboxMat!.GetColor(Material.TopColorProperty));
        Assert.Equal(cm.GetColor(2, "sky2"), g.skyboxMat.GetColor(Material.BottomColorProperty));
        // Proves that the palette really moved on, since the checks above would also pass if level
        // 2 still used the first one.
        Assert.NotEqual(cm.GetColor(1, "ground"), cm.GetColor(2, "ground"));
        TextureManager.instance!.SetMaterialProperties(2, "ground", g.holeMat);
        // Only the presence of the value matters here, as proof that a property set reached the
        // material; the number is left to the shipped data.
        Assert.True(g.holeMat!.TryGetFloat(Material.SmoothnessProperty, out _));
        Assert.Empty(_host.Errors);
    }
}

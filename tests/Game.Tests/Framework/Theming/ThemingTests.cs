/*
 * Checks how the colour and texture managers pick an entry for a level and write it to materials.
 * Both follow one rule: level minus one, divided by the size of the frequency, wrapped around the
 * number of entries, with frequency 0 staying on the first. The helpers build small managers whose
 * values encode their own index, so a test can read back from a colour or a material which entry
 * was used. Other tests cover missing names, tweened recolouring, the editing of entries and the
 * canvas gradient. Time moves only when a test steps the host.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Theming;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;

public class ThemingTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>Palette i has ground = (i/10, 0, 0); only palette 1 has a "sky1".</summary>
    static ColorManager Manager(int palettes, int frequency)
    {
        return Asset.Create<ColorManager>("CM", cm =>
        {
            // The frequency is set as a default, so it counts only until a value is saved.
            cm.changeColorFrequency = Asset.Create<GlobalPlayerPrefsInt>("freq", v => v.defaultValue = frequency);
            cm.levelColors = Enumerable.Range(0, palettes).Select(i =>
            {
                var p = new LevelColors(new Dictionary<string, Color> { ["ground"] = new(i / 10f, 0, 0) });
                // The other palettes lack this name on purpose; the tests of missing colours rely
                // on it.
                if (i == 1) p.stringColorDictionary["sky1"] = Color.Blue;
                return p;
            }).ToList();
            // Comes last, once the palettes and the frequency are in place.
            cm.Refresh();
        });
    }

    /// <summary>
    /// Reverses the red value given by Manager: 0.2 becomes 2. Rounding comes before the cast,
    /// which would otherwise cut a product just under 2 down to 1. White would read as 10, so a
    /// missing ground cannot pass for a palette.
    /// </summary>
    static int PaletteOf(Color c) => (int)MathF.Round(c.R * 10f);

    /// <summary>
    /// With frequency 3, level 4 gives (4 - 1) / 3 = 1 and level 7 gives 6 / 3 = 2. A negative
    /// frequency counts like its positive value.
    /// </summary>
    [Theory]
    // frequency, palettes, levels 1.. -> palette used
    [InlineData(0, 4, new[] { 0, 0, 0, 0, 0, 0 })]
    [InlineData(1, 4, new[] { 0, 1, 2, 3, 0, 1 })]
    [InlineData(-1, 4, new[] { 0, 1, 2, 3, 0, 1 })]
    [InlineData(3, 4, new[] { 0, 0, 0, 1, 1, 1, 2 })]
    [InlineData(2, 3, new[] { 0, 0, 1, 1, 2, 2, 0 })] // level 7: index 3 wraps to 0
    public void A_level_takes_its_palette_by_the_frequency_with_wrap_around(int frequency, int palettes, int[] expected)
    {
        var cm = Manager(palettes, frequency);
        // Levels start at 1 and the array at 0, hence i + 1.
        var got = expected.Select((_, i) => PaletteOf(cm.GetColor(i + 1, "ground"))).ToArray();
        Assert.Equal(expected, got);
    }

    [Theory]
    [InlineData(2, 0)]  // -1 / 2 truncates to 0
    [InlineData(-1, 3)] // one level before the first wraps to the last palette instead of failing
    public void Level_zero_reads_a_palette_without_failing(int frequency, int expected)
    {
        var cm = Manager(4, frequency);
        Assert.Equal(expected, PaletteOf(cm.GetColor(0, "ground")));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void The_saved_frequency_overrides_the_authored_default()
    {
        // Default 0 keeps level 3 on palette 0. Once 1 is saved, the same level gives (3 - 1) / 1
        // = 2, with no refresh in between.
        var cm = Manager(4, 0);
        Assert.Equal(0, PaletteOf(cm.GetColor(3, "ground")));
        cm.changeColorFrequency!.value = 1;
        Assert.Equal(2, PaletteOf(cm.GetColor(3, "ground")));
        Assert.Equal(1, cm.FREQUENCY);
    }

    [Fact]
    public void A_missing_colour_name_reads_white_with_an_error()
    {
        var cm = Manager(2, 1);
        // Level 1 uses palette 0, which has no "sky1". The error names the palette's index, not
        // the level.
        Assert.Equal(Color.White, cm.GetColor(1, "sky1"));
        Assert.Contains(_host.Errors, e => e.Contains("'sky1'") && e.Contains("palette 0"));
    }

    (ColorManager cm, Material ground, Material sky, Material untouched) Recolourable()
    {
        // With frequency 1, level n uses palette n - 1.
        var cm = Manager(3, 1);
        var ground = new Material(Color.Black) { Name = "Ground" };
        var sky = new Material(Color.Black) { Name = "Sky" };
        var untouched = new Material(Color.Green) { Name = "Other" };
        // The ground list also holds an empty entry and one without a material, which recolouring
        // must pass over. No palette has the name "unknown".
        cm.dicoKeyMat = new StringGKMaterialListDictionary
        {
            ["ground"] = new() { new GKMaterial(ground), null, new GKMaterial(null) },
            ["sky1"] = new() { new GKMaterial(sky, "_Color2") },
            ["unknown"] = new() { new GKMaterial(untouched) },
        };
        return (cm, ground, sky, untouched);
    }

    [Fact]
    public void SetColors_recolours_listed_materials_and_skips_names_the_palette_lacks()
    {
        var (cm, ground, sky, untouched) = Recolourable();
        cm.SetColors(2);
        Assert.Equal(new Color(0.1f, 0, 0), ground.Color);
        Assert.Equal(Color.Blue, sky.GetColor(Material.TopColorProperty));
        // The sky entry names its own property, so the main colour must stay black.
        Assert.Equal(Color.Black, sky.Color);
        Assert.Equal(Color.Green, untouched.Color);

        cm.SetColors(3); // palette 2 has no "sky1": the sky keeps palette 1's colour
        Assert.Equal(new Color(0.2f, 0, 0), ground.Color);
        Assert.Equal(Color.Blue, sky.GetColor(Material.TopColorProperty));
        // A name the palette lacks is skipped in silence here, whereas GetColor reports it and
        // returns white.
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void SetColors_with_a_duration_tweens_and_a_later_instant_set_wins()
    {
        var (cm, ground, _, _) = Recolourable();
        // Starting from blue makes two channels move, blue from 1 to 0 and red from 0 to 0.2.
        ground.Color = new Color(0, 0, 1);
        cm.SetColors(3, 1f);
        // Starting the tween changes nothing yet; the first change comes with the first step.
        Assert.Equal(new Color(0, 0, 1), ground.Color);
        _host.StepSeconds(0.5);
        // A linear tween would be at 0.5 blue and 0.1 red by now. The wide ranges also allow for
        // easing.
        Assert.InRange(ground.Color.B, 0.2f, 0.8f);
        Assert.InRange(ground.Color.R, 0.04f, 0.16f);
        // Brings the total to 1.1 seconds, past the end, where the colour must be exact.
        _host.StepSeconds(0.6);
        Assert.Equal(new Color(0.2f, 0, 0), ground.Color);

        cm.SetColors(1, 1f);
        _host.StepSeconds(0.3);
        cm.SetColors(2);
        // Runs past the end of the interrupted tween (0.3 + 1 seconds). Had it survived, it would
        // have pulled the ground back to palette 0.
        _host.StepSeconds(1);
        Assert.Equal(new Color(0.1f, 0, 0), ground.Color);
    }

    /// <summary>
    /// Set i has smoothness i and stripes 10 + i, so either number tells which set was written.
    /// Only "ground" is defined.
    /// </summary>
    static TextureManager Sets(int frequency)
    {
        return Asset.Create<TextureManager>("TM", tm =>
        {
            tm.changeColorFrequency = Asset.Create<GlobalPlayerPrefsInt>("tfreq", v => v.defaultValue = frequency);
            tm.levelTexturesList = Enumerable.Range(0, 3).Select(i =>
            {
                var set = new LevelTextures();
                set["ground"] = new MaterialProperties { properties =
                {
                    ["_Smoothness"] = new MaterialProperty { type = MaterialPropertyType.Float, valueFloat = i },
                    ["_Stripes"] = new MaterialProperty { type = MaterialPropertyType.Int, valueInt = 10 + i },
                    ["_BaseColor"] = new MaterialProperty { type = MaterialPropertyType.Color, valueColor = Color.Red },
                    ["_MainTex"] = new MaterialProperty { type = MaterialPropertyType.Texture, valueTexture = "stripes" },
                } };
                return set;
            }).ToList();
        });
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    [InlineData(1, new[] { 0, 1, 2, 0 })]
    [InlineData(-1, new[] { 0, 1, 2, 0 })]
    [InlineData(2, new[] { 0, 0, 1, 1 })]
    public void Property_sets_follow_the_same_rule_and_write_every_type(int frequency, int[] expected)
    {
        var tm = Sets(frequency);
        var got = expected.Select((_, i) =>
        {
            // A new material for each level, so no value can be left over from the level before.
            var m = new Material(Color.White);
            tm.SetMaterialProperties(i + 1, "ground", m);
            // Both numbers must come from the same set: smoothness 2 goes with stripes 12.
            Assert.Equal(10 + (int)m.GetFloat("_Smoothness"), m.GetInt("_Stripes"));
            Assert.Equal(Color.Red, m.Color);
            Assert.Equal("stripes", m.GetTexture("_MainTex"));
            return (int)m.GetFloat("_Smoothness");
        }).ToArray();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_missing_property_set_leaves_the_material_alone_with_an_error()
    {
        var tm = Sets(1);
        var m = new Material(Color.Green);
        // Sets defines no "groundBonus", so nothing is written and the error names the surface.
        tm.SetMaterialProperties(1, "groundBonus", m);
        Assert.Equal(Color.Green, m.Color);
        Assert.Contains(_host.Errors, e => e.Contains("'groundBonus'"));
    }

    [Fact]
    public void Copies_of_palettes_and_property_sets_are_deep()
    {
        var tm = Sets(1);
        // Appends a copy of the last set, so index 3 starts out equal to index 2.
        tm.CreateNewEntryInDictionary();
        var copy = tm.levelTexturesList![3];
        copy["ground"].properties["_Smoothness"].valueFloat = 9;
        // Still 2 after the copy was given 9, so even the single property objects are not shared.
        Assert.Equal(2f, tm.levelTexturesList[2]["ground"].properties["_Smoothness"].valueFloat);

        var cm = Manager(2, 1);
        cm.CreateNewEntryInDictionary();
        // Index 2 is the copy of palette 1; changing it must leave palette 1 at its red of 0.1.
        cm.levelColors![2].stringColorDictionary["ground"] = Color.Green;
        Assert.Equal(new Color(0.1f, 0, 0), cm.levelColors[1].stringColorDictionary["ground"]);

        // With no list at all there is nothing to copy, so the list is created with one entry.
        var empty = Asset.Create<TextureManager>("TM2", t => t.levelTexturesList = null);
        empty.CreateNewEntryInDictionary();
        Assert.Single(empty.levelTexturesList!);
    }

    [Fact]
    public void Key_list_edits_fill_gaps_in_white_and_give_each_key_a_material_list()
    {
        var cm = Manager(3, 1);
        // Keys gather the names of all palettes, so "sky1" is listed though only palette 1 has it.
        Assert.Equal(new[] { "ground", "sky1" }, cm.keys);
        cm.OnKeyListChanged();
        // Palette 0 had no "sky1" and gets white, while palette 1 keeps the blue it already had.
        Assert.Equal(Color.White, cm.levelColors![0].stringColorDictionary["sky1"]);
        Assert.Equal(Color.Blue, cm.levelColors[1].stringColorDictionary["sky1"]);
        Assert.True(cm.ContainsColor(2, "sky1"));
        // No material lists were set up by Manager; the key edit has to supply one.
        Assert.NotNull(cm.GetMat("sky1"));
        Assert.Equal(new Color(0, 0, 1, 1), IColorManager.GetButtonColor());
    }

    [Fact]
    public void Gradient_background_writes_and_reads_both_ends()
    {
        _host.LoadEmptyScene("s");
        var canvas = Canvas.Create();
        var g = SceneObject.CreateUI("gradient", canvas.Transform).AddComponent<VerticalGradient>();
        var bg = canvas.SceneObject.AddComponent<CanvasBackground>();
        bg.gradientEffect = g;
        bg.canvas = canvas;
        // The first colour belongs to end 0 and the second to end 1, the order in which they are
        // read back below.
        bg.SetColor(Color.Red, Color.Blue);
        bg.SetCanvasPlaneDistance(12f);
        Assert.Equal(Color.Red, bg.GetColor(0));
        Assert.Equal(Color.Blue, bg.GetColor(1));
        Assert.True(g.SceneObject.ActiveSelf);
        // The background passes the distance on to the canvas assigned to it, so the result is
        // read there.
        Assert.Equal(12f, canvas.PlaneDistance);
    }
}

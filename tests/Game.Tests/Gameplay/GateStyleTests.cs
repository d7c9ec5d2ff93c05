/*
 * Tests how a gate's look is chosen from a list of styles, first on a hand-made list and then on
 * gates in a built level. The lookup tests tell entries apart by the red channel of their colour,
 * so the shade in a test case shows which entry was picked. The scene test repeats the lookup for
 * each gate and compares the outcome with what its renderers and panel really wear.
 */
namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>Gate styles by kind and power range, and the posts and panel that wear them in a real section.</summary>
public class GateStyleTests
{
    static GateStyleData Styles()
    {
        var g = Asset.Create<GateStyleData>("Styles");
        void Add(GateType t, int from, int to, float shade) => g.data.Add(new GateStyleData.Data { Type = t, IndexFrom = from, IndexTo = to, Color = new Color(shade, 0, 0) });
        // The order of these calls matters: this first entry is also the fallback when nothing
        // matches.
        Add(GateType.Multiplier, 0, 2, 0.1f);
        Add(GateType.Multiplier, 3, 9, 0.2f);
        Add(GateType.Multiplier, 3, 20, 0.3f);     // overlaps the one before: the first match wins
        Add(GateType.Jumper, 50, 60, 0.4f);        // not a counting kind: its range is not looked at
        Add(GateType.Adder, 1, 5, 0.5f);
        return g;
    }

    /// <summary>
    /// An adder of power 9 misses its own range of 1 to 5 and gets 0.1 from the first entry of the
    /// list, not 0.5 from the adder's entry.
    /// </summary>
    [Theory]
    [InlineData(2, GateType.Multiplier, 0.1f)]
    [InlineData(3, GateType.Multiplier, 0.2f)]
    [InlineData(15, GateType.Multiplier, 0.3f)]
    [InlineData(99, GateType.Multiplier, 0.1f)]    // no range holds it: the first entry
    [InlineData(0, GateType.Jumper, 0.4f)]
    [InlineData(9, GateType.Adder, 0.1f)]
    [InlineData(4, GateType.Teleport, 0.1f)]       // no entry of the kind
    public void A_style_is_the_first_entry_of_the_kind_whose_range_holds_the_power(int power, GateType kind, float shade)
        => Assert.Equal(shade, Styles().Get(power, kind).Color.R, 4);

    [Fact]
    public void An_empty_style_list_is_a_programming_error()
        => Assert.Throws<InvalidOperationException>(() => Asset.Create<GateStyleData>("Empty").Get(1, GateType.Adder));

    [Fact]
    public void A_gates_posts_wear_its_styles_material_and_its_panel_the_styles_colour()
    {
        const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";
        using var s = new LevelScene(LevelScene.Road(30,
            "\"gates\": [ { \"kind\": \"Multiplier\", \"power\": 1, \"position\": [-5, 1.5, 10], \"width\": 6 }," +
            " { \"kind\": \"Multiplier\", \"power\": 5, \"position\": [5, 1.5, 10], \"width\": 6 } ], " + Pad));
        var gates = s.Level.sections[0].GetComponentsInChildren<Gate>();
        s.Seconds(0.5);
        foreach (var g in gates)
        {
            var style = g.gateStyleData!.Get(g.power, g.type);
            Assert.Equal(2, g.renderers.Count);
            Assert.All(g.renderers, r => Assert.Same(style.Material, r.SharedMaterial));
            Assert.Equal(style.Color.WithAlpha(Gate.PanelAlpha), g.panel!.Material!.Color);
        }
        // Both gates are multipliers, so it is the powers 1 and 5 alone that must lead to
        // different styles.
        Assert.NotSame(gates[0].renderers[0].SharedMaterial, gates[1].renderers[0].SharedMaterial);
    }
}

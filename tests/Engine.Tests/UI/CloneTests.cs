/*
 * Checks that clones of a UI template are independent of it and of each other. One test builds a
 * tile with an image, a grouped toggle and a label, instantiates it twice, then changes each copy
 * and reads the other copy and the template. State that should be private is told apart by counts,
 * while the toggle group is the one thing the copies are meant to share.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class CloneTests : UiFixture
{
    [Fact]
    public void Copies_of_a_tile_template_have_their_own_listeners_layout_and_group_membership()
    {
        var canvas = Canvas.Create();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var template = SceneObject.CreateTemplate("Tile", ui: true);
        ((RectTransform)template.Transform).SizeDelta = new Vector2(200, 200);
        template.AddComponent<Image>();
        var toggle = template.AddComponent<Toggle>();
        toggle.Group = group;
        var label = Label.Add(template, "template text", 40);
        int templateCalls = 0;
        toggle.OnValueChanged.AddListener(_ => templateCalls++);
        // Reading the layout here builds it before cloning, so a copy that took over the
        // template's built layout would show the wrong glyph count below.
        _ = label.Layout;

        var a = EngineObject.Instantiate(template, canvas.Transform);
        var b = EngineObject.Instantiate(template, canvas.Transform);
        ((RectTransform)b.Transform).AnchoredPosition = new Vector2(300, 0);
        var ta = a.GetComponent<Toggle>()!;
        var tb = b.GetComponent<Toggle>()!;
        int aCalls = 0;
        ta.OnValueChanged.AddListener(_ => aCalls++);
        Assert.Equal(0, tb.OnValueChanged.ListenerCount);

        ta.IsOn = true;
        tb.IsOn = true;
        Assert.False(ta.IsOn);          // both joined the group
        // Two calls: one when this copy was switched on, one when the group switched it off for
        // the other.
        Assert.Equal(2, aCalls);
        Assert.Equal(0, templateCalls);

        var la = a.GetComponent<Label>()!;
        var lb = b.GetComponent<Label>()!;
        la.Text = "first";
        lb.Text = "second copy";
        // Three texts of different lengths (5, 11 and 13 characters, spaces included) make a
        // shared layout show up as a wrong count.
        Assert.Equal(5, la.Layout.Glyphs.Count);
        Assert.Equal(11, lb.Layout.Glyphs.Count);
        Assert.Equal(13, label.Layout.Glyphs.Count);
    }
}

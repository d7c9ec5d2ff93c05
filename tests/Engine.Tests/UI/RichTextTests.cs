/*
 * Checks rich text at two levels: parsing a string into a flat list of items, and laying those
 * items out in a label. The parser tests call RichText.Parse directly and compare the items'
 * characters, colours and sizes, with no canvas needed. The layout tests put a label in a box of
 * known size and compare positions and widths with sums made from the font's advances. Layout is
 * read again after a property changes, so these tests also rely on a change to the text, wrapping
 * or auto size being taken up by the next read.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class RichTextTests : UiFixture
{
    /// <summary>
    /// Gives sprites and line breaks a visible mark, so one string comparison checks both the kind
    /// and the order of the items. A literal bracket or bar in the input would look the same as a
    /// mark, so test strings should avoid them.
    /// </summary>
    static string Visible(List<RichItem> items) => string.Concat(items.Select(i => i.Kind switch
    {
        RichItemKind.Sprite => "[" + i.Sprite!.Name + "]",
        RichItemKind.LineBreak => "|",
        _ => char.ConvertFromUtf32(i.Codepoint),
    }));

    [Theory]
    [InlineData("<color=#FF0000>red</color> plain", "red plain")]
    [InlineData("x<size=+10> x5</size>", "x x5")]
    [InlineData("<sprite name=\"coin\">10", "[coin]10")]
    [InlineData("<sprite=0>   120", "[coin]   120")]
    [InlineData("a<br>b\nc", "a|b|c")]
    // Unknown, unfinished and malformed tags stay as written.
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<sprite name=\"no-such-sprite\">", "<sprite name=\"no-such-sprite\">")]
    [InlineData("<color=#00ff00", "<color=#00ff00")]
    public void Tags_apply_and_anything_else_is_shown_literally(string text, string visible)
    {
        var items = new List<RichItem>();
        RichText.Parse(text, items);
        Assert.Equal(visible, Visible(items));
    }

    [Fact]
    public void Styles_nest_and_close_in_order()
    {
        var items = new List<RichItem>();
        RichText.Parse("a<color=#00FF00>b<color=red>c</color>d</color>e<size=+10>f<size=50%>g</size>h</size>i", items);
        // Items are indexed by visible character, a = 0 to i = 8, because the tags themselves
        // produce no items.
        Assert.False(items[0].HasColor);
        Assert.Equal(Color.Green, items[1].Color);
        Assert.NotEqual(Color.Green, items[2].Color);
        // Closing the inner colour brings back the outer one, so d is green again and not
        // uncoloured.
        Assert.Equal(Color.Green, items[3].Color);
        Assert.False(items[4].HasColor);
        // Items e to i at a base size of 40: +10 gives 50, and the nested 50% gives 20, half of
        // the base and not half of the enclosing 50. Closing it returns h to 50, then i to 40.
        float[] sizes = items.Skip(4).Select(i => i.ResolveSize(40)).ToArray();
        Assert.Equal(new[] { 40f, 50f, 20f, 50f, 40f }, sizes);
    }

    [Fact]
    public void Upper_casing_changes_text_but_not_tags_or_sprite_names()
    {
        var items = new List<RichItem>();
        // The sprite name here has no quotes, and the mark in the result comes from the name of
        // the sprite that was found.
        RichText.Parse("claim <color=#ffcc00>x5</color> <sprite name=coin>", items, upperCase: true);
        Assert.Equal("CLAIM X5 [coin]", Visible(items));
    }

    [Fact]
    public void Inline_sprite_is_measured_one_em_high_and_text_flows_after_it()
    {
        var canvas = Canvas.Create();
        var rt = Rect(canvas.RectTransform, "cost", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 200));
        var label = Label.Add(rt.SceneObject, "50  <sprite name=\"coin\">!", 60, alignment: TextAnchor.MiddleLeft);
        var face = label.Font.Face;
        var layout = label.Layout;
        var coin = Sprites.Get("coin")!;

        // Two digits, two spaces, the sprite and the exclamation mark: both spaces keep a glyph of
        // their own, which puts the sprite at index 4.
        Assert.Equal(6, layout.Glyphs.Count);
        var sprite = layout.Glyphs[4];
        Assert.Equal(RichItemKind.Sprite, sprite.Kind);
        // Advances are in ems, so they are multiplied by the font size of 60.
        float digits = (face.Advance('5') + face.Advance('0') + 2 * face.Advance(' ')) * 60;
        // The box is 1000 wide and the text is aligned left, so the line starts at -500.
        Near(-500 + digits, sprite.X, 0.01f);
        Near(60 * coin.Aspect, sprite.Advance, 0.01f);
        Near(sprite.X + sprite.Advance, layout.Glyphs[5].X, 0.01f);
        Near(digits + sprite.Advance + face.Advance('!') * 60, label.PreferredWidth, 0.01f);
        // The sprite's quad sits on the baseline, a little below it, one em high.
        var mesh = new UiMesh();
        label.PopulateMesh(mesh, 1f);
        var spriteVerts = new List<Vector2>();
        var uvs = mesh.Uvs;
        // Finds the sprite's vertices by their texture coordinates, which must lie inside the
        // coin's rectangle; the small margin absorbs rounding.
        for (int i = 0; i < mesh.VertexCount; i++)
            if (uvs[i].X >= coin.UvMin.X - 1e-5f && uvs[i].X <= coin.UvMax.X + 1e-5f && uvs[i].Y >= coin.UvMin.Y - 1e-5f && uvs[i].Y <= coin.UvMax.Y + 1e-5f)
                spriteVerts.Add(mesh.Positions[i]);
        // One quad as two triangles that share no vertices.
        Assert.Equal(6, spriteVerts.Count);
        Near(60f, spriteVerts.Max(p => p.Y) - spriteVerts.Min(p => p.Y), 0.01f);
        Near(sprite.Baseline - 60 * TextLayout.SpriteDrop, spriteVerts.Min(p => p.Y), 0.01f);
    }

    [Fact]
    public void Words_wrap_at_spaces_and_wide_characters_wrap_anywhere()
    {
        var canvas = Canvas.Create();
        var rt = Rect(canvas.RectTransform, "tip", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300, 600));
        var label = Label.Add(rt.SceneObject, "tap and hold to fire", 40, alignment: TextAnchor.UpperLeft);
        var lines = label.Layout.Lines;
        Assert.True(lines.Count >= 2);
        foreach (var line in lines) Assert.True(line.Width <= 300 + 0.01f, $"line {line.Width} wider than the box");
        // Every line starts with a letter: wrapped lines drop their leading blank.
        foreach (var line in lines) Assert.NotEqual(' ', label.Layout.Glyphs[line.Start].Codepoint);
        // Upper alignment puts the top of the first line on the top edge of the box.
        Near(rt.Rect.YMax, lines[0].Top, 0.01f);

        // Twelve characters of 40 units make 480, too wide for the box of 300, and there is no
        // space to break at.
        label.Text = "在关卡中解锁在关卡中解锁";
        Assert.True(label.Layout.Lines.Count >= 2);
        // A full-width character advances one em, so a line's width is its character count times
        // 40.
        Assert.Equal(label.Layout.Lines[0].Count * 40f, label.Layout.Lines[0].Width, 0.01f);

        label.WordWrap = false;
        Assert.Single(label.Layout.Lines);
    }

    [Fact]
    public void Auto_size_shrinks_a_long_text_into_its_box()
    {
        var canvas = Canvas.Create();
        var rt = Rect(canvas.RectTransform, "title", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 100));
        var label = Label.Add(rt.SceneObject, "SUPER MEGA BONUS LEVEL", 80);
        label.WordWrap = false;
        // Makes sure the text overflows at full size; otherwise the shrinking below would prove
        // nothing.
        Assert.True(label.Layout.Width > 400);
        label.AutoSize = true;
        Assert.True(label.Layout.Width <= 400.5f);
        // The lower bound catches a size that fits only because it collapsed far below what the
        // box needs.
        Assert.True(label.Layout.FontSize < 80 && label.Layout.FontSize > 20);
    }
}

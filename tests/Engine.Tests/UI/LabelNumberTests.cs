/*
 * Checks that a label given a number shows the same characters in its laid-out glyphs as it
 * returns from Text. The tests add a label to a new canvas, call SetNumber, then read Layout or
 * Text to see the result. The later ones cover state held between calls: a repeated number, a
 * switch between number and text, a copied label, and the memory allocated by repeated updates.
 */
namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class LabelNumberTests : UiFixture
{
    /// <summary>
    /// Goes through the laid-out glyphs rather than Text, so a stale layout is caught even when the
    /// stored text is right.
    /// </summary>
    static string Shown(Label label) => string.Concat(label.Layout.Glyphs.Select(g => char.ConvertFromUtf32(g.Codepoint)));

    /// <summary>
    /// long.MinValue has no positive counterpart in a long, so digits made by negating the value
    /// would fail its two rows.
    /// </summary>
    [Theory]
    [InlineData(0L, null, null, "0")]
    [InlineData(-42L, null, null, "-42")]
    [InlineData(long.MinValue, null, null, "-9223372036854775808")]
    [InlineData(long.MinValue, "N0", null, "-9,223,372,036,854,775,808")]
    [InlineData(1234L, "N0", null, "1,234")]
    [InlineData(0L, null, "-", "-0")]
    [InlineData(2L, null, "X", "X2")]
    [InlineData(12345L, "N0", "÷", "÷12,345")]
    public void A_number_is_shown_and_read_back_as_its_digits(long value, string? format, string? prefix, string digits)
    {
        var label = Label.Add(SceneObject.CreateUI("score", Canvas.Create().Transform), "start", 40);
        label.SetNumber(value, format, prefix);
        Assert.Equal(digits, Shown(label));
        Assert.Equal(digits, label.Text);
    }

    [Fact]
    public void The_same_number_with_another_prefix_or_format_is_shown_anew()
    {
        var label = Label.Add(SceneObject.CreateUI("gate", Canvas.Create().Transform), "", 40);
        label.SetNumber(1500, prefix: "+");
        // The value is unchanged, so a test for change that compared the number alone would leave
        // "+1500" on show.
        label.SetNumber(1500, prefix: "-");
        Assert.Equal("-1500", Shown(label));
        label.SetNumber(1500, "N0", "-");
        Assert.Equal("-1,500", label.Text);
    }

    [Fact]
    public void Numbers_and_text_replace_each_other_and_a_copy_keeps_its_own_digits()
    {
        var label = Label.Add(SceneObject.CreateUI("score", Canvas.Create().Transform), "", 40);
        label.SetNumber(12);
        _ = label.Layout;
        label.Text = "12";             // the same characters: nothing to lay out again, still shown
        Assert.Equal("12", Shown(label));
        label.Text = "done";
        label.SetNumber(12);           // the number that was last shown, but the text replaced it
        Assert.Equal("12", Shown(label));

        var copy = EngineObject.Instantiate(label.SceneObject).GetComponent<Label>()!;
        copy.SetNumber(7);
        // Set after the copy took 7: digits held in a buffer common to both labels would now make
        // the copy read 345.
        label.SetNumber(345);
        Assert.Equal("7", Shown(copy));
        Assert.Equal("345", Shown(label));
    }

    [Fact]
    public void A_changing_number_makes_no_garbage_once_laid_out()
    {
        var label = Label.Add(SceneObject.CreateUI("score", Canvas.Create().Transform), "", 40);
        // Warm-up outside the measurement, so that first-time work such as growing buffers is not
        // counted.
        for (int i = 0; i < 3; i++) { label.SetNumber(1000 + i, "N0", "-"); _ = label.Layout; }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Values run from 5000 to 6393, and the first four rounds already meet all four pairings
        // of format and prefix.
        for (int i = 0; i < 200; i++) { label.SetNumber(5000 + i * 7, i % 2 == 0 ? "N0" : null, i % 3 == 0 ? "-" : null); _ = label.Layout; }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

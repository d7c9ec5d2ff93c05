/*
 * Pins how HexColor reads a colour from text and writes one back, including short forms,
 * unreadable input and out-of-range channels.
 */
namespace Cannonfall.Game.Tests.DevTools.CreativeTest;

using Cannonfall.Game.DevTools.CreativeTest;

public class HexColorTests
{
    /// <summary>
    /// Short forms double each digit: f008 reads as ff 00 00 88, so alpha is 136/255. Without alpha
    /// digits the colour is opaque.
    /// </summary>
    public static TheoryData<string?, float, float, float, float> Texts => new()
    {
        { "00ff00", 0, 1, 0, 1 },
        { "#00ff00", 0, 1, 0, 1 },
        { "##00ff00", 0, 1, 0, 1 },
        { "0f0", 0, 1, 0, 1 },
        { "f008", 1, 0, 0, 0x88 / 255f },
        { "FF000080", 1, 0, 0, 0x80 / 255f },
        { "zz", 0, 0, 0, 0 },
        { "12345", 0, 0, 0, 0 },
        { "", 0, 0, 0, 0 },
        { null, 0, 0, 0, 0 },
    };

    [Theory, MemberData(nameof(Texts))]
    public void A_colour_text_reads_with_any_number_of_hash_signs_and_unreadable_text_is_transparent_black(string? text, float r, float g, float b, float a)
        => Assert.Equal(new Color(r, g, b, a), HexColor.Parse(text));

    [Fact]
    public void Colours_are_written_back_as_six_upper_case_digits_clamped()
    {
        Assert.Equal("00FF00", HexColor.ToText(new Color(0, 1, 0, 0.2f)));
        // 2 clamps to 1 and gives FF, -1 clamps to 0 and gives 00, and 0.5 * 255 = 127.5 rounds up
        // to 128, which is 80.
        Assert.Equal("FF0080", HexColor.ToText(new Color(2f, -1f, 0.5f, 1)));
    }

    [Fact]
    public void An_empty_text_is_no_colour_where_the_panel_keeps_optional_colours()
    {
        Assert.Null(HexColor.ParseOptional(""));
        Assert.Equal(new Color(0, 0, 0, 0), HexColor.ParseOptional("zz"));
    }
}

/*
 * Tests the level picture asset: SaveImage turns the captured screen into text, LoadImage turns
 * the text back into a texture, and Crop cuts a square out of one. Marked supplies pixels that
 * carry their own position, so a flipped, shifted or swapped image fails the comparison. The
 * constructor starts a headless host with a fixed screen size, on which the crop cases depend.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Features.Data;

/// <summary>A level's picture: captured from the screen, kept as Base64 PNG text, read back, and cropped inside the screen.</summary>
public class UILevelDataSOTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public UILevelDataSOTests()
    {
        _host.LoadEmptyScene();
        // The expected crop corners are worked out for 540 by 960; another size would make them
        // wrong.
        Screen.Width = 540;
        Screen.Height = 960;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Pixels that tell where they come from: red = x, green = y (both mod 256), blue = x + y.</summary>
    static byte[] Marked(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four bytes per pixel, row by row: in a picture 7 wide, x = 2 and y = 1 starts at
                // byte (7 + 2) * 4 = 36.
                int i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)x, (byte)y, (byte)(x + y), 255);
            }
        return rgba;
    }

    [Fact]
    public void A_captured_screen_travels_as_text_and_reads_back_the_same()
    {
        // Unequal sides reveal a swap of width and height.
        var screen = Marked(7, 5);
        ScreenCapture.Reader = () => (screen, 7, 5);
        var saved = Asset.Create<UILevelDataSO>("Level 3");
        saved.SaveImage();
        Assert.NotNull(saved.texture);
        Assert.True(saved.byteString.Length > 1);

        // This asset gets nothing but the text, so its texture can come from nowhere else.
        var loaded = Asset.Create<UILevelDataSO>("Level 3 again", d => d.byteString = saved.byteString);
        loaded.LoadImage();
        Assert.Equal((7, 5), (loaded.texture!.Width, loaded.texture.Height));
        Assert.Equal(saved.texture!.GetPixels(), loaded.texture.GetPixels());
        Assert.Equal(screen, loaded.texture.GetPixelsTopDown());
    }

    /// <summary>
    /// The first text breaks the Base64 alphabet; the second is well-formed Base64 and has to be
    /// refused as a picture.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("aGVsbG8gd29ybGQ=")]
    public void Text_that_is_no_picture_keeps_the_picture_with_a_warning(string text)
    {
        var keep = new PixelTexture(2, 2);
        var d = Asset.Create<UILevelDataSO>("Level 4", x => { x.texture = keep; x.byteString = text; });
        d.LoadImage();
        Assert.Same(keep, d.texture);
        Assert.Contains(_host.Warnings, w => w.Contains("Level 4"));
    }

    [Fact]
    public void Without_a_screen_to_read_the_capture_changes_nothing()
    {
        ScreenCapture.Reader = null;
        var d = Asset.Create<UILevelDataSO>("Level 5", x => x.byteString = "kept");
        d.SaveImage();
        Assert.Null(d.texture);
        Assert.Equal("kept", d.byteString);
    }

    /// <summary>
    /// The corner is the point minus half the size, then clamped: 270 - 50 = 220, 10 - 50 becomes
    /// 0, and 535 - 50 = 485 is cut to 540 - 100 = 440.
    /// </summary>
    [Theory]
    [InlineData(270, 480, 100, 220, 430)]   // inside: centred on the point
    [InlineData(10, 20, 100, 0, 0)]         // pushed in from the bottom-left corner
    [InlineData(535, 955, 100, 440, 860)]   // pushed in from the top-right corner
    public void A_crop_is_a_square_around_the_point_kept_inside_the_screen(int x, int y, int size, int left, int bottom)
    {
        var tex = new PixelTexture(540, 960);
        tex.SetPixelsTopDown(540, 960, Marked(540, 960));
        var d = Asset.Create<UILevelDataSO>("Level 6");
        var crop = d.Crop(tex, x, y, size);
        Assert.Equal((size, size), (crop.Width, crop.Height));
        Assert.Equal(tex.GetPixels(left, bottom, size, size), crop.GetPixels());
        // The pixels are applied to the texture exactly once.
        Assert.Equal(1, crop.Applied);
    }

    [Theory]
    [InlineData(540, 960, 1000)]   // larger than the screen
    [InlineData(200, 200, 300)]    // the picture is smaller than the screen
    public void A_crop_that_cannot_fit_is_empty(int texWidth, int texHeight, int size)
    {
        var tex = new PixelTexture(texWidth, texHeight);
        tex.SetPixelsTopDown(texWidth, texHeight, Marked(texWidth, texHeight));
        var crop = Asset.Create<UILevelDataSO>("Level 7").Crop(tex, 270, 480, size);
        // Empty means every byte is zero, alpha included, in a texture that is still returned.
        Assert.All(crop.GetPixels(), b => Assert.Equal(0, b));
        Assert.Contains(_host.Warnings, w => w.Contains("unable to return image"));
    }
}

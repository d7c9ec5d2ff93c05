/*
 * Checks ScreenIconShooter from file naming to the bytes on disk. Capture points the camera at a
 * texture; within the next two host steps the target is given back, the pixels are read through
 * TextureReadback.Reader and the PNG is written below CapturesFolder. The tests replace Reader
 * with their own function, so pixel content is known without a graphics device. DecodePng then
 * reads the file independently of the encoder, apart from the checksum, which it takes from
 * PngEncoder.Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cannonfall.Game.Tests.Devtools.Capture;

/// <summary>The icon capture: one frame of a camera read back and written as a PNG under the captures folder.</summary>
public class ScreenIconShooterTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public ScreenIconShooterTests() => _host.LoadEmptyScene();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Slashes and the zero character are forbidden, and a run of them gives one underscore: the
    /// three in "a//\0b" become one. Dots inside a name stay, so "../../etc/passwd" turns into a
    /// single file name with no folders in it.
    /// </summary>
    [Theory]
    [InlineData("store", "icon_", "", "icon_store.512x512.png")]
    [InlineData("a/b", "", "", "a_b.512x512.png")]
    [InlineData("a//\0b", "", "", "a_b.512x512.png")]
    [InlineData("../../etc/passwd", "", "", ".._.._etc_passwd.512x512.png")]
    public void File_names_follow_prefix_name_size_suffix_with_forbidden_runs_as_one_underscore(string name, string prefix, string suffix, string expected)
        => Assert.Equal(expected, ScreenIconShooter.MakeValidFileName(ScreenIconShooter.FileName(prefix, suffix, new ScreenshotConfig { Name = name })));

    /// <summary>
    /// Trailing dots are replaced together with forbidden characters just before them, so "/.." at
    /// the end gives one underscore, not two.
    /// </summary>
    [Theory]
    [InlineData("..", "_")]
    [InlineData("name...", "name_")]
    [InlineData("name/..", "name_")]
    public void Trailing_dots_with_forbidden_characters_before_them_become_one_underscore(string name, string expected)
        => Assert.Equal(expected, ScreenIconShooter.MakeValidFileName(name));

    [Fact]
    public void A_wide_capture_is_named_with_its_size_then_suffix()
        => Assert.Equal("shop.1024x256_v2.png", ScreenIconShooter.FileName("", "_v2", new ScreenshotConfig("shop", 1024, 256, ScreenshotConfig.Format.PNG)));

    [Fact]
    public void A_capture_reads_back_the_camera_picture_and_writes_it_as_a_PNG_in_the_captures_folder()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var seen = new List<RenderTexture>();
        // 4 wide, 3 high, 4 bytes a pixel: 48 bytes. The largest value is 47 * 5 = 235, so none
        // wraps and all differ, and a swapped row or channel would show.
        var pixels = new byte[4 * 3 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 5);
        RenderTexture? targetAtRead = null;
        // The camera's target is noted at the moment of reading, since by the end of the test it
        // could no longer be told when it was given back.
        TextureReadback.Reader = t => { seen.Add(t); targetAtRead = camera.TargetTexture; return pixels; };
        var shooter = new SceneObject("Shooter").AddComponent<ScreenIconShooter>();
        // The save folder tries to climb out of the captures folder; the path check below requires
        // the file to stay inside.
        shooter._settings = new ScreenShooterSettings { Camera = camera, Tag = "icon_", SaveFolder = "../shop" };
        // Clearing first leaves one configuration, which the checks for a single file and a single
        // read rely on.
        shooter._settings.ScreenshotConfigs.Clear();
        shooter._settings.ScreenshotConfigs.Add(new ScreenshotConfig("store", 4, 3, ScreenshotConfig.Format.PNG));

        shooter.Capture();
        Assert.NotNull(camera.TargetTexture); // drawing into the texture this frame
        _host.Step(2);
        Assert.Null(targetAtRead); // the camera has its own target back before the read
        Assert.Null(camera.TargetTexture);

        var file = Directory.GetFiles(ScreenIconShooter.CapturesFolder, "*.png", SearchOption.AllDirectories).Single();
        Assert.StartsWith(Path.GetFullPath(ScreenIconShooter.CapturesFolder) + Path.DirectorySeparatorChar, file);
        Assert.Equal("icon_store.4x3.png", Path.GetFileName(file));
        Assert.Single(seen);
        Assert.Equal((4, 3), (seen[0].Width, seen[0].Height));
        // Comparing the decoded pixels with the source covers row order, channel order and
        // compression at once.
        Assert.Equal(pixels, DecodePng(File.ReadAllBytes(file), out int w, out int h));
        Assert.Equal((4, 3), (w, h));
        Assert.Contains(_host.Logs, l => l.message == ScreenIconShooter.SavedLine + file);
    }

    [Fact]
    public void Without_a_read_back_nothing_is_written_and_a_JPG_or_unknown_type_fails_before_writing()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var shooter = new SceneObject("Shooter").AddComponent<ScreenIconShooter>();
        // No Reader is set here, so the capture ends in a warning and does not even create the
        // folder.
        shooter.Capture();
        _host.Step(2);
        Assert.False(Directory.Exists(ScreenIconShooter.CapturesFolder));
        Assert.Contains(_host.Warnings, w => w.Contains("cannot read"));

        var jpg = new ScreenshotConfig("x", 1, 1, ScreenshotConfig.Format.JPG);
        Assert.Throws<NotSupportedException>(() => ScreenIconShooter.SaveTextureAsFile(new byte[4], 1, 1, "", "", "", jpg));
        // 7 is not a defined format; the cast gets it past the compiler to reach the range check.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenIconShooter.SaveTextureAsFile(new byte[4], 1, 1, "", "", "", new ScreenshotConfig { Type = (ScreenshotConfig.Format)7 }));
        Assert.False(Directory.Exists(ScreenIconShooter.CapturesFolder));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    [InlineData("temporary file")]
    public void A_link_planted_in_the_captures_folder_is_refused_and_nothing_outside_is_written(string where)
    {
        // The random part keeps runs apart, and the folder lies in the system's temporary folder,
        // separate from the captures folder.
        var outside = Path.Combine(Path.GetTempPath(), "cf-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            var victim = Path.Combine(outside, "victim");
            File.WriteAllText(victim, "mine");
            var folder = ScreenIconShooter.CapturesFolder;
            var file = Path.Combine(folder, "icon_store.4x3.png");
            // Here the captures folder itself is the link, so it must not be created first.
            if (where == "folder") File.CreateSymbolicLink(folder, outside);
            else
            {
                Directory.CreateDirectory(folder);
                // Either the final name or its temporary name is a link to the victim, since
                // writing through either would overwrite that file.
                File.CreateSymbolicLink(where == "file" ? file : file + AtomicFile.TempSuffix, victim);
            }
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            TextureReadback.Reader = _ => new byte[4 * 3 * 4];
            var shooter = new SceneObject("Shooter").AddComponent<ScreenIconShooter>();
            shooter._settings = new ScreenShooterSettings { Camera = camera, Tag = "icon_" };
            shooter._settings.ScreenshotConfigs.Clear();
            shooter._settings.ScreenshotConfigs.Add(new ScreenshotConfig("store", 4, 3, ScreenshotConfig.Format.PNG));
            shooter.Capture();
            _host.Step(2);

            Assert.Equal("mine", File.ReadAllText(victim));
            // The victim's text reveals an overwrite; the listing reveals a new file written
            // beside it, as a linked folder would allow.
            Assert.Equal(["victim"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
            Assert.Contains(_host.Logs, l => l.level == LogLevel.Error && l.message.Contains("is a link to"));
            Assert.DoesNotContain(_host.Logs, l => l.message.StartsWith(ScreenIconShooter.SavedLine));
        }
        finally { Directory.Delete(outside, true); }
    }

    /// <summary>Reads back what the encoder writes: size, unfiltered RGBA rows, and every chunk's checksum.</summary>
    static byte[] DecodePng(byte[] png, out int width, out int height)
    {
        // The fixed eight-byte signature that opens a PNG file.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        width = height = 0;
        var idat = new MemoryStream();
        // A chunk is a 4-byte big-endian length, a 4-byte type, the body and a 4-byte checksum,
        // hence the advance of 12 + len.
        for (int at = 8; at < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, len);
            // The checksum covers type and body but not the length field, so it starts at at + 4
            // and spans len + 4 bytes.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len)), PngEncoder.Crc(png.AsSpan(at + 4, len + 4)));
            // Byte 8 of the header is the bit depth, 8, and byte 9 the colour type, 6 for RGBA;
            // the 4 bytes per pixel used below depend on both.
            if (type == "IHDR") { width = BinaryPrimitives.ReadInt32BigEndian(body); height = BinaryPrimitives.ReadInt32BigEndian(body[4..]); Assert.Equal(8, body[8]); Assert.Equal(6, body[9]); }
            // IDAT bodies are parts of one zlib stream, so they are joined before decompressing.
            if (type == "IDAT") idat.Write(body);
            at += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new List<byte>();
        for (int y = 0; y < height; y++)
        {
            // A filter byte precedes each row, and 0 means unfiltered. At width 4 a row takes 17
            // bytes, so row 1 has its filter byte at 17 and its pixels from 18.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            pixels.AddRange(rows.AsSpan(y * (width * 4 + 1) + 1, width * 4).ToArray());
        }
        return pixels.ToArray();
    }
}

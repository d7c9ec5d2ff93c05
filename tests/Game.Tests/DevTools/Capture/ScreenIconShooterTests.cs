/*
 * Checks how the icon capture names files, reads a frame back and writes it, from pure naming
 * functions up to whole runs through Capture. The full runs share one pattern: build a camera and
 * a shooter, put a stub in TextureReadback.Reader, call Capture, step the host so the frames pass,
 * then inspect the captures folder and the log. The stub supplies the pixels, so a run can compare
 * exact bytes and note the state of the camera at the moment of the read. TestPicture makes input
 * for the lossy format, and DecodePng takes a written PNG apart again.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cannonfall.Game.Tests.DevTools.Capture;

using Cannonfall.Game.DevTools.Capture;

/// <summary>The icon capture: one frame of a camera read back and written as a PNG under the captures folder.</summary>
public class ScreenIconShooterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own host
    /// and disposes it.
    /// </summary>
    readonly HeadlessHost _host = new();

    public ScreenIconShooterTests() => _host.LoadEmptyScene();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A config built with a name alone has the size 512x512. In the third case the two slashes and
    /// the NUL form one run and give one underscore; in the fourth the dots stay, because a valid
    /// character follows them later in the name.
    /// </summary>
    [Theory]
    [InlineData("store", "icon_", "", "icon_store.512x512.png")]
    [InlineData("a/b", "", "", "a_b.512x512.png")]
    [InlineData("a//\0b", "", "", "a_b.512x512.png")]
    [InlineData("../../etc/passwd", "", "", ".._.._etc_passwd.512x512.png")]
    public void File_names_follow_prefix_name_size_suffix_with_forbidden_runs_as_one_underscore(string name, string prefix, string suffix, string expected)
        => Assert.Equal(expected, ScreenIconShooter.MakeValidFileName(ScreenIconShooter.FileName(prefix, suffix, new ScreenshotConfig { Name = name })));

    /// <summary>
    /// The slash and the dots of "name/.." are replaced together, giving "name_" and not "name_..",
    /// while dots alone at the end count as a run too.
    /// </summary>
    [Theory]
    [InlineData("..", "_")]
    [InlineData("name...", "name_")]
    [InlineData("name/..", "name_")]
    public void Trailing_dots_with_forbidden_characters_before_them_become_one_underscore(string name, string expected)
        => Assert.Equal(expected, ScreenIconShooter.MakeValidFileName(name));

    /// <summary>
    /// The naming cases above have an empty suffix; here "_v2" must land between the size and the
    /// extension.
    /// </summary>
    [Fact]
    public void A_wide_capture_is_named_with_its_size_then_suffix()
        => Assert.Equal("shop.1024x256_v2.png", ScreenIconShooter.FileName("", "_v2", new ScreenshotConfig("shop", 1024, 256, ScreenshotConfig.Format.PNG)));

    [Fact]
    public void A_capture_reads_back_the_camera_picture_and_writes_it_as_a_PNG_in_the_captures_folder()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var seen = new List<RenderTexture>();
        // 4 x 3 pixels of 4 bytes make 48 bytes, and the last value is 47 * 5 = 235, so no value
        // wraps or repeats. Any swapped row, column or channel therefore shows up in the
        // comparison.
        var pixels = new byte[4 * 3 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 5);
        RenderTexture? targetAtRead = null;
        // The camera's target is recorded inside the stub, because after the steps it can no
        // longer be told what it was at the moment of the read.
        TextureReadback.Reader = t => { seen.Add(t); targetAtRead = camera.TargetTexture; return pixels; };
        var shooter = new SceneObject("Shooter").AddComponent<ScreenIconShooter>();
        shooter._settings = new ScreenShooterSettings { Camera = camera, Tag = "icon_", SaveFolder = "../shop" };
        // The starting configs have to go, or the single file and the single read expected below
        // would not hold.
        shooter._settings.ScreenshotConfigs.Clear();
        shooter._settings.ScreenshotConfigs.Add(new ScreenshotConfig("store", 4, 3, ScreenshotConfig.Format.PNG));

        // Capture returns with the work still under way: the camera's target is set at once, and
        // the read and the write come during the two steps.
        shooter.Capture();
        Assert.NotNull(camera.TargetTexture); // drawing into the texture this frame
        _host.Step(2);
        Assert.Null(targetAtRead); // the camera has its own target back before the read
        Assert.Null(camera.TargetTexture);

        var file = Directory.GetFiles(ScreenIconShooter.CapturesFolder, "*.png", SearchOption.AllDirectories).Single();
        // SaveFolder is "../shop", so this proves the setting does not lead out of the folder. The
        // separator at the end keeps a sibling whose name merely begins the same from matching.
        Assert.StartsWith(Path.GetFullPath(ScreenIconShooter.CapturesFolder) + Path.DirectorySeparatorChar, file);
        Assert.Equal("icon_store.4x3.png", Path.GetFileName(file));
        Assert.Single(seen);
        Assert.Equal((4, 3), (seen[0].Width, seen[0].Height));
        Assert.Equal(pixels, DecodePng(File.ReadAllBytes(file), out int w, out int h));
        Assert.Equal((4, 3), (w, h));
        Assert.Contains(_host.Logs, l => l.message == ScreenIconShooter.SavedLine + file);
    }

    [Fact]
    public void Without_a_read_back_nothing_is_written_and_an_unknown_type_fails_before_writing()
    {
        // No Reader is set here and the shooter keeps its own settings, so the run ends in a
        // warning and must not even create the folder.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var shooter = new SceneObject("Shooter").AddComponent<ScreenIconShooter>();
        shooter.Capture();
        _host.Step(2);
        Assert.False(Directory.Exists(ScreenIconShooter.CapturesFolder));
        Assert.Contains(_host.Warnings, w => w.Contains("cannot read"));

        // C# lets any number be cast to an enum. Four bytes are right for a 1x1 picture, so the
        // type is what makes the call fail.
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenIconShooter.SaveTextureAsFile(new byte[4], 1, 1, "", "", "", new ScreenshotConfig { Type = (ScreenshotConfig.Format)7 }));
        Assert.False(Directory.Exists(ScreenIconShooter.CapturesFolder));
    }

    /// <summary>A smooth picture with hard edges, of a size that is not a multiple of the 8-pixel blocks.</summary>
    static byte[] TestPicture(int w, int h)
    {
        var p = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int at = (y * w + x) * 4;
            // Red runs from 0 to 255 across the width and green down the height. Both divisors
            // need a width and height of at least 2, or the integer division throws.
            p[at] = (byte)(x * 255 / (w - 1));
            p[at + 1] = (byte)(y * 255 / (h - 1));
            // The hard edge lies at w / 2. For a width of 37 that is column 18, inside the block
            // of columns 16 to 23, where JPEG blurs most; for 1024 it is column 512, on a block
            // border.
            p[at + 2] = (byte)(x < w / 2 ? 40 : 220);
            p[at + 3] = 255;
        }
        return p;
    }

    /// <summary>
    /// 37x21 leaves 5 pixels over in both directions after whole 8-pixel blocks, so partial blocks
    /// are covered; 1024x256 divides evenly.
    /// </summary>
    [Theory]
    [InlineData(37, 21)]
    [InlineData(1024, 256)]
    public void A_JPG_capture_is_named_jpg_and_decodes_to_the_picture_it_was_given(int w, int h)
    {
        var pixels = TestPicture(w, h);
        var config = new ScreenshotConfig("shop", w, h, ScreenshotConfig.Format.JPG);
        var path = ScreenIconShooter.SaveTextureAsFile(pixels, w, h, "", "", "_v2", config);
        Assert.EndsWith($"shop.{w}x{h}_v2.jpg", path);

        // A separate library decodes the file, so an encoder error cannot cancel itself out.
        // Asking for RGBA gives the same byte layout as the source, and one index serves both
        // arrays.
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(path), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (image.Width, image.Height));
        double error = 0;
        int worst = 0;
        for (int i = 0; i < pixels.Length; i++)
        {
            // JPEG stores no alpha, so every fourth byte is left out, and the mean below divides
            // by three channels per pixel.
            if (i % 4 == 3) continue;
            int d = Math.Abs(pixels[i] - image.Data[i]);
            error += d;
            worst = Math.Max(worst, d);
        }
        Assert.True(error / (w * h * 3) < 2.5, "mean error " + error / (w * h * 3));
        Assert.True(worst < 60, "worst error " + worst); // ringing at the hard edge, never a wrong block
    }

    [Fact]
    public void Every_capture_of_a_size_draws_into_the_same_texture_and_captures_run_one_after_another()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        var seen = new List<(RenderTexture texture, RenderTexture? cameraTarget)>();
        TextureReadback.Reader = t => { seen.Add((t, camera.TargetTexture)); return new byte[t.Width * t.Height * 4]; };
        var shooter = new SceneObject("Shooter").AddComponent<ScreenIconShooter>();
        shooter._settings = new ScreenShooterSettings { Camera = camera };
        shooter._settings.ScreenshotConfigs.Clear();
        shooter._settings.ScreenshotConfigs.Add(new ScreenshotConfig("a", 8, 8, ScreenshotConfig.Format.PNG));
        shooter._settings.ScreenshotConfigs.Add(new ScreenshotConfig("b", 8, 8, ScreenshotConfig.Format.JPG));

        // The second call is refused, not queued: two configs give two reads, where a queued run
        // would give four.
        shooter.Capture();
        shooter.Capture(); // pressed again while the first runs
        Assert.Contains(_host.Logs, l => l.message == ScreenIconShooter.BusyLine);
        _host.Step(5);
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Null(s.cameraTarget)); // its own target back before each read
        Assert.Null(camera.TargetTexture);
        // Ten rounds of two configs add 20 reads to the first 2, hence 22. Five steps must be
        // enough to finish both configs, or the next Capture would be refused as busy and the
        // count would fall short.
        for (int i = 0; i < 10; i++) { shooter.Capture(); _host.Step(5); }
        Assert.Equal(22, seen.Count);
        Assert.Single(seen.Select(s => s.texture).Distinct());
        // Eleven runs leave two files, because a later capture with the same name replaces the
        // earlier one.
        Assert.Equal(2, Directory.GetFiles(ScreenIconShooter.CapturesFolder).Length);
    }

    /// <summary>
    /// The link takes the place of the folder, of the finished file, or of the temporary file
    /// beside it; each case must end in the same refusal.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("file")]
    [InlineData("temporary file")]
    public void A_link_planted_in_the_captures_folder_is_refused_and_nothing_outside_is_written(string where)
    {
        var outside = Path.Combine(Path.GetTempPath(), "cf-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            var victim = Path.Combine(outside, "victim");
            File.WriteAllText(victim, "mine");
            var folder = ScreenIconShooter.CapturesFolder;
            var file = Path.Combine(folder, "icon_store.4x3.png");
            // Creating a link throws if something already exists at its path, so the captures
            // folder is made only in the other two cases.
            if (where == "folder") File.CreateSymbolicLink(folder, outside);
            else
            {
                Directory.CreateDirectory(folder);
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

            // The text shows whether something was written through a file link, and the directory
            // listing shows whether something new arrived through the folder link.
            Assert.Equal("mine", File.ReadAllText(victim));
            Assert.Equal(["victim"], Directory.GetFileSystemEntries(outside).Select(Path.GetFileName));
            Assert.Contains(_host.Logs, l => l.level == LogLevel.Error && l.message.Contains("is a link to"));
            Assert.DoesNotContain(_host.Logs, l => l.message.StartsWith(ScreenIconShooter.SavedLine));
        }
        finally { Directory.Delete(outside, true); }
    }

    /// <summary>Reads back what the encoder writes: size, unfiltered RGBA rows, and every chunk's checksum.</summary>
    static byte[] DecodePng(byte[] png, out int width, out int height)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        width = height = 0;
        var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, hence the
        // step of 12 + len. The 13-byte IHDR body, for example, moves the position from 8 to 33.
        for (int at = 8; at < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, len);
            // The checksum covers the type and the body but not the length, so it starts at + 4
            // and spans len + 4 bytes.
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + len)), PngEncoder.Crc(png.AsSpan(at + 4, len + 4)));
            // Bytes 8 and 9 of the header are the bit depth and the colour type: 8 bits per
            // channel, and 6 for RGBA. The row arithmetic below depends on both.
            if (type == "IHDR") { width = BinaryPrimitives.ReadInt32BigEndian(body); height = BinaryPrimitives.ReadInt32BigEndian(body[4..]); Assert.Equal(8, body[8]); Assert.Equal(6, body[9]); }
            // The compressed stream may be split over several IDAT chunks, so the bodies are
            // joined before anything is unpacked.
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
            // One filter byte precedes each row. At width 4 a row takes 17 bytes, so row 1 has its
            // filter at 17 and its pixels at 18 to 33. Filter 0 means the bytes are the plain
            // pixels.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            pixels.AddRange(rows.AsSpan(y * (width * 4 + 1) + 1, width * 4).ToArray());
        }
        return pixels.ToArray();
    }
}

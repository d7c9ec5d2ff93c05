/*
 * Spoils copies of a shipped font and picture in several ways and checks that the readers return
 * null with a telling message. Copies go to a temporary folder, so the shipped files are only
 * read. A second test runs the readers over the shipped files and over a picture whose header
 * claims no width.
 */
using Cannonfall.Engine.Tests;

namespace Cannonfall.Engine.Tests.UI;

/// <summary>Font and picture files read under the data files' rules: each broken form is named, the shipped ones pass.</summary>
public class FontAndImageFileTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases apart, since xUnit creates a new instance, and so a new
    /// folder, for each one.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-assetfiles-" + Guid.NewGuid().ToString("N"));

    public FontAndImageFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A failed clean-up is ignored so that it cannot turn a passing test into a failing one.
        try { Directory.Delete(_dir, true); } catch { }
    }

    static readonly string Assets = DataPaths.FindAssets();

    // name, how the shipped file is spoiled, the phrase the problem must hold
    public static TheoryData<string, string, string> Spoilt => new()
    {
        { "missing", "missing", "does not exist" },
        { "empty", "empty", "is not a" },
        { "cut", "cut", "cut off" },
        { "garbled", "garbled", "is not a" },
        { "folder", "folder", "is a folder" },
    };

    /// <summary>
    /// Returns the path of a spoilt copy that keeps the shipped file's name. For "missing" nothing
    /// is written, so the path leads nowhere.
    /// </summary>
    string Spoil(string shipped, string how)
    {
        var path = Path.Combine(_dir, Path.GetFileName(shipped));
        var bytes = File.ReadAllBytes(shipped);
        switch (how)
        {
            case "missing": break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "cut": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // Keeps the length but changes the leading bytes (the first by 7, the second by 38),
            // so the file signature no longer matches.
            case "garbled": File.WriteAllBytes(path, bytes.Select((b, i) => (byte)(b ^ (i * 31 + 7))).ToArray()); break;
            default: BrokenInputs.Write(path, BrokenInputs.Folder); break;
        }
        return path;
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void A_broken_font_or_picture_is_refused_with_the_reason(string name, string how, string phrase)
    {
        var font = Spoil(Path.Combine(Assets, "fonts", "DejaVuSans-Bold.ttf"), how);
        Assert.True(FontFile.Read(font, out var problem) is null, name);
        Assert.Contains(phrase, problem);
        var png = Spoil(Path.Combine(Assets, "sprites", "ui.png"), how);
        Assert.True(ImageFile.ReadPng(png, out problem) is null, name);
        Assert.Contains(phrase, problem);
    }

    [Fact]
    public void The_shipped_fonts_and_pictures_are_read_whole_and_a_picture_of_no_size_is_not()
    {
        foreach (var f in Directory.GetFiles(Path.Combine(Assets, "fonts"), "*.ttf"))
            Assert.Equal(File.ReadAllBytes(f), FontFile.Read(f, out _));
        // The reader hands back the file's own bytes, not decoded pixels, so they can be compared
        // directly.
        foreach (var f in Directory.GetFiles(Assets, "*.png", SearchOption.AllDirectories))
            Assert.Equal(File.ReadAllBytes(f), ImageFile.ReadPng(f, out _));

        var bytes = File.ReadAllBytes(Path.Combine(Assets, "sprites", "ui.png"));
        // In a PNG the width is the four bytes at offset 16, after the 8-byte signature and the
        // header chunk's length and type. The chunk's checksum is not updated, yet the size is the
        // problem that must be reported.
        bytes[16] = bytes[17] = bytes[18] = bytes[19] = 0;
        var zero = Path.Combine(_dir, "zero.png");
        File.WriteAllBytes(zero, bytes);
        Assert.Null(ImageFile.ReadPng(zero, out var problem));
        Assert.Contains("pixels, outside 1 to", problem);
    }
}

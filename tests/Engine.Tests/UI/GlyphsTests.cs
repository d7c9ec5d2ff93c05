
/*
 * Checks that the scan for needed characters survives awkward entries in a data folder. The test
 * fills a temporary folder with one good file and several that cannot be read, runs Glyphs.Wanted
 * on it and looks for marker characters in the result. Each marker occurs in one file only, so its
 * presence tells whether that file was read.
 */
namespace Cannonfall.Engine.Tests.UI;

public class GlyphsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-glyphs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// DataFile.Access is static, so the faulty access must be replaced here or it would reach
    /// later tests.
    /// </summary>
    public void Dispose()
    {
        DataFile.Access = DiskFileAccess.Instance;
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void The_scan_reads_the_data_files_it_can_and_skips_what_would_hang_or_crash_it()
    {
        var sub = Directory.CreateDirectory(Path.Combine(_dir, "levels")).FullName;
        File.WriteAllText(Path.Combine(sub, "a.json"), "{\"t\": \"é\"}");
        // Opening a pipe without a writer blocks, so a scan that tried to read it would hang.
        Fifo.Make(Path.Combine(sub, "pipe.json"));
        File.CreateSymbolicLink(Path.Combine(sub, "gone.json"), Path.Combine(_dir, "nowhere.json"));
        Directory.CreateDirectory(Path.Combine(sub, "folder.json"));
        File.WriteAllText(Path.Combine(sub, "locked.json"), "\"字\"");
        File.WriteAllText(Path.Combine(_dir, "LICENSE.txt"), "☃");
        var faults = new FaultyFileAccess();
        faults.Unreadable.Add("locked.json"); // root reads every file: the refusal comes from the seam
        DataFile.Access = faults;

        var set = Glyphs.Wanted(_dir);

        Assert.Contains('é', set);
        // None of the files holds an A, so the scan must add it on its own.
        Assert.Contains('A', set);
        Assert.DoesNotContain('字', set);
        Assert.DoesNotContain('☃', set);
    }
}

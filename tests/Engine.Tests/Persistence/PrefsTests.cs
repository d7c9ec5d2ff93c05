/*
 * Checks that preferences survive damaged files, failed saves and paths that cannot be read. A
 * HeadlessHost opened on the test's folder loads the preferences, and disposing it saves pending
 * changes, so two using blocks in a row act as two runs of the game. Faults come in through the
 * static hooks AtomicFile.BeforeReplace and DataFile.Access, and reports are read from the host's
 * Errors. The rule under test is that a file's content is never lost: it is either copied aside
 * before a rewrite or left alone.
 */
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Persistence;

public class PrefsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-prefs-" + Guid.NewGuid().ToString("N"));
    public void Dispose()
    {
        // The hook is static, so if an assert fails while it is set, it would go on breaking saves
        // in later tests.
        AtomicFile.BeforeReplace = null;
        try { Directory.Delete(_dir, true); } catch { }
    }

    [Fact]
    public void Values_round_trip_through_the_file_and_wrong_types_read_as_default()
    {
        using (new HeadlessHost(_dir))
        {
            Prefs.SetInt("i", 42);
            Prefs.SetFloat("f", 1.25f);
            // JSON has no number for NaN, so this value needs its own way through the file. It is
            // checked with IsNaN because NaN equals nothing under ==.
            Prefs.SetFloat("nan", float.NaN);
            Prefs.SetString("s", "héllo|ü");
            Assert.True(Prefs.Save());
        }
        using (new HeadlessHost(_dir))
        {
            Assert.Equal(42, Prefs.GetInt("i"));
            Assert.Equal(1.25f, Prefs.GetFloat("f"));
            Assert.True(float.IsNaN(Prefs.GetFloat("nan")));
            Assert.Equal("héllo|ü", Prefs.GetString("s"));
            // "f" holds 1.25 and "i" holds 42; asked for as another type they give the caller's
            // default, with no conversion to 1 or "42".
            Assert.Equal(9, Prefs.GetInt("f", 9));
            Assert.Equal("d", Prefs.GetString("i", "d"));
            Prefs.DeleteKey("i");
            Assert.False(Prefs.HasKey("i"));
        }
    }

    [Fact]
    public void A_save_killed_before_the_rename_leaves_the_previous_file_whole()
    {
        var path = Path.Combine(_dir, Prefs.FileName);
        using (new HeadlessHost(_dir))
        {
            Prefs.SetInt("level", 5);
            Assert.True(Prefs.Save());
            var before = File.ReadAllBytes(path);
            Prefs.SetInt("level", 6);
            Prefs.SetString("extra", new string('x', 10000));
            // The hook runs before the new file takes the old one's place, so throwing here stands
            // for a crash between the two. The save fails, the value stays dirty and the old bytes
            // are untouched.
            AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
            Assert.False(Prefs.Save());
            Assert.True(Prefs.IsDirty);
            Assert.Equal(before, File.ReadAllBytes(path));
            // Has to be cleared inside the block: the host saves when it is disposed, and with the
            // hook still throwing the 6 would be lost.
            AtomicFile.BeforeReplace = null;
        }
        using (new HeadlessHost(_dir))
            Assert.Equal(6, Prefs.GetInt("level")); // the quit save got through once the disk was back
    }

    string PrefsPath => Path.Combine(_dir, Prefs.FileName);

    /// <summary>
    /// Deep(3) gives "[[[]]]". The brackets balance, so depth is the only thing wrong with such a
    /// value.
    /// </summary>
    static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>A good entry "keep" beside a bad one: the good one survives, the file is copied aside first.</summary>
    public static TheoryData<string, string, int> BrokenFiles => new()
    {
        // case, file content, what "keep" reads as afterwards (-1: lost with the file)
        { "empty", "", -1 },
        { "truncated", """{"keep":{"i":7},"cut":{"i":""", 7 },
        { "random", "\u0007\u00ff(\u0001x{]\u0013", -1 },
        { "not an object", "[1,2,3]", -1 },
        { "wrong-typed", """{"keep":{"i":7},"bad":{"i":"five"},"worse":"x"}""", 7 },
        { "duplicate key", """{"keep":{"i":7},"keep":{"i":8}}""", 7 },
        { "deeply nested", """{"keep":{"i":7},"deep":""" + Deep(5000) + "}", 7 },
        { "nested in an entry", """{"keep":{"i":7},"deep":{"s":""" + Deep(100) + "}}", 7 },
        { "1e400", """{"keep":{"i":7},"big":{"i":1e400},"bigf":{"f":1e400}}""", 7 },
        { "out of int range", """{"keep":{"i":7},"wide":{"i":3000000000}}""", 7 },
        { "text too long", """{"keep":{"i":7},"huge":{"s":" """ + new string('x', Prefs.MaxTextLength) + "\"}}", 7 },
        { "extra after the end", """{"keep":{"i":7}} trailing""", 7 },
    };

    /// <summary>
    /// Runs each row through two sessions: the first loads the damaged file, reports once and
    /// saves, the second must load cleanly. In the duplicate row the first value, 7, wins over 8.
    /// The "text too long" row is one character over the limit, because a space stands before its
    /// MaxTextLength letters.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_keeps_its_good_entries_and_a_copy_of_itself(string name, string content, int keep)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, content);
        var original = File.ReadAllBytes(PrefsPath);
        using (var host = new HeadlessHost(_dir))
        {
            // The default passed is -1, the same mark the table uses for an entry lost with its
            // file.
            Assert.Equal(keep, Prefs.GetInt("keep", -1));
            var error = Assert.Single(host.Errors);
            Assert.Contains(PrefsPath, error);
            Assert.Contains(".broken-", error);
            Prefs.SetInt("new", 1);
            // This save replaces the damaged file, so from here the copy set aside is the only
            // place the original bytes exist.
            Assert.True(Prefs.Save(), name);
        }
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".broken-*"))));
        using (var host = new HeadlessHost(_dir))
        {
            Assert.Empty(host.Errors);
            Assert.Equal((keep, 1), (Prefs.GetInt("keep", -1), Prefs.GetInt("new")));
        }
    }

    [Fact]
    public void Dropped_entries_are_named_and_an_integer_out_of_range_is_clamped_not_wrapped()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, """{"wide":{"i":3000000000},"low":{"i":-3000000000},"bad":{"i":"five"},"dup":{"s":"a"},"dup":{"s":"b"}}""");
        using var host = new HeadlessHost(_dir);
        // Cut down to 32 bits, 3000000000 would wrap to -1294967296; clamping keeps the sign and
        // gives the nearest value an int can hold.
        Assert.Equal((int.MaxValue, int.MinValue, "a"), (Prefs.GetInt("wide"), Prefs.GetInt("low"), Prefs.GetString("dup")));
        Assert.False(Prefs.HasKey("bad"));
        // All the dropped entries share a single report, so a badly damaged file does not flood
        // the log.
        var error = Assert.Single(host.Errors);
        Assert.Contains("'wide' (3000000000 is outside the whole-number range; it reads as 2147483647)", error);
        Assert.Contains("'bad' (not a whole number)", error);
        Assert.Contains("'dup' (repeated; the first is used)", error);
    }

    public static TheoryData<string> UnreadableKinds => new() { "directory", "fifo", "permission" };

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void A_file_that_cannot_be_read_is_never_written_over(string kind)
    {
        Directory.CreateDirectory(_dir);
        var faults = new FaultyFileAccess();
        switch (kind)
        {
            case "directory": Directory.CreateDirectory(PrefsPath); break;
            case "fifo": Fifo.Make(PrefsPath); break;
            default:
                File.WriteAllText(PrefsPath, """{"level":{"i":12}}""");
                faults.Unreadable.Add(Prefs.FileName); // root reads every file, so the refusal comes from the seam
                break;
        }
        // Set before the host is created, because the host reads the file while starting.
        DataFile.Access = faults;
        using (var host = new HeadlessHost(_dir))
        {
            Assert.Equal(1, Prefs.GetInt("level", 1));
            Assert.Contains(host.Errors, e => e.Contains(PrefsPath) && e.Contains("left as it is"));
            Prefs.SetInt("level", 2);
            Assert.False(Prefs.Save());
            // Losing focus and then disposing the host follow the refused save as further moments
            // when a write might happen; none of them may touch the path.
            Application.NotifyFocus(false);
        }
        // A single entry in the folder means there is neither a copy set aside nor a temporary
        // file.
        Assert.Equal(new[] { Prefs.FileName }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        if (kind == "permission")
        {
            Assert.Equal("""{"level":{"i":12}}""", File.ReadAllText(PrefsPath));
            using var again = new HeadlessHost(_dir);
            Assert.Equal(12, Prefs.GetInt("level"));
        }
        else Assert.True(kind == "directory" ? Directory.Exists(PrefsPath) : DiskFileAccess.Instance.KindOf(PrefsPath) == FileKind.Special);
    }

    [Fact]
    public void A_file_too_large_to_save_again_is_set_aside_at_load()
    {
        Directory.CreateDirectory(_dir);
        // SetLength makes the file one byte over the limit without writing any content.
        using (var f = File.Create(PrefsPath)) f.SetLength(DataFile.DefaultMaxBytes + 1);
        using (var host = new HeadlessHost(_dir))
        {
            Assert.Contains(host.Errors, e => e.Contains(PrefsPath) && e.Contains("more than the"));
            Prefs.SetInt("a", 1);
            // Saving is allowed here, unlike for an unreadable file, because the oversized one has
            // already been set aside.
            Assert.True(Prefs.Save());
            Prefs.SetString("b", new string('y', Prefs.MaxTextLength + 1));
            Assert.False(Prefs.HasKey("b"));
        }
        Assert.Equal(DataFile.DefaultMaxBytes + 1, new FileInfo(Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".broken-*"))).Length);
    }

    [Fact]
    public void A_broken_file_that_cannot_be_copied_aside_is_never_written_over()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, """{"keep":{"i":7},"bad":{"i":"x"}}""");
        // With no free bytes the file can still be read, so "keep" gives 7, but no copy of it can
        // be made.
        DataFile.Access = new FaultyFileAccess { FreeBytes = 0 };
        using (var host = new HeadlessHost(_dir))
        {
            Assert.Equal(7, Prefs.GetInt("keep"));
            Assert.Contains(host.Errors, e => e.Contains(PrefsPath) && e.Contains("could not be kept aside"));
            DataFile.Access = DiskFileAccess.Instance; // room again: the file is still the only copy
            Prefs.SetInt("keep", 8);
            // The refusal is settled at load and outlasts the fault: this host still may not save
            // although the disk has room again.
            Assert.False(Prefs.Save());
        }
        Assert.Equal("""{"keep":{"i":7},"bad":{"i":"x"}}""", File.ReadAllText(PrefsPath));
        Assert.Equal(new[] { Prefs.FileName }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_full_disk_fails_the_save_leaves_the_old_file_and_no_temporary_file()
    {
        using var host = new HeadlessHost(_dir);
        Prefs.SetInt("level", 5);
        Assert.True(Prefs.Save());
        var before = File.ReadAllBytes(PrefsPath);
        // Ten bytes are too few even for {"level":{"i":6}}, which takes 17, so the write fails and
        // its temporary file has to be cleaned up.
        DataFile.Access = new FaultyFileAccess { FreeBytes = 10 };
        Prefs.SetInt("level", 6);
        Assert.False(Prefs.Save());
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.False(File.Exists(PrefsPath + AtomicFile.TempSuffix));
        Assert.Contains(host.Errors, e => e.Contains("No space left on device"));
    }

    [Fact]
    public void Keys_with_a_lone_surrogate_are_refused_rather_than_merged()
    {
        using var host = new HeadlessHost(_dir);
        Assert.Throws<ArgumentException>(() => Prefs.SetInt("a\uD800", 1));
        Prefs.SetInt("a\uD83D\uDE00", 2);
        Assert.True(Prefs.Save());
    }
}

/*
 * Tests the keyed save store against real files, one JSON file per key. BinaryPrefs sets values in
 * memory, and they reach the disk through ForceSave, the autosave interval, focus loss or the end
 * of a run; BinaryUtility maps keys to paths and reads single files. Dir, Host and Restart come
 * from DataFolderFixture. Tests that plant a bad file save first, restart, change the file and
 * restart again, so that the store meets it while loading. Disk faults are simulated by putting a
 * FaultyFileAccess in DataFile.Access. Throughout, bytes the store cannot use must be kept, and
 * one bad key must not harm the others.
 */
using Cannonfall.Engine;

namespace Cannonfall.Game.Tests.Framework.Store;

using Cannonfall.Game.Framework.Store;
using Cannonfall.Tests;

/// <summary>
/// The attribute gives the name the type is stored under, so this record needs no Register call.
/// </summary>
[SaveRecord("test.Wallet")]
public class WalletRecord
{
    public string owner = "";
    public int coins;
    public List<string> items = new();
}

/// <summary>
/// Has no attribute of its own and is made known by the Register call in the static constructor
/// below. It serves to store a derived record and read it as its base.
/// </summary>
public class GoldWalletRecord : WalletRecord
{
    public int gold;
}

/// <summary>
/// Has neither the attribute nor a Register call, so SetClass must refuse it.
/// </summary>
public class UnlistedRecord
{
    public int x;
}

/// <summary>A record whose field cannot be turned into text.</summary>
public class ExplodingRecord
{
    public int Value => throw new InvalidOperationException("boom");
}

public class BinaryPrefsTests : DataFolderFixture
{
    /// <summary>
    /// A static constructor runs once, before the first instance of the class, so both names are
    /// known before a test stores such a record.
    /// </summary>
    static BinaryPrefsTests()
    {
        SaveRecordTypes.Register<GoldWalletRecord>("test.GoldWallet");
        SaveRecordTypes.Register<ExplodingRecord>("test.Exploding");
    }

    public BinaryPrefsTests() : base("cf-store-") { }

    string FileOf(string key) => BinaryUtility.GetFilePathFromKey(key);

    [Fact]
    public void Empty_folder_gives_defaults_without_logging()
    {
        // A missing key is an ordinary case: the caller's default comes back, null for a record,
        // and nothing is logged, unlike a key of the wrong kind.
        Assert.Equal(7, BinaryPrefs.GetInt("a", 7));
        Assert.Equal("d", BinaryPrefs.GetString("b", "d"));
        Assert.Null(BinaryPrefs.GetClass<WalletRecord>("c"));
        Assert.Empty(Host.Logs);
    }

    [Theory]
    [InlineData("float")]
    [InlineData("double")]
    [InlineData("bool")]
    [InlineData("string")]
    public void Kinds_are_distinct_and_a_mismatch_logs_and_gives_the_default(string readAs)
    {
        BinaryPrefs.SetInt("A", 5);
        object got = readAs switch
        {
            "float" => BinaryPrefs.GetFloat("A", 1.5f),
            "double" => BinaryPrefs.GetDouble("A", 2.5),
            "bool" => BinaryPrefs.GetBool("A", true),
            _ => BinaryPrefs.GetString("A", "x")!,
        };
        // The cast makes object the type of the whole switch, so 1.5f stays a boxed float and is
        // not compared as another type.
        Assert.Equal(readAs switch { "float" => 1.5f, "double" => 2.5, "bool" => true, _ => (object)"x" }, got);
        Assert.Contains("The type saved on this key doesn't match.", Host.Errors);
        // The failed read must leave the stored int as it was.
        Assert.Equal(5, BinaryPrefs.GetInt("A", 0));
    }

    [Fact]
    public void Every_kind_survives_a_restart()
    {
        BinaryPrefs.SetInt("i", -3);
        BinaryPrefs.SetBool("b", true);
        // NaN has no number literal in JSON, and 0.1 + 0.2 is 0.30000000000000004, which comes
        // back equal only if enough digits are written.
        BinaryPrefs.SetFloat("f", float.NaN);
        BinaryPrefs.SetDouble("d", 0.1 + 0.2);
        BinaryPrefs.SetString("s", "héllo");
        BinaryPrefs.SetClass("r", new GoldWalletRecord { owner = "me", coins = 12, items = { "hat" }, gold = 3 });
        // No ForceSave is needed before this: ending the run writes the changed keys.
        Restart();
        Assert.Equal(-3, BinaryPrefs.GetInt("i"));
        Assert.True(BinaryPrefs.GetBool("b"));
        Assert.True(float.IsNaN(BinaryPrefs.GetFloat("f")));
        Assert.Equal(0.1 + 0.2, BinaryPrefs.GetDouble("d"));
        Assert.Equal("héllo", BinaryPrefs.GetString("s"));
        // Read as its base type: a derived record is accepted and keeps every field.
        var w = Assert.IsType<GoldWalletRecord>(BinaryPrefs.GetClass<WalletRecord>("r"));
        Assert.Equal(("me", 12, "hat", 3), (w.owner, w.coins, w.items.Single(), w.gold));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Focus_loss_writes_the_files_and_drops_the_cache()
    {
        BinaryPrefs.SetInt("A", 5);
        Assert.True(BinaryPrefs.HasKey("A"));
        // The plain check sees the value in memory; hardCheck asks for the file, which does not
        // exist yet.
        Assert.False(BinaryPrefs.HasKey("A", hardCheck: true));
        Application.NotifyFocus(false);
        Assert.True(File.Exists(Path.Combine(Dir, "A.orviksave")));
        Assert.False(BinaryPrefs.IsLoaded);
        // Reading after the cache was dropped loads the files again, which is why IsLoaded turns
        // true.
        Assert.Equal(5, BinaryPrefs.GetInt("A"));
        Assert.True(BinaryPrefs.IsLoaded);
    }

    [Fact]
    public void Focus_loss_with_nothing_changed_since_the_save_neither_loads_nor_writes()
    {
        BinaryPrefs.SetInt("A", 1);
        BinaryPrefs.SetString("B", "b");
        Assert.True(BinaryPrefs.ForceSave());
        // An old, fixed time is put on the files, so that any rewrite would show as a newer one.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var files = Directory.GetFiles(Dir, "*" + BinaryUtility.Extension);
        Assert.Equal(2, files.Length);
        foreach (var f in files) File.SetLastWriteTimeUtc(f, stamp);

        Application.NotifyFocus(false);

        Assert.False(BinaryPrefs.IsLoaded);
        Assert.Equal(files.Order(), Directory.GetFiles(Dir, "*" + BinaryUtility.Extension).Order());
        Assert.All(files, f => Assert.Equal(stamp, File.GetLastWriteTimeUtc(f)));
    }

    [Fact]
    public void Changed_keys_are_written_every_few_seconds_without_a_save()
    {
        BinaryPrefs.SetInt("A", 1);
        // Half a second past the interval, so the autosave has come due once without any call to
        // save.
        Host.StepSeconds(Autosave.Interval + 0.5);
        Assert.True(BinaryPrefs.HasKey("A", hardCheck: true));
        Assert.Empty(BinaryPrefs.ChangedKeys);
    }

    [Fact]
    public void Deleting_a_key_only_set_in_memory_touches_no_file()
    {
        BinaryPrefs.SetInt("keep", 1);
        BinaryPrefs.ForceSave();
        BinaryPrefs.SetInt("temp", 2);
        BinaryPrefs.DeleteKey("temp");
        Assert.False(BinaryPrefs.HasKey("temp"));
        // The one file belongs to "keep"; "temp" was deleted before any save and left none.
        Assert.Single(Directory.GetFiles(Dir, "*.orviksave"));
        // This key has a file, and deleting it removes the file at once, with no save in between.
        BinaryPrefs.DeleteKey("keep");
        Assert.Empty(Directory.GetFiles(Dir, "*.orviksave"));
    }

    [Fact]
    public void A_corrupted_file_reads_as_unset_is_kept_aside_and_leaves_the_other_keys()
    {
        BinaryPrefs.SetInt("coins", 120);
        BinaryPrefs.SetInt("level", 9);
        BinaryPrefs.SetString("name", "Ada");
        // The first restart puts the files on disk. "level" is then cut to half its bytes, and the
        // second restart makes the store load the damaged file.
        Restart();
        var bytes = File.ReadAllBytes(FileOf("level"));
        File.WriteAllBytes(FileOf("level"), bytes[..(bytes.Length / 2)]);
        Restart();

        // The result is the default 1, not the 9 stored earlier: half a file counts as no value.
        Assert.Equal(1, BinaryPrefs.GetInt("level", 1));
        Assert.Equal(120, BinaryPrefs.GetInt("coins"));
        Assert.Equal("Ada", BinaryPrefs.GetString("name"));
        var error = Assert.Single(Host.Errors);
        Assert.StartsWith("Failed to deserialize. Reason : ", error);
        Assert.Contains("level.orviksave", error);
        // The broken bytes are kept beside, out of the way of later loads.
        var aside = Assert.Single(Directory.GetFiles(Dir, "level.orviksave.broken-*"));
        Assert.Equal(bytes[..(bytes.Length / 2)], File.ReadAllBytes(aside));

        // With the broken file out of the way the key can be used again, and the next run loads 10
        // without an error.
        BinaryPrefs.SetInt("level", 10);
        Restart();
        Assert.Equal(10, BinaryPrefs.GetInt("level"));
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// In order: a type name that is not registered, text where an int belongs, an unknown kind,
    /// and no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("""{"key":"x","kind":"record","type":"System.Diagnostics.Process","value":{}}""")]
    [InlineData("""{"key":"x","kind":"int","value":"five"}""")]
    [InlineData("""{"key":"x","kind":"blob","value":1}""")]
    [InlineData("not json at all")]
    public void Foreign_files_are_rejected_and_never_name_a_type_to_create(string content)
    {
        File.WriteAllText(Path.Combine(Dir, "x.orviksave"), content);
        BinaryPrefs.SetInt("other", 1);
        Assert.Equal(-1, BinaryPrefs.GetInt("x", -1));
        Assert.Null(BinaryPrefs.GetObject("x"));
        // The key is read twice above, but its file is reported once.
        Assert.Single(Host.Errors, e => e.StartsWith("Failed to deserialize. Reason : "));
    }

    [Fact]
    public void A_value_that_fails_to_serialise_stops_only_its_own_entry()
    {
        // This gives "bad" a good file first, so the test can show that the failed save leaves it
        // alone. The failing record is then set between "a" and "z", so stopping at the first
        // failure could lose a good key.
        BinaryPrefs.SetInt("bad", 1);
        BinaryPrefs.ForceSave();
        BinaryPrefs.SetInt("a", 1);
        BinaryPrefs.SetClass("bad", new ExplodingRecord());
        BinaryPrefs.SetInt("z", 2);

        // False means at least one entry was not written; the others are still saved.
        Assert.False(BinaryPrefs.ForceSave());

        Assert.Contains(Host.Errors, e => e.StartsWith("Failed to serialize. Reason : "));
        Assert.True(BinaryPrefs.HasKey("a", hardCheck: true));
        Assert.True(BinaryPrefs.HasKey("z", hardCheck: true));
        // The file keeps the last value that could be written; memory keeps the new one for this run.
        Assert.Equal(1, BinaryUtility.BinaryProcessGet("bad"));
        // The store stays loaded because memory holds a value that no file has.
        Assert.True(BinaryPrefs.IsLoaded);
        Assert.IsType<ExplodingRecord>(BinaryPrefs.GetClass<ExplodingRecord>("bad"));
    }

    [Fact]
    public void Unlisted_record_types_are_refused()
    {
        // An unlisted type is logged and not stored, while a null record throws.
        BinaryPrefs.SetClass("u", new UnlistedRecord());
        Assert.Contains("You're class must be serializable to be saved", Host.Errors);
        Assert.False(BinaryPrefs.HasKey("u"));
        Assert.Throws<ArgumentNullException>(() => BinaryPrefs.SetClass<WalletRecord>("u", null!));
    }

    /// <summary>
    /// The keys hold path separators, parent folders, a drive-like colon and letters outside ASCII.
    /// Each must become a plain file name directly in the data folder, and that name must turn back
    /// into the same key.
    /// </summary>
    [Theory]
    [InlineData("a:b")]
    [InlineData("../../etc/passwd")]
    [InlineData("/abs/path")]
    [InlineData("sub\\dir")]
    [InlineData("日本")]
    [InlineData("")]
    public void Any_key_maps_to_one_file_inside_the_data_folder(string key)
    {
        var path = FileOf(key);
        Assert.Equal(Path.GetFullPath(Dir), Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.Equal(key, BinaryUtility.GetKeyFromPath(path));
        BinaryPrefs.SetString(key, "v");
        Restart();
        Assert.Equal("v", BinaryPrefs.GetString(key));
        Assert.Single(Directory.GetFiles(Dir, "*.orviksave"));
    }

    [Fact]
    public void Keys_that_differ_only_by_escaped_characters_stay_apart()
    {
        // If only the slash were escaped, "a/b" would become "a%2Fb" and share a file with the
        // second key, so the percent sign has to be escaped too. The last two keys are 401
        // characters long and differ only at the end, so cutting long names short would make them
        // collide.
        BinaryPrefs.SetInt("a/b", 1);
        BinaryPrefs.SetInt("a%2Fb", 2);
        BinaryPrefs.SetInt(new string('k', 400) + "1", 3);
        BinaryPrefs.SetInt(new string('k', 400) + "2", 4);
        Restart();
        Assert.Equal((1, 2, 3, 4), (BinaryPrefs.GetInt("a/b"), BinaryPrefs.GetInt("a%2Fb"),
            BinaryPrefs.GetInt(new string('k', 400) + "1"), BinaryPrefs.GetInt(new string('k', 400) + "2")));
    }

    [Fact]
    public void Delete_all_removes_only_store_files()
    {
        BinaryPrefs.SetInt("a", 1);
        BinaryPrefs.ForceSave();
        // Prefs keeps its own file in the same folder, and DeleteAll must not touch it.
        Prefs.SetInt("p", 1);
        Prefs.Save();
        BinaryPrefs.DeleteAll();
        Assert.Empty(Directory.GetFiles(Dir, "*.orviksave"));
        Assert.True(File.Exists(Path.Combine(Dir, Prefs.FileName)));
        Assert.False(BinaryPrefs.HasKey("a"));
    }

    /// <summary>
    /// Deep(2) gives "[[]]". The list below uses 5000 levels, to show that extreme nesting ends as
    /// an ordinary broken file. Its "out of range" case, 3000000000, is above the largest int,
    /// 2147483647.
    /// </summary>
    static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>Bad contents of one key's file: the key reads as unset, the file is moved aside, the other keys stay.</summary>
    public static TheoryData<string, string> BrokenStoreFiles => new()
    {
        { "empty", "" },
        { "truncated", """{"key":"level","kind":"int","val""" },
        { "random", "\u0007\u00ff(\u0001x{]\u0013" },
        { "wrong-typed", """{"key":"level","kind":"int","value":"nine"}""" },
        { "out of range", """{"key":"level","kind":"int","value":3000000000}""" },
        { "duplicate key", """{"key":"level","kind":"int","value":1,"value":2}""" },
        { "deeply nested", """{"key":"level","kind":"int","value":""" + Deep(5000) + "}" },
    };

    [Theory]
    [MemberData(nameof(BrokenStoreFiles))]
    public void A_broken_store_file_is_moved_aside_and_no_other_key_changes(string name, string content)
    {
        BinaryPrefs.SetInt("coins", 120);
        BinaryPrefs.SetString("name", "Ada");
        Restart();
        // The exact bytes of the healthy files are kept here and compared at the end, after two
        // more restarts.
        var others = Directory.GetFiles(Dir, "*.orviksave").ToDictionary(f => f, File.ReadAllBytes);
        File.WriteAllText(FileOf("level"), content);
        Restart();

        // The case name is the assertion message, so a failure says which content caused it.
        Assert.True(-1 == BinaryPrefs.GetInt("level", -1), name);
        Assert.Equal((120, "Ada"), (BinaryPrefs.GetInt("coins"), BinaryPrefs.GetString("name")));
        Assert.Contains("level.orviksave", Assert.Single(Host.Errors));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Dir, "level.orviksave.broken-*"))));
        // The broken file was moved aside in the run before, so this run has nothing left to
        // report.
        Restart();
        Assert.All(others, kv => Assert.Equal(kv.Value, File.ReadAllBytes(kv.Key)));
        Assert.Empty(Host.Errors);
    }

    /// <summary>
    /// A folder or a named pipe stands where the file should be, or reading the file is refused. In
    /// each case the contents are unknown, so the store may neither move nor replace what is there.
    /// </summary>
    public static TheoryData<string> UnreadableKinds => new() { "directory", "fifo", "permission" };

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void A_store_file_that_cannot_be_read_is_kept_and_never_overwritten(string kind)
    {
        BinaryPrefs.SetInt("level", 9);
        BinaryPrefs.SetInt("coins", 120);
        // Ending the host writes both keys, so the files exist before one of them is replaced.
        Host.Dispose();
        var path = FileOf("level");
        var faults = new FaultyFileAccess();
        switch (kind)
        {
            case "directory": File.Delete(path); Directory.CreateDirectory(path); break;
            case "fifo": File.Delete(path); Engine.Tests.Fifo.Make(path); break;
            default: faults.Unreadable.Add("level.orviksave"); break; // root reads every file: the refusal comes from the seam
        }
        // Only the permission case still has a file whose bytes can be compared later.
        var before = kind == "permission" ? File.ReadAllBytes(path) : null;
        // The faulty access must be in place before the new host starts, so that the loading goes
        // through it.
        DataFile.Access = faults;
        Host = new HeadlessHost(Dir);

        Assert.Equal(120, BinaryPrefs.GetInt("coins"));
        Assert.Equal(-1, BinaryPrefs.GetInt("level", -1));
        Assert.Single(Host.Errors, e => e.Contains(path) && e.Contains("kept as it is"));
        BinaryPrefs.SetInt("level", 1);
        BinaryPrefs.SetInt("coins", 121);
        // Saving reports failure because of "level", yet coins 121 does reach the disk, as the
        // read after the restart shows.
        Assert.False(BinaryPrefs.ForceSave());
        Application.NotifyFocus(false);
        Assert.Equal((121, 1), (BinaryPrefs.GetInt("coins"), BinaryPrefs.GetInt("level"))); // memory keeps both; the file is reported once
        Assert.Single(Host.Errors, e => e.Contains(path) && e.Contains("kept as it is"));
        // Deleting the key must not remove the unreadable file either; the checks below still find
        // it.
        BinaryPrefs.DeleteKey("level");
        Restart();

        Assert.Equal(121, BinaryPrefs.GetInt("coins"));
        Assert.DoesNotContain(Directory.GetFileSystemEntries(Dir), f => f.Contains(".broken-") || f.EndsWith(AtomicFile.TempSuffix));
        if (before is not null)
        {
            Assert.Equal(before, File.ReadAllBytes(path));
            Assert.Equal(9, BinaryPrefs.GetInt("level")); // readable again: the old value is all there
        }
        else Assert.True(kind == "directory" ? Directory.Exists(path) : DiskFileAccess.Instance.KindOf(path) == FileKind.Special);
    }

    [Fact]
    public void A_direct_write_never_replaces_a_file_that_cannot_be_read()
    {
        BinaryPrefs.SetInt("level", 9);
        Restart();
        var before = File.ReadAllBytes(FileOf("level"));
        var faults = new FaultyFileAccess();
        faults.Unreadable.Add("level.orviksave");
        DataFile.Access = faults;
        // The refused read gives null, which must not be mistaken for a free key by the write that
        // follows.
        Assert.Null(BinaryPrefs.GetObject("level"));
        BinaryPrefs.SetObject("level", 1);
        // SetObject writes straight to the file, with no ForceSave. This second key shows that
        // only the unreadable file is held back.
        BinaryPrefs.SetObject("other", 1);
        Assert.Equal(before, File.ReadAllBytes(FileOf("level")));
        Assert.True(File.Exists(FileOf("other")));
    }

    [Fact]
    public void A_file_holding_another_key_is_never_read_and_never_written_over()
    {
        BinaryPrefs.SetInt("level", 9);
        Restart();
        var real = File.ReadAllBytes(FileOf("level"));
        // The key inside this file is "level", but its name is not the one that key maps to, so
        // its value 1 must not replace the real 9.
        var stray = Path.Combine(Dir, "level (conflicted copy).orviksave");
        File.WriteAllText(stray, """{"key":"level","kind":"int","value":1}""");
        // In the coins' own file, so the next save of the coins would replace it.
        var coins2 = """{"key":"Coins2","kind":"int","value":5000}""";
        File.WriteAllText(FileOf("Coins"), coins2);
        Restart();

        // Coins gives 0, the default, because the file in its place names another key.
        Assert.Equal((9, 0), (BinaryPrefs.GetInt("level"), BinaryPrefs.GetInt("Coins")));
        Assert.Contains(Host.Warnings, w => w.Contains(stray) && w.Contains("level.orviksave"));
        Assert.Contains(Host.Warnings, w => w.Contains(FileOf("Coins")) && w.Contains("'Coins2'") && w.Contains("was kept as"));
        BinaryPrefs.SetInt("Coins", 7);
        BinaryPrefs.ForceSave();
        // The true file of "level" is unchanged, and both misplaced files are kept under broken
        // names, so the 5000 stored for Coins2 is not lost.
        Assert.Equal(real, File.ReadAllBytes(FileOf("level")));
        Assert.Single(Directory.GetFiles(Dir, "level (conflicted copy).orviksave.broken-*"));
        Assert.Equal(coins2, File.ReadAllText(Assert.Single(Directory.GetFiles(Dir, "Coins.orviksave.broken-*"))));
        Restart();
        Assert.Equal(7, BinaryPrefs.GetInt("Coins"));
    }

    [Fact]
    public void A_value_of_another_kind_is_copied_aside_before_the_game_stores_its_own()
    {
        var stored = """{"key":"wallet","kind":"int","value":5000}""";
        File.WriteAllText(FileOf("wallet"), stored);
        Restart();
        Assert.Null(BinaryPrefs.GetClass<WalletRecord>("wallet"));
        // The second read is deliberate: together with the save it must leave one copy aside, not
        // one for each read.
        Assert.Null(BinaryPrefs.GetClass<WalletRecord>("wallet"));
        BinaryPrefs.SetClass("wallet", new GoldWalletRecord { coins = 1 });
        BinaryPrefs.ForceSave();
        Assert.Equal(1, BinaryPrefs.GetClass<WalletRecord>("wallet")!.coins);
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Directory.GetFiles(Dir, "wallet.orviksave.broken-*"))));

        // Where no copy can be made the file is not written over.
        Restart();
        File.WriteAllText(FileOf("wallet"), stored);
        Restart();
        // With no free bytes the copy cannot be made, so the save has to fail rather than destroy
        // the only copy of the 5000.
        var faults = new FaultyFileAccess { FreeBytes = 0 };
        DataFile.Access = faults;
        Assert.Null(BinaryPrefs.GetClass<WalletRecord>("wallet"));
        BinaryPrefs.SetClass("wallet", new GoldWalletRecord { coins = 2 });
        Assert.False(BinaryPrefs.ForceSave());
        Assert.Equal(stored, File.ReadAllText(FileOf("wallet")));
    }

    [Fact]
    public void Keys_with_lone_surrogates_have_files_of_their_own()
    {
        // U+FFFD is in the list because ordinary UTF-8 encoding turns a lone surrogate into it,
        // which would give several of these keys the same name. The two long keys differ only in
        // their last, lone surrogate.
        string[] keys = ["\uD800", "\uDC00", "\uFFFD", "a\uD800b", "\uD83D\uDE00", new string('k', 300) + "\uD800", new string('k', 300) + "\uDC00"];
        Assert.Equal(keys.Length, keys.Select(BinaryUtility.FileNameOf).Distinct().Count());
        // Only the five short keys are turned back from path to key; the long ones are covered by
        // reading their values after the restart.
        foreach (var k in keys.Take(5)) Assert.Equal(k, BinaryUtility.GetKeyFromPath(FileOf(k)));
        for (int i = 0; i < keys.Length; i++) BinaryPrefs.SetInt(keys[i], i);
        Restart();
        Assert.Equal(Enumerable.Range(0, keys.Length), keys.Select(k => BinaryPrefs.GetInt(k, -1)));
        Assert.DoesNotContain(Host.Logs, l => l.level != LogLevel.Info);
    }

    [Fact]
    public void A_store_file_too_large_to_save_again_is_set_aside_at_load()
    {
        BinaryPrefs.SetInt("coins", 1);
        Restart();
        // SetLength makes the file one byte larger than the limit without writing any contents.
        using (var f = File.Create(FileOf("big"))) f.SetLength(BinaryUtility.MaxFileBytes + 1);
        Restart();
        Assert.Equal("none", BinaryPrefs.GetString("big", "none"));
        Assert.Contains(Host.Errors, e => e.Contains("big.orviksave") && e.Contains("more than the"));
        Assert.Single(Directory.GetFiles(Dir, "big.orviksave.broken-*"));
        BinaryPrefs.SetInt("coins", 2);
        Assert.True(BinaryPrefs.ForceSave());

        // Nor is a file written that the next start would refuse: the old one stays, the other keys are saved.
        BinaryPrefs.SetString("big", "small");
        BinaryPrefs.ForceSave();
        // The text alone is as long as the limit, so with the key and kind around it the file
        // would be too large.
        BinaryPrefs.SetString("big", new string('x', (int)BinaryUtility.MaxFileBytes));
        BinaryPrefs.SetInt("coins", 3);
        Assert.False(BinaryPrefs.ForceSave());
        Assert.Contains(Host.Errors, e => e.Contains("more than the"));
        // BinaryProcessGet reads the files, not memory: "big" still has its earlier value on disk,
        // while coins was saved in the same pass.
        Assert.Equal(("small", 3), (BinaryUtility.BinaryProcessGet("big"), BinaryUtility.BinaryProcessGet("coins")));
    }

    [Fact]
    public void A_full_disk_keeps_the_old_file_and_leaves_no_temporary_file()
    {
        BinaryPrefs.SetInt("coins", 1);
        BinaryPrefs.ForceSave();
        var before = File.ReadAllBytes(FileOf("coins"));
        // Five bytes are too few for the new file, so the write fails with the old one still in
        // place.
        DataFile.Access = new FaultyFileAccess { FreeBytes = 5 };
        BinaryPrefs.SetInt("coins", 2);
        Assert.False(BinaryPrefs.ForceSave());
        Assert.Equal(before, File.ReadAllBytes(FileOf("coins")));
        Assert.Empty(Directory.GetFiles(Dir, "*" + AtomicFile.TempSuffix));
        // The new value stays in memory although it could not be saved.
        Assert.Equal(2, BinaryPrefs.GetInt("coins"));
    }

    [Fact]
    public void One_autosave_writes_both_stores_on_its_interval_and_on_focus_loss()
    {
        Prefs.SetInt("p", 1);
        BinaryPrefs.SetInt("s", 1);
        // Stops half a second short of the interval; the one-second step below passes it, so both
        // files must appear between the two checks.
        Host.StepSeconds(Autosave.Interval - 0.5);
        Assert.False(File.Exists(Path.Combine(Dir, Prefs.FileName)));
        Assert.False(BinaryPrefs.HasKey("s", hardCheck: true));
        Host.StepSeconds(1);
        Assert.True(File.Exists(Path.Combine(Dir, Prefs.FileName)));
        Assert.True(BinaryPrefs.HasKey("s", hardCheck: true));

        Prefs.SetInt("p", 2);
        BinaryPrefs.SetInt("s", 2);
        // Focus loss saves at once, well before the next interval, and leaves neither store with
        // unsaved changes.
        Application.NotifyFocus(false);
        Assert.False(Prefs.IsDirty);
        Assert.Empty(BinaryPrefs.ChangedKeys);
        Assert.Equal(2, BinaryUtility.BinaryProcessGet("s"));
    }

    [Fact]
    public void Serialised_dictionary_rebuilds_from_lists_of_unequal_length()
    {
        // Three keys meet two values. Pairs are made up to the shorter list, so "c" has no value
        // and is dropped.
        var d = new EngineSerializedDictionary<string, int> { keyData = { "a", "b", "c" }, valueData = { 1, 2 } };
        d.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, d);
        d["z"] = 9;
        // The key list is rebuilt from the dictionary's present contents: "z" is added and the
        // dropped "c" does not return.
        d.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "b", "z" }, d.keyData);
    }
}

/*
 * Checks that preferences survive a restart, a failed save and an unreadable file. A restart is
 * played by opening a second HeadlessHost on the same folder after the first is disposed, which
 * also saves on the way out. AtomicFile.BeforeReplace is a static hook that lets a test fail a
 * save just before the new file takes the old one's place.
 */
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Core;

public class PrefsTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test, kept in a field so that several hosts in one test can open the
    /// same folder.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-prefs-" + Guid.NewGuid().ToString("N"));
    public void Dispose()
    {
        // The hook is static, so a test that failed halfway would otherwise break saves in later
        // tests.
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
            // JSON has no number for NaN, so this value needs its own way through the file.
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
            // "f" holds 1.25 and is not cut down to 1: another stored type counts as missing, so
            // the 9 comes back.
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
            AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
            Assert.False(Prefs.Save());
            // Staying dirty is what makes the save at host disposal try again.
            Assert.True(Prefs.IsDirty);
            Assert.Equal(before, File.ReadAllBytes(path));
            // Has to be cleared inside the using block, or that last save would fail too and the
            // next host would read 5.
            AtomicFile.BeforeReplace = null;
        }
        using (new HeadlessHost(_dir))
            Assert.Equal(6, Prefs.GetInt("level")); // the quit save got through once the disk was back
    }

    [Fact]
    public void A_broken_file_is_kept_aside_and_defaults_are_used()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "{ not json");
        using var host = new HeadlessHost(_dir);
        Assert.Equal(3, Prefs.GetInt("anything", 3));
        Assert.Contains(host.Errors, e => e.Contains("could not be read"));
        // The unreadable file is kept under a new name, once, so its contents are not lost.
        Assert.Single(Directory.GetFiles(_dir, Prefs.FileName + ".broken-*"));
    }
}

/*
 * Feeds broken files to the loaders of designer data and checks that each falls back to its
 * defaults and logs a message naming the file. BrokenInputs.For supplies the cases, given a wrong
 * value and a duplicate key that suit the format; Put writes one into a temporary asset folder,
 * and AssertReported searches the host's log for its path. Two closing tests go beyond single
 * loaders: one boots the game with its data files broken, and one checks that reading ahead at
 * launch does not swallow or repeat a report.
 */
using Cannonfall.Engine.Tests;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Startup;

using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// Each loader of designer data fed the broken forms of its file: every one is reported with the file's path,
/// and the loader answers with its default. The last test boots the whole game on such files.
/// </summary>
public class BrokenAssetTests : IDisposable
{
    /// <summary>
    /// Assets and saved data have separate folders, unique to each test, so a broken file cannot
    /// reach another test or the shipped assets.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "cf-assets-" + Guid.NewGuid().ToString("N"));
    readonly string _data = Path.Combine(Path.GetTempPath(), "cf-data-" + Guid.NewGuid().ToString("N"));
    HeadlessHost _host;

    public BrokenAssetTests()
    {
        Directory.CreateDirectory(_assets);
        File.WriteAllText(Path.Combine(_assets, "ASSETS"), "");
        _host = new HeadlessHost(_data, assetsDir: _assets);
    }

    public void Dispose()
    {
        _host.Dispose();
        // The options are static and would outlive this test, so the next one gets fresh ones.
        GameOptions.Current = new GameOptions();
        // Each folder has its own try, so a failure on the first does not keep the second.
        foreach (var d in new[] { _assets, _data }) try { Directory.Delete(d, true); } catch { }
    }

    /// <summary>
    /// Returns the full path, which is the text AssertReported looks for. The content may also be
    /// BrokenInputs.Folder, for which a directory is made in place of the file.
    /// </summary>
    string Put(string relative, string content)
    {
        var path = Path.Combine(_assets, relative);
        BrokenInputs.Write(path, content);
        return path;
    }

    /// <summary>
    /// Accepts warnings and errors alike. The case name goes into the failure message, since the
    /// path is the same for many cases.
    /// </summary>
    void AssertReported(string path, string name)
        => Assert.True(_host.Logs.Any(l => l.level >= LogLevel.Warning && l.message.Contains(path)), name + ": no message names " + path);

    public static TheoryData<string, string> RemoteConfigInputs => BrokenInputs.For("""{"values": 5}""", """{"values": {"A": "x", "A": "y"}}""");

    [Theory]
    [MemberData(nameof(RemoteConfigInputs))]
    public void Remote_configuration_defaults_and_cache(string name, string content)
    {
        // First stage: the shipped defaults are broken and there is no cache, so the only answer
        // left is the fallback passed by the caller.
        var defaults = Put(RemoteConfig.DefaultsRelativePath, content);
        Assert.Equal("none", RemoteConfig.GetString("A", "none"));
        Assert.Equal(RemoteConfig.OriginDefault, RemoteConfig.Origin);
        AssertReported(defaults, name);
        if (name == "duplicate key") Assert.Contains(_host.Warnings, w => w.Contains(defaults) && w.Contains("'A'"));

        // Second stage: the defaults are good again and the cache is broken, so the value must
        // come from the defaults. The restart is needed because the configuration has already been
        // loaded in this host.
        BrokenInputs.Write(defaults, """{"values": {"A": "shipped"}}""");
        Restart();
        BrokenInputs.Write(RemoteConfig.CachePath, content);
        Assert.Equal("shipped", RemoteConfig.GetString("A"));
        Assert.Equal(RemoteConfig.OriginDefault, RemoteConfig.Origin);
        AssertReported(RemoteConfig.CachePath, name);

        // A fetch writes a fresh cache over a broken one (kept aside), never over one that could not be read.
        RemoteConfig.OverridePath = Put("fetched.json", """{"values": {"A": "fetched"}}""");
        RemoteConfig.FetchConfigs();
        // The fetch is not finished when the call returns; two frames let it complete.
        _host.Step(2);
        Assert.Equal("fetched", RemoteConfig.GetString("A"));
        // A folder at the cache path cannot be read as a file, so it must still be there while the
        // fetched value is served from memory. In the other cases the new cache holds the fetched
        // value, and exactly one copy of the broken file lies beside it under the marker name.
        if (content == BrokenInputs.Folder) Assert.True(Directory.Exists(RemoteConfig.CachePath));
        else
        {
            Assert.Contains("fetched", File.ReadAllText(RemoteConfig.CachePath));
            Assert.Single(Directory.GetFiles(_data, RemoteConfig.CacheFileName + FileAside.Marker + "*"));
        }
    }

    /// <summary>
    /// Opens a new host on the same two folders: files stay as they are, while what the loaders
    /// kept in memory has to be read again.
    /// </summary>
    void Restart()
    {
        _host.Dispose();
        _host = new HeadlessHost(_data, assetsDir: _assets);
    }

    public static TheoryData<string, string> LevelListInputs => BrokenInputs.For("""{"lists": 5}""", """{"lists": [{"levels": ["Levels/A"]}], "lists": []}""");

    [Theory]
    [MemberData(nameof(LevelListInputs))]
    public void Level_lists(string name, string content)
    {
        var file = Put(LevelListFile.RelativePath, content);
        var result = LevelListFile.Load();
        Assert.False(result.FromFile);
        // Single also checks that both results hold exactly one list, so no part of the broken
        // file was added to the built-in one.
        Assert.Equal(LevelListFile.BuiltIn().Lists.Single()._levelsPath, result.Lists.Single()._levelsPath);
        AssertReported(file, name);
    }

    /// <summary>The palette and material-set files: both fall back to one built-in entry.</summary>
    public static TheoryData<string, string, string> ThemeInputs
    {
        get
        {
            // Crosses both files with each broken form, so a row holds the relative path, the case
            // name and the content.
            var data = new TheoryData<string, string, string>();
            foreach (var (file, wrong, dup) in new[]
            {
                (PaletteFile.RelativePath, """{"palettes": "many"}""", """{"palettes": [], "palettes": []}"""),
                (MaterialSetFile.RelativePath, """{"sets": {"a": 1}}""", """{"sets": [], "sets": []}"""),
            })
                foreach (var row in BrokenInputs.For(wrong, dup)) data.Add(file, (string)row[0], (string)row[1]);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ThemeInputs))]
    public void Palettes_and_material_sets(string relative, string name, string content)
    {
        var file = Put(relative, content);
        // The var patterns match any result, null included; they only give it a name inside the
        // expression, so the default arms are not reached. Both loaders are thus reduced to one
        // pair, expected to be not from the file and one entry.
        var (fromFile, count) = relative == PaletteFile.RelativePath
            ? PaletteFile.Load(_ => null) is var p ? (p.FromFile, p.Palettes.Count) : default
            : MaterialSetFile.Load() is var m ? (m.FromFile, m.Sets.Count) : default;
        Assert.Equal((false, 1), (fromFile, count));
        AssertReported(file, name);
    }

    /// <summary>
    /// Each setting is wrong in its own way: a number for a mode, a string for a flag, 1e400 beyond
    /// the range of a double, a negative time, and a fraction for a count. Each must fall back on
    /// its own.
    /// </summary>
    public static TheoryData<string, string> ServiceInputs => BrokenInputs.For("""{"ads": 3, "gdprApplies": "yes", "gamesBetweenInterstitials": 1e400, "interstitialAfterRewardedSeconds": -5, "firstInterstitialAfterGames": 2.5}""", """{"ads": "off", "ads": "unavailable"}""");

    [Theory]
    [MemberData(nameof(ServiceInputs))]
    public void Service_settings(string name, string content)
    {
        var file = Put(OrvikSettings.RelativePath, content);
        var s = new OrvikSettings();
        s.LoadLocal(null, null);
        // The same defaults are expected whether the whole file is unreadable or only its values
        // are wrong.
        Assert.Equal((AdsMode.Simulated, true, 60f, 1, 45f, 3), (s.ads, s.gdprApplies, s.interstitialMinIntervalSeconds, s.gamesBetweenInterstitials,
            s.interstitialAfterRewardedSeconds, s.firstInterstitialAfterGames));
        AssertReported(file, name);
    }

    public static TheoryData<string, string> SoundInputs => BrokenInputs.For("""{"aliases": {"x": 5, "y": {"clip": "pop", "volume": "loud", "pitch": -1}}}""", """{"aliases": {"y": "pop", "y": "pop"}}""");

    [Theory]
    [MemberData(nameof(SoundInputs))]
    public void Sound_aliases(string name, string content)
    {
        // A real clip is needed as the target of alias y, so that only the alias file is at fault.
        File.Copy(Path.Combine(DataPaths.FindAssets(), "sounds", "pop.wav"), Path.Combine(Directory.CreateDirectory(Path.Combine(_assets, "sounds")).FullName, "pop.wav"));
        var file = Put("sounds/sounds.json", content);
        Engine.Audio.Audio.Initialize(null);
        // The clip itself must still load: a broken alias file may cost the aliases but not the
        // wave files.
        Assert.True(Engine.Audio.Audio.HasClip("pop"));
        Assert.False(Engine.Audio.Audio.HasClip("x"));
        // Alias y may be missing altogether, as when the file cannot be parsed. If it exists, the
        // volume "loud" and the pitch -1 must have been replaced by 1.
        if (Engine.Audio.Audio.GetClip("y") is { } y) Assert.Equal((1f, 1f), (y.DefaultVolume, y.DefaultPitch));
        Assert.True(_host.Errors.Any(e => e.Contains(file) || e.Contains("sounds.json")), name);
    }

    /// <summary>
    /// Builds a small mono wave file at 8000 samples a second. The parameters change only what the
    /// headers declare, never the bytes that follow: with dataSize int.MinValue there are still 4
    /// bytes of data. The defaults give a sound file of two 16-bit samples.
    /// </summary>
    static byte[] Wav(int fmtSize = 16, int dataSize = 4, int bits = 16)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The RIFF size stays 0 even in the file that must load, so the loader cannot depend on
        // it.
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(fmtSize); w.Write((short)1); w.Write((short)1); w.Write(8000); w.Write(16000); w.Write((short)2); w.Write((short)bits);
        w.Write("data"u8); w.Write(dataSize); w.Write(new byte[4]);
        return ms.ToArray();
    }

    /// <summary>
    /// Null content asks for a folder, and for "fifo" the name decides what is made, not the bytes.
    /// "Header only" keeps 12 bytes: RIFF, the size and WAVE, with no chunk after them.
    /// </summary>
    public static TheoryData<string, byte[]?> WavInputs => new()
    {
        { "empty", [] },
        { "header only", Wav()[..12] },
        { "random", [7, 255, 40, 1, 120, 123, 93, 19, 0, 1, 2, 3, 4] },
        { "negative data size", Wav(dataSize: int.MinValue) },
        { "chunk size -8", Wav(fmtSize: -8) },
        { "fmt too short", Wav(fmtSize: 2) },
        { "4 bits a sample", Wav(bits: 4) },
        { "folder", null },
        { "fifo", [] },
    };

    [Theory]
    [MemberData(nameof(WavInputs))]
    public void Wav_files(string name, byte[]? content)
    {
        var dir = Directory.CreateDirectory(Path.Combine(_assets, "sounds")).FullName;
        // A good file lies beside the bad one, to show that one failure does not end the scan of
        // the folder.
        File.WriteAllBytes(Path.Combine(dir, "good.wav"), Wav());
        var bad = Path.Combine(dir, "bad.wav");
        if (content is null) Directory.CreateDirectory(bad);
        else if (name == "fifo") Fifo.Make(bad);
        else File.WriteAllBytes(bad, content);
        Engine.Audio.Audio.Initialize(null);
        Assert.True(Engine.Audio.Audio.HasClip("good"));
        // Either outcome is allowed: a clip whose length is finite and not negative, or an error
        // naming the file. A bad size must not become a negative or infinite length.
        if (Engine.Audio.Audio.GetClip("bad") is { } clip) Assert.True(float.IsFinite(clip.Length) && clip.Length >= 0, name);
        else Assert.Contains(_host.Errors, e => e.Contains("bad.wav"));
    }

    public static TheoryData<string, string> EffectInputs => BrokenInputs.For("""{"layers": [{"duration": "long"}]}""", """{"layers": [{}], "layers": [{}]}""");

    [Theory]
    [MemberData(nameof(EffectInputs))]
    public void Effect_presets(string name, string content)
    {
        var file = Put("effects/broken.json", content);
        var layers = ParticlePresets.Load("broken");
        // The answer is one layer that emits nothing, so a caller still gets an effect it can
        // play.
        var layer = Assert.Single(layers);
        Assert.Equal((0f, 0), (layer.RateOverTime, layer.Bursts.Length));
        AssertReported(file, name);
        // The second load must be served without reading and reporting the file again.
        ParticlePresets.Load("broken");
        Assert.Single(_host.Errors); // once per preset
    }

    public static TheoryData<string, string> TermInputs => BrokenInputs.For("""{"terms": ["Retry"]}""", """{"languages": ["fr"], "terms": {"Retry": {"fr": "a"}, "Retry": {"fr": "b"}}}""");

    [Theory]
    [MemberData(nameof(TermInputs))]
    public void Terms(string name, string content)
    {
        var file = Put(LocalizationLibrary.RelativePath, content);
        LocalizationLibrary.Load();
        // Only the built-in language remains. The duplicate-key case does name "fr", so this also
        // checks that no part of a rejected file is kept.
        Assert.Equal(["en"], LocalizationLibrary.AvailableLanguages);
        Assert.False(LocalizationLibrary.TryGetTranslation("Retry", "fr", out _));
        AssertReported(file, name);
    }

    public static TheoryData<string, string> AtlasInputs
    {
        get
        {
            var data = BrokenInputs.For("""{"texture": 5, "width": 1, "height": 1, "sprites": []}""",
                """{"texture": "a.png", "texture": "b.png", "width": 1, "height": 1, "sprites": []}""");
            // This file and the next are well formed apart from the texture path, which leads out
            // of the asset folder, once by climbing and once from the root. The path alone must be
            // enough to reject the atlas.
            data.Add("texture above assets", """{"texture": "../../../etc/passwd", "width": 1, "height": 1, "sprites": [{"name": "s", "x": 0, "y": 0, "w": 1, "h": 1}]}""");
            data.Add("texture rooted", """{"texture": "/etc/passwd", "width": 1, "height": 1, "sprites": [{"name": "s", "x": 0, "y": 0, "w": 1, "h": 1}]}""");
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AtlasInputs))]
    public void Sprite_atlas(string name, string content)
    {
        var file = Put(Sprites.DefaultAtlas, content);
        // No load call is needed: the first lookup reads the default atlas.
        Assert.False(Sprites.TryGet("s", out _));
        Assert.Empty(Sprites.Names);
        AssertReported(file, name);
    }

    /// <summary>
    /// One content goes into many different files, so these forms use no key that belongs to a
    /// particular format.
    /// </summary>
    public static TheoryData<string, string> BootInputs => BrokenInputs.For("[1, 2, 3]", """{"a": 1, "a": 2}""");

    /// <summary>
    /// The boot test breaks each of these and then expects a report for it, so a file belongs here
    /// only if it is read by the time the level is reached.
    /// </summary>
    static readonly string[] DataFiles =
    [
        RemoteConfig.DefaultsRelativePath, LevelListFile.RelativePath, PaletteFile.RelativePath, MaterialSetFile.RelativePath,
        OrvikSettings.RelativePath, "sounds/sounds.json", "effects/sparkle.json", "effects/puff.json", LocalizationLibrary.RelativePath,
        Sprites.DefaultAtlas, "items/currencies.json", "items/payments.json", "items/skins.json", "items/shop.json", "items/packs.json",
        EconomyCatalog.IconAtlas, PlayerParamSO.FileName,
    ];

    [Theory]
    [MemberData(nameof(BootInputs))]
    public void The_game_boots_to_its_level_with_every_data_file_broken_and_keeps_the_saved_keys(string name, string content)
    {
        // The host from the constructor is closed while the asset folder is filled; a new one is
        // opened on it below.
        _host.Dispose();
        var shipped = DataPaths.FindAssets();
        // Starts from a full copy of the shipped assets without the fonts, so the files that are
        // broken next are the only ones at fault.
        foreach (var f in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories).Where(f => !f.Contains("/fonts/")))
        {
            var to = Path.Combine(_assets, Path.GetRelativePath(shipped, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to, true);
        }
        // Must come after the copy, which overwrites and would put the good files back.
        foreach (var f in DataFiles) Put(f, content);
        // Every level and section file too: the built-in level is played.
        foreach (var f in Directory.GetFiles(Path.Combine(_assets, "levels"), "*.json", SearchOption.AllDirectories)) BrokenInputs.Write(f, content);
        // Saved keys of an earlier run, beside a broken cache.
        _host = new HeadlessHost(_data, assetsDir: _assets);
        // One key in each of the two stores, since they are saved separately.
        Prefs.SetString("saved pref", "kept");
        BinaryPrefs.SetInt("saved key", 41);
        // Closing the host puts the saved keys on disk, so the snapshot that follows can read
        // them.
        Restart();
        // Taken before the broken cache is written, so it holds only what the earlier run saved.
        var saved = Directory.GetFiles(_data).ToDictionary(f => f, File.ReadAllBytes);
        BrokenInputs.Write(RemoteConfig.CachePath, content);

        // Reads the sound files explicitly, because sounds/sounds.json is among the files whose
        // report is checked below.
        Engine.Audio.Audio.Initialize(null);
        GameEntry.Start(new GameOptions());
        // The limit turns a boot that is stuck into a failure that names the case.
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 900), name + ": the boot did not reach the level");
        // These objects show that the startup scenes did their work and were not merely passed
        // through.
        foreach (var n in new[] { "TIME MANAGER", "UPDATE MANAGER", "FIXED UPDATE MANAGER", "ORVIK ZEST" })
            Assert.True(SceneObject.Find(n) is not null, name + ": no " + n);
        foreach (var f in DataFiles)
            AssertReported(Path.Combine(_assets, f), name);
        // Reported as messages, never as a stack trace of something that crashed.
        Assert.DoesNotContain(_host.Logs, l => l.message.Contains(Environment.NewLine + "   at "));

        // A new host has to read the keys from disk, so values still in memory cannot hide a loss.
        Restart();
        Assert.Equal(("kept", 41), (Prefs.GetString("saved pref"), BinaryPrefs.GetInt("saved key")));
        // Equal bytes show that the boot on broken files left the key's own file as it was.
        Assert.Equal(saved[Path.Combine(_data, BinaryUtility.FileNameOf("saved key"))], File.ReadAllBytes(Path.Combine(_data, BinaryUtility.FileNameOf("saved key"))));
    }
    public static TheoryData<string, string> ReadAheadInputs => BrokenInputs.For("""{"layers": 5}""", """{"layers": [], "layers": []}""");

    [Theory]
    [MemberData(nameof(ReadAheadInputs))]
    public async Task Files_read_ahead_at_launch_are_still_reported_once_by_the_scene_that_reads_them(string name, string content)
    {
        var effect = Put("effects/burst.json", content);
        var level = Put("levels/Level_001.json", content);
        var decor = Put("decor/decors.json", content);
        await LaunchWarmup.Start(_assets);
        // Reading ahead must stay silent about the three files; the report belongs to the loader
        // that later uses the content.
        Assert.DoesNotContain(_host.Logs, l => l.message.Contains(effect) || l.message.Contains(level) || l.message.Contains(decor));

        // The report must still come now, once, although the file was already read by the warm-up.
        DecorFile.Load(decor);
        Assert.Single(_host.Logs, l => l.level == LogLevel.Error && l.message.Contains(decor));

        Assert.Single(ParticlePresets.Load("burst"));
        // Loaded twice on purpose: the count below must stay at one.
        ParticlePresets.Load("burst");
        Assert.Single(_host.Logs, l => l.level == LogLevel.Error && l.message.Contains(effect));
        // Compared by path, which shows that the built-in level was returned in place of the
        // broken one.
        Assert.Equal(LevelFiles.BuiltIn().Path, LevelFiles.LoadOrBuiltIn("Levels/Level_001").Path);
        AssertReported(level, name);
    }
}

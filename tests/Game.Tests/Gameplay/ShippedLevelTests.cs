namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// Every level the lists name, played in the real level scene with a finger held at a chosen place: each one
/// can be won from some place, none runs for ever, and the balls stay few enough to simulate.
/// </summary>
public class ShippedLevelTests(Xunit.Abstractions.ITestOutputHelper output)
{
    readonly Xunit.Abstractions.ITestOutputHelper _output = output;

    /// <summary>Finger offsets from the middle of the window, in pixels, tried in turn until one wins.</summary>
    static readonly int[] Aims = { 0, -70, 70, -140, 140 };
    /// <summary>A level starting with this many extra balls pours hundreds for minutes of play: it tries the first aims only.</summary>
    const int HeavyStartAmmo = 100;
    static readonly int[] HeavyAims = { 0, -70, 70 };
    const int MaxBalls = LevelFiles.MaxLiveBalls;
    const double MaxSeconds = 150;

    /// <summary>Every level the lists name, in their order.</summary>
    static List<string> AllLevelPaths()
    {
        using var host = new HeadlessHost();
        var list = LevelListFile.Load().Lists[0];
        return list._tutoLevelsPath.Concat(list._levelsPath).Concat(list._bonusLevelsPath).ToList();
    }

    public static TheoryData<string> LevelPaths()
    {
        var data = new TheoryData<string>();
        foreach (string path in AllLevelPaths()) data.Add(path);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelPaths))]
    public void A_shipped_level_is_won_from_some_aim_and_ends_with_few_balls(string path)
    {
        var tried = new List<string>();
        bool heavy = IsHeavy(path);
        foreach (int aim in heavy ? HeavyAims : Aims)
        {
            var (result, peak, seconds) = Play(path, aim);
            tried.Add(aim + ": " + (result ?? "no end") + " after " + seconds.ToString("F0") + " s, peak " + peak + " balls");
            Assert.True(result is not null, path + " never ended: " + string.Join("; ", tried));
            Assert.True(peak < MaxBalls, path + " had too many balls: " + string.Join("; ", tried));
            if (result == "won")
            {
                _output.WriteLine(path + " won at " + string.Join("; ", tried));
                return;
            }
        }
        Assert.Fail(path + " was never won: " + string.Join("; ", tried));
    }

    /// <summary>
    /// Every shipped level with a finger path at a frame rate: each row one play, so rows can run apart. By
    /// default each level plays every aim at one rate, the rate turning from aim to aim and level to level, and a
    /// level that pours hundreds of balls plays the sweep only; CANNONFALL_LEVEL_MATRIX=full plays every aim at
    /// every rate.
    /// </summary>
    public static TheoryData<string, Aim, Rate> Matrix()
    {
        var data = new TheoryData<string, Aim, Rate>();
        bool full = Environment.GetEnvironmentVariable("CANNONFALL_LEVEL_MATRIX") == "full";
        Rate[] rates = { Rate.Fps60, Rate.Fps15, Rate.Fps8, Rate.Jitter };
        int n = 0;
        foreach (string path in AllLevelPaths())
        {
            bool heavy = IsHeavy(path);
            n++;
            foreach (var aim in Enum.GetValues<Aim>())
            {
                if (full)
                {
                    foreach (var r in rates) data.Add(path, aim, r);
                    continue;
                }
                if (heavy && aim != Aim.Sweep) continue;
                data.Add(path, aim, rates[(n + (int)aim) % rates.Length]);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Matrix))]
    public void A_shipped_level_ends_however_it_is_played(string path, Aim aim, Rate rate)
    {
        var text = File.ReadAllText(FileOf(path));
        int sections = SectionsOf(text);
        var r = LevelPlay.Play(text, aim, rate, sections);
        _output.WriteLine(path + " " + aim + " " + rate + ": " + r);
        Assert.True(r.End is not null, path + " played " + aim + " at " + rate + " did not end within " + LevelPlay.LimitSeconds(sections) + " s: " + r);
        Assert.True(r.PeakBalls <= LevelFiles.MaxLiveBalls, path + " passed the ball cap: " + r);
    }

    static bool IsHeavy(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(FileOf(path)), JsonOptions).RootElement.TryGetProperty("startAmmo", out var a) && a.GetInt32() >= HeavyStartAmmo;

    static int SectionsOf(string levelText) =>
        System.Text.Json.JsonDocument.Parse(levelText, JsonOptions).RootElement.GetProperty("sections").GetArrayLength();

    static readonly System.Text.Json.JsonDocumentOptions JsonOptions = new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };

    static string FileOf(string path) => Path.Combine(DataPaths.FindAssets(), LevelFiles.Folder, Path.GetFileName(path) + ".json");

    /// <summary>Plays the level once as its only level, the finger held at the aim; the result, the most balls at once and the game seconds.</summary>
    static (string? result, int peak, double seconds) Play(string path, int aim)
    {
        var text = File.ReadAllText(FileOf(path));
        // Blocks may get a random spread of health: the same draws every run.
        GlobalRandom.InitState(1000 + aim);
        using var s = new LevelScene(Array.Empty<string>(), 0, "", text);
        var errors = new List<string>();
        var expected = LevelFiles.Load("Levels/Level_001", errors);
        Assert.True(expected is not null, path + " does not load: " + string.Join("; ", errors));
        Assert.Equal(expected.Sections.Count, s.Level.sections.Count);
        int peak = 0, section = -1;
        double t = 0;
        while (t < MaxSeconds && !s.Events.Any(e => e is "won" or "lost"))
        {
            if (s.Level.ActiveSectionIndex != section && LevelData.Play)
            {
                // A new section: take the finger off and aim again from the cannon's new place.
                section = s.Level.ActiveSectionIndex;
                s.Release();
                s.Hold(270);
                s.Host.PointerMove(270 + aim, 600);
            }
            s.Host.Step(10);
            t += 10 / 60.0;
            peak = Math.Max(peak, s.Balls);
        }
        return (s.Events.FirstOrDefault(e => e is "won" or "lost"), peak, t);
    }
}

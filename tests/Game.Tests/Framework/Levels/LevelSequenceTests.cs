/*
 * Checks how a level number becomes a level path or descriptor, how the level list file is read,
 * and what the current level and the scores keep over a restart. The sequence tests build a
 * LevelManager in memory through Sequence() and compare it with written-out orders or with Walk(),
 * a step-by-step model. The file and storage tests work in the fixture's folder Dir, where
 * Restart() separates what was stored from what was only held in memory.
 */
using Cannonfall.Engine;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Levels;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Gameplay;
using Cannonfall.Tests;

public class LevelSequenceTests : DataFolderFixture
{
    public LevelSequenceTests() : base("cf-levels-") { }

    /// <summary>
    /// Builds a manager with the single list "L0" and prepares it. Preparation throws when r is
    /// empty, so a test of that error has to wrap this whole call.
    /// </summary>
    static LevelManager Sequence(bool tuto, bool bonus, int frequency, string[] t, string[] r, string[] b)
    {
        var lm = Asset.Create<LevelManager>("LM", m =>
        {
            m.TUTO_LEVEL = new GlobalBool(tuto);
            m.BONUS_LEVEL = new GlobalBool(bonus);
            m.levelBonusFrequency = new GlobalInt { value = frequency };
            m._levelLists.Add(new LevelList { _name = "L0", _tutoLevelsPath = t.ToList(), _levelsPath = r.ToList(), _bonusLevelsPath = b.ToList() });
        });
        lm.INIT_LEVEL_MANAGER(0);
        return lm;
    }

    static readonly string[] T = { "t1", "t2" }, R = { "r1", "r2", "r3" }, B = { "b1", "b2" };

    /// <summary>
    /// Columns: tutorial switch, bonus switch, bonus frequency, bonus list, expected order from
    /// level 1. In the first row every third level is a bonus: t1 t2 b1, r1 r2 b2, r3 r1 b1, where
    /// the rotation of r carries on across the bonuses.
    /// </summary>
    public static TheoryData<bool, bool, int, string[], string> Sequences => new()
    {
        { true, true, 3, B, "t1 t2 b1 r1 r2 b2 r3 r1 b1 r2" },
        { false, true, 3, B, "r1 r2 b1 r3 r1 b2" },
        { true, true, 1, B, "b1 b2 b1 b2" },               // every level a bonus; the tutorial never comes
        { true, true, 0, B, "t1 t2 r1 r2 r3 r1" },         // no bonus level
        { true, false, 3, B, "t1 t2 r1 r2 r3 r1" },        // bonus switch off
        { true, true, 3, new string[0], "t1 t2 r1 r2 r3 r1" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Level_numbers_map_to_tutorial_rotation_and_bonus_levels(bool tuto, bool bonus, int freq, string[] b, string expected)
    {
        var lm = Sequence(tuto, bonus, freq, T, R, b);
        var want = expected.Split(' ');
        Assert.Equal(want, Enumerable.Range(1, want.Length).Select(n => lm.GetLevel(n)));
        // Level numbers start at 1; zero and negative numbers have no level and give null.
        Assert.Null(lm.GetLevel(0));
        Assert.Null(lm.GetLevel(-3));
    }

    // The sequence as the design describes it: walked from level 1, one step a level.
    static string? Walk(int n, bool tuto, bool bonus, int f, string[] t, string[] r, string[] b)
    {
        // A switched-off tutorial or bonus becomes an empty queue. Tutorial levels leave their
        // queue for good, while regular and bonus levels go back to the end and so repeat.
        var tq = new Queue<string>(tuto ? t : []);
        var bq = new Queue<string>(bonus ? b : []);
        var rq = new Queue<string>(r);
        string? p = null;
        int c = 0;
        for (int k = 1; k <= n; k++)
        {
            // c counts the levels since the last bonus. With f = 3, t1 makes it 1 and t2 makes it
            // 2, then 3 == 2 + 1 gives b1 and c returns to 0. An f of 0 or less never matches, as
            // c + 1 is at least 1; f = 1 matches at every step, which starves the tutorial.
            if (bonus && f == c + 1 && b.Length > 0) { p = bq.Dequeue(); bq.Enqueue(p); c = 0; }
            else if (tq.Count > 0) { c++; p = tq.Dequeue(); }
            else if (r.Length > 0) { c++; p = rq.Dequeue(); rq.Enqueue(p); }
        }
        return p;
    }

    [Fact]
    public void Any_level_number_is_worked_out_directly_as_the_walk_from_level_one_gives_it()
    {
        string[][] tutos = [[], ["t1"], ["t1", "t2", "t3", "t4", "t5"]], bonuses = [[], ["b1"], ["b1", "b2", "b3"]];
        string[][] regulars = [["r1"], ["r1", "r2", "r3", "r4"]];
        foreach (var t in tutos) foreach (var r in regulars) foreach (var b in bonuses)
        foreach (var f in new[] { -1, 0, 1, 2, 3, 7 }) foreach (var tuto in new[] { true, false }) foreach (var bonus in new[] { true, false })
        {
            var lm = Sequence(tuto, bonus, f, t, r, b);
            // 60 levels go well past the longest cycle start: five tutorial levels and, at a
            // frequency of 7, several bonuses, so wrap-around of both rotations is compared too.
            for (int n = 1; n <= 60; n++)
                Assert.True(Walk(n, tuto, bonus, f, t, r, b) == lm.GetLevel(n), $"level {n}, tutorial {t.Length} {tuto}, regular {r.Length}, bonus {b.Length} {bonus}, every {f}");
        }
        // The largest numbers answer at once: 2^31 - 1 is one past a multiple of 3.
        var big = Sequence(true, true, 3, T, R, B);
        // On a worker, so a walk that never ends fails the test instead of hanging the run.
        (string?, string?) answer = default;
        var worker = new Thread(() => answer = (big.GetLevel(int.MaxValue), big.GetLevel(int.MaxValue - 4))) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)), "the largest level numbers did not resolve");
        // 2147483647 is 3 * 715827882 + 1. Taking off 715827882 bonuses and 2 tutorial levels
        // leaves regular level 1431655763, and (1431655763 - 1) % 3 = 1 is r2. Four lower is 3 *
        // 715827881, an odd-numbered bonus, so b1.
        Assert.Equal(("r2", "b1"), answer);
    }

    [Fact]
    public void The_level_descriptor_says_what_kind_of_level_it_is()
    {
        var lm = Sequence(true, true, 3, T, R, B);
        // ToList runs the four lookups once and in order, so kinds[3] is the object the last call
        // returned, which lastLevelPlayed is compared with below.
        var kinds = Enumerable.Range(1, 4).Select(n => lm.GetLevel(n, "")!).ToList();
        Assert.Equal(new[] { (true, false), (true, false), (false, true), (false, false) }, kinds.Select(l => (l.isTutoLevel, l.isBonusLevel)));
        Assert.Equal(("r1", 4), (kinds[3].path, kinds[3].levelNumber));
        Assert.Same(kinds[3], lm.lastLevelPlayed);
    }

    [Fact]
    public void An_empty_or_missing_list_is_a_clear_error_and_the_sequence_stays_unprepared()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Sequence(true, true, 3, T, new string[0], B));
        Assert.Contains("'L0' has no regular level", e.Message);
        var lm = Asset.Create<LevelManager>("LM");
        Assert.Throws<ArgumentOutOfRangeException>(() => lm.INIT_LEVEL_MANAGER(0));
        // After the failed preparation a lookup does not throw: it returns null and logs an error
        // naming the level number.
        Assert.False(lm.isInit);
        Assert.Null(lm.GetLevel(1, ""));
        Assert.Contains(Host.Errors, m => m.Contains("no level for level number 1"));
    }

    [Fact]
    public void The_shipped_level_lists_load_and_start_with_the_tutorial()
    {
        var file = LevelListFile.Load();
        // A file that cannot be used is replaced by a built-in list without an exception, so
        // FromFile is what proves that the shipped file was read.
        Assert.True(file.FromFile);
        Assert.Empty(Host.Errors);
        var list = file.Lists[0];
        Assert.Equal("Levels/Level_001", list._tutoLevelsPath[0]);
        Assert.NotEmpty(list._levelsPath);
        Assert.NotEmpty(list._bonusLevelsPath);
        // At a frequency of 1 each level would be a bonus and the tutorial would never come.
        Assert.True(file.BonusLevelFrequency > 1);
    }

    [Theory]
    [InlineData("{", "")]
    [InlineData("[]", "top level")]
    [InlineData("""{"lists": []}""", "'lists'")]
    [InlineData("""{"lists": [{"levels": []}]}""", "'lists[0].levels'")]
    [InlineData("""{"lists": [{"levels": ["Levels/A", "../../secret"]}]}""", "'lists[0].levels[1]'")]
    [InlineData("""{"lists": [{"levels": ["/abs"]}]}""", "'lists[0].levels[0]'")]
    [InlineData("""{"lists": [{"levels": ["L"], "bonus": "Levels/B"}]}""", "'lists[0].bonus'")]
    [InlineData("""{"bonusLevelFrequency": -2, "lists": [{"levels": ["L"]}]}""", "'bonusLevelFrequency'")]
    public void A_bad_level_list_file_is_reported_and_the_built_in_list_is_used(string json, string field)
    {
        var file = Path.Combine(Dir, "lists.json");
        File.WriteAllText(file, json);
        var result = LevelListFile.Load(file);
        Assert.False(result.FromFile);
        Assert.Equal("Levels/Level_001", result.Lists.Single()._levelsPath.Single());
        // A bad file costs one error, which must name both the file and the faulty field, down to
        // the index of the entry.
        var error = Assert.Single(Host.Errors);
        Assert.Contains(file, error);
        Assert.Contains(field, error);
    }

    [Fact]
    public void Current_level_is_repaired_to_one_and_every_write_is_stored()
    {
        var cl = ServiceAssets.CurrentLevel;
        var key = cl.m_currentLevel!.NAME;
        // 0 is below the first level. The read has to return 1 and also write it back, which the
        // stored value shows.
        Prefs.SetInt(key, 0);
        Assert.Equal(1, cl.currentLevel);
        Assert.Equal(1, Prefs.GetInt(key));

        cl.currentLevel = 5;
        Assert.Equal(5, cl.currentLevel);
        cl.currentLevel = 6;
        // A setter that skipped writes equal to the last value read would drop this one and leave
        // 6 in storage, which the restart would bring back.
        cl.currentLevel = 5; // the value of the last read
        Restart();
        Assert.Equal(5, ServiceAssets.CurrentLevel.currentLevel);
        Assert.Equal(5, CurrentLevel.Get());
    }

    [Fact]
    public void A_saved_level_past_the_last_one_boots_at_the_last_level_and_is_repaired()
    {
        // 2^31 is clamped to the largest int by the preferences, past which the old walk never ended.
        Host.Dispose();
        // The file is written after the old host is disposed and before the new one opens the same
        // folder, so the boot reads this saved value.
        File.WriteAllText(Path.Combine(Dir, Prefs.FileName), """{ "GlobalPlayerPrefsInt_CURRENT_LEVEL": { "i": 2147483648 } }""");
        Host = new HeadlessHost(Dir);
        Engine.Audio.Audio.Initialize(null);
        GameEntry.Start(new GameOptions());
        Assert.True(Host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 900), "the boot did not reach the level");
        Assert.Equal(CurrentLevel.MaxLevel, CurrentLevel.Get());
        Assert.Contains(Host.Warnings, m => m.Contains("saved level 2147483647") && m.Contains("reads as " + CurrentLevel.MaxLevel));
        // Winning there does not wrap the level back to 1.
        ServiceAssets.CurrentLevel.currentLevel = CurrentLevel.Get() + 1;
        // The write above was one past MaxLevel; the restart makes the next read come from
        // storage.
        Restart();
        Assert.Equal(CurrentLevel.MaxLevel, ServiceAssets.CurrentLevel.currentLevel);
    }

    [Fact]
    public void Score_lives_in_memory_and_best_score_persists()
    {
        // The results are discarded; the getters are called for their effect, before the static
        // members of Score and BestScore are used.
        _ = ServiceAssets.Score;
        _ = ServiceAssets.BestScore;
        Score.score = 40;
        Assert.Equal(40, Score.Get());
        BestScore.bestScore = 55;
        Restart();
        _ = ServiceAssets.Score;
        Assert.Equal(0, Score.value);
        Assert.Equal(55, BestScore.Get());
    }
}

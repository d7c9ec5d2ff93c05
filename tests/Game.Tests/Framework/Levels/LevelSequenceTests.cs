using Cannonfall.Engine;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Levels;

public class LevelSequenceTests : DataFolderFixture
{
    public LevelSequenceTests() : base("cf-levels-") { }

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
        Assert.Null(lm.GetLevel(0));
        Assert.Null(lm.GetLevel(-3));
    }

    [Fact]
    public void The_level_descriptor_says_what_kind_of_level_it_is()
    {
        var lm = Sequence(true, true, 3, T, R, B);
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
        Assert.False(lm.isInit);
        Assert.Null(lm.GetLevel(1, ""));
        Assert.Contains(Host.Errors, m => m.Contains("no level for level number 1"));
    }

    [Fact]
    public void The_shipped_level_lists_load_and_start_with_the_tutorial()
    {
        var file = LevelListFile.Load();
        Assert.True(file.FromFile);
        Assert.Empty(Host.Errors);
        var list = file.Lists[0];
        Assert.Equal("Levels/Level_001", list._tutoLevelsPath[0]);
        Assert.NotEmpty(list._levelsPath);
        Assert.NotEmpty(list._bonusLevelsPath);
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
        var error = Assert.Single(Host.Errors);
        Assert.Contains(file, error);
        Assert.Contains(field, error);
    }

    [Fact]
    public void Current_level_is_repaired_to_one_and_every_write_is_stored()
    {
        var cl = ServiceAssets.CurrentLevel;
        var key = cl.m_currentLevel!.NAME;
        Prefs.SetInt(key, 0);
        Assert.Equal(1, cl.currentLevel);
        Assert.Equal(1, Prefs.GetInt(key));

        cl.currentLevel = 5;
        Assert.Equal(5, cl.currentLevel);
        cl.currentLevel = 6;
        cl.currentLevel = 5; // the value of the last read
        Restart();
        Assert.Equal(5, ServiceAssets.CurrentLevel.currentLevel);
        Assert.Equal(5, CurrentLevel.Get());
    }

    [Fact]
    public void Score_lives_in_memory_and_best_score_persists()
    {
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

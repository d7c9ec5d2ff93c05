/*
 * Checks how the nickname pool is built, drawn from and loaded from JSON. The pool tests install
 * short hand-written lists with Nickname.UseLists and then call Init, in that order, because INIT
 * builds the pool from the installed lists. INIT also publishes the pool as Nickname.nicknames,
 * which GetRandomName draws from. The last two tests load a file instead: the shipped one for its
 * counts and shapes, and a broken one for its error reports, which the host collects.
 */
namespace Cannonfall.Game.Tests.Opponents;

using Cannonfall.Game.Opponents;

public sealed class NicknameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the GUID gives each test its own directory and
    /// one test's files cannot reach another.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-nick-" + Guid.NewGuid().ToString("N"));
    HeadlessHost _host;

    public NicknameTests() => _host = new HeadlessHost(_dir);

    public void Dispose()
    {
        _host.Dispose();
        // Directory.Delete throws when the directory is missing, hence the check.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Five customs and seven names, with "Ace" and "Ana" each listed twice, so the counts below
    /// also show that duplicates are kept.
    /// </summary>
    static NicknameFile Small() => new()
    {
        customs = { "Ace", "bolt", "Nova Star", "Zip!", "Ace" },
        names = { "Ana", "Bo", "Cy", "Dee", "Ana", "Eli", "Fay" },
    };

    static NicknameManager Init()
    {
        var m = Asset.Create<NicknameManager>("NicknameManager");
        m.INIT();
        return m;
    }

    [Fact]
    public void The_first_run_builds_the_customs_twice_then_the_names_and_clears_the_flag()
    {
        var lists = Small();
        Nickname.UseLists(lists);
        var m = Init();
        var pool = m.nicknames.value;
        Assert.Equal(2 * 5 + 7, pool.Count);
        // Sorting both sides leaves the order inside a block free, while the block borders at 5
        // and 10 stay fixed.
        Assert.Equal(lists.customs.Order(), pool.Take(5).Order());
        Assert.Equal(lists.customs.Order(), pool.Skip(5).Take(5).Order());
        Assert.Equal(lists.names.Order(), pool.Skip(10).Order());
        Assert.Same(m.nicknames, Nickname.nicknames);
        // The default of 1 makes a missing key fail: the test passes only if 0 was really stored.
        Assert.Equal(0, Prefs.GetInt(NicknameManager.FirstTimeKey, 1));
    }

    [Fact]
    public void The_rotation_walks_the_pool_and_comes_back_to_the_first_name()
    {
        Nickname.UseLists(Small());
        var pool = Init().nicknames.value;
        // A copy is needed because each draw moves the first name to the end of the live pool.
        // With 17 names, the 18th draw returns order[0] again.
        var order = pool.ToList();
        var drawn = Enumerable.Range(0, order.Count + 1).Select(_ => Nickname.GetRandomName()).ToList();
        Assert.Equal(order, drawn.Take(order.Count));
        Assert.Equal(order[0], drawn[^1]);
        Assert.Equal(order.Skip(1).Append(order[0]), pool); // one past a whole turn: shifted by one
    }

    [Fact]
    public void A_later_run_with_the_flag_cleared_builds_the_empty_pool_again()
    {
        // A cleared flag alone must not stop the build: the fresh asset's pool is empty, so INIT
        // still fills it to 17.
        Prefs.SetInt(NicknameManager.FirstTimeKey, 0);
        Nickname.UseLists(Small());
        Assert.Equal(17, Init().nicknames.value.Count);

        // A pool the asset was configured with is kept.
        var m = Asset.Create<NicknameManager>("NicknameManager");
        m.nicknames.value = new List<string> { "Kept" };
        m.INIT();
        Assert.Equal(new[] { "Kept" }, m.nicknames.value);
    }

    [Fact]
    public void Drawing_from_an_empty_pool_reports_it_once_and_gives_a_fallback()
    {
        Nickname.UseLists(new NicknameFile());
        Init();
        Assert.Equal(Nickname.Fallback, Nickname.GetRandomName());
        Assert.Equal(Nickname.Fallback, Nickname.GetRandomName());
        // Two draws, one report: the second must fall back silently.
        Assert.Single(_host.Errors, e => e.Contains("nickname pool is empty"));
    }

    [Fact]
    public void The_shipped_lists_have_their_shapes_and_the_getters_share_one_counter()
    {
        var f = NicknameFile.Load();
        Assert.Equal(50, f.japanese.Distinct().Count());
        Assert.Single(f.japanese, n => n.Contains(' '));
        Assert.Equal(101, f.chinese.Count);
        // Repeats belong to this list: 101 entries hold only 32 different names.
        Assert.Equal(32, f.chinese.Distinct().Count());
        Assert.Equal(127, f.korean.Distinct().Count());
        // The range is Unicode's block of precomposed Hangul syllables, so a space or Latin letter
        // in a name fails.
        Assert.All(f.korean, n => Assert.All(n, c => Assert.InRange(c, '\uAC00', '\uD7A3')));
        Assert.Equal(138, f.customs.Count);
        Assert.Equal(136, f.customs.Distinct().Count());
        Assert.All(f.customs, n => Assert.True(n.Length is >= 3 and <= 17 && n.All(char.IsAscii), n));
        Assert.Equal(2999, f.names.Count);
        Assert.All(f.names, n => Assert.Matches("^[A-Z][a-z]{1,10}$", n));
        Assert.Empty(_host.Errors);

        Nickname.UseLists(f);
        // The indices 0, 1, 2 show the shared counter: with one counter per list, each getter
        // would return its entry 0.
        Assert.Equal(f.japanese[0], Nickname.GetRandomJapaneseName());
        Assert.Equal(f.chinese[1], Nickname.GetRandomChineseName());
        Assert.Equal(f.korean[2], Nickname.GetRandomKoreanName());
    }

    [Fact]
    public void A_broken_list_is_named_by_file_and_field()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "nicknames.json");
        // Two faults of different size: korean is a number where a list belongs, and customs has
        // one bad element at index 1.
        File.WriteAllText(path, "{ \"japanese\": [], \"chinese\": [], \"korean\": 3, \"customs\": [\"Ace\", 4], \"names\": [], \"leaderboard\": [] }");
        var f = NicknameFile.Load(path);
        // A bad element is dropped alone and its good neighbour stays.
        Assert.Equal(new[] { "Ace" }, f.customs);
        Assert.Contains(_host.Errors, e => e.Contains(path) && e.Contains("'korean'"));
        Assert.Contains(_host.Errors, e => e.Contains(path) && e.Contains("customs[1]"));
        // Text that is not valid JSON yields empty lists and an error, not an exception.
        File.WriteAllText(path, "{ cut");
        Assert.Empty(NicknameFile.Load(path).names);
        Assert.Contains(_host.Errors, e => e.Contains(path) && e.Contains("cannot be read"));
    }
}

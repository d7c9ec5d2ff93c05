/*
 * Runs the leaderboard from its build to its continuation: rows are made over several frames, a
 * win rolls the player thirteen places up, and the board stores the new rank, switches itself off
 * and calls back. A test builds with NewBoard or LeaderboardScreen.Build, then opens the board
 * with Win, which steps the host until the callback has run, and reads the rows last. Stored
 * preferences tie wins together, since the rank and nickname left by one are where the next
 * begins.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Opponents;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Opponents;
using Cannonfall.Game.Opponents.Leaderboard;
using Cannonfall.Game.Opponents.Tags;

/// <summary>The leaderboard's board built as the level scene builds it, with short timings, in an empty scene.</summary>
public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// A folder of its own for each test, so stored ranks and names cannot leak between tests. The
    /// host is started on it, and the restart test opens it twice.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-board-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart test disposes this host and puts a second one in its
    /// place.
    /// </summary>
    HeadlessHost _host;
    Leaderboard _board = null!;

    public LeaderboardTests()
    {
        _host = new HeadlessHost(_dir);
        _host.LoadEmptyScene();
    }

    public void Dispose()
    {
        // The host goes before the folder it works in is deleted.
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static LeaderboardSettings Fast(int maxRank = 1000) => new()
    {
        poolCount = 20, space = 12f, maxRank = maxRank,
        initializationDelay = 0.05f, rollDuration = 0.1f, scaleDuration = 0.05f,
    };

    /// <summary>
    /// Returns only when all rows exist, so callers can index the items at once. Tests about an
    /// unfinished board call Build themselves.
    /// </summary>
    Leaderboard NewBoard(int maxRank = 1000)
    {
        _board = LeaderboardScreen.Build(Fast(maxRank));
        Assert.True(_host.RunUntil(() => _board.built, 200), "the rows were not built in the background");
        return _board;
    }

    /// <summary>Opens the board for a win and steps until its continuation ran; the count of calls.</summary>
    int Win(int currentScore, int levelScore, Action? whileRolling = null)
    {
        // Stepping stops soon after the first call, so a test that wants to rule out a late second
        // call has to step on by itself. The optional action runs at each check of the condition,
        // which lets a test watch the roll as it happens.
        int calls = 0;
        _board.Initialize(currentScore, levelScore, () => calls++);
        Assert.True(_host.RunUntil(() => { whileRolling?.Invoke(); return calls > 0; }, 600), "the continuation did not run");
        return calls;
    }

    /// <summary>
    /// The floating player's row is not among the items, so it is added at the end.
    /// </summary>
    static IEnumerable<int> Ranks(Leaderboard b) => b.items.Select(i => i.Rank).Append(b.staticPlayerItem!.Rank);

    /// <summary>
    /// The expected steps fit a division whose divisor grows with the level score: 10,000 / 15 =
    /// 666.67 gives 667, and 500,000 / 75 gives 6667. One point more moves to the next bracket,
    /// where 500,001 / 100 gives 5000. A result that rounds to 0 becomes 15.
    /// </summary>
    [Theory]
    [InlineData(1_000, 100)]
    [InlineData(10_000, 667)]
    [InlineData(20_000, 1000)]
    [InlineData(35_000, 1400)]
    [InlineData(50_000, 1667)]
    [InlineData(75_000, 2143)]
    [InlineData(100_000, 2000)]
    [InlineData(500_000, 6667)]
    [InlineData(500_001, 5000)]
    [InlineData(25, 2)]   // 2.5 rounds to even
    [InlineData(35, 4)]   // 3.5 rounds to even
    [InlineData(4, 15)]   // below 1 after rounding
    [InlineData(0, 15)]
    public void The_score_step_follows_the_level_score_table(int levelScore, float step)
        => Assert.Equal(step, Leaderboard.StepFor(levelScore));

    /// <summary>The shown rows and the floating player's row, top of the screen first; a row the floating one hides is not shown.</summary>
    static List<LeaderboardItem> TopDown(Leaderboard b)
    {
        // The roll has moved the rows, so the layout is refreshed before their places are
        // compared.
        Canvas.ForceUpdateCanvases();
        static Rect On(LeaderboardItem i) => ((RectTransform)i.Transform).GetScreenRect();
        var floating = b.staticPlayerItem!;
        // A row counts as hidden when its centre lies under the visible floating row. It must be
        // left out, because the player cannot see it and its score need not fit the order.
        bool hidden(LeaderboardItem i) => i != floating && floating.content!.ActiveInHierarchy && On(floating).Contains(On(i).Center);
        // Screen y grows upwards, so descending order puts the top row first.
        return b.items.Append(floating).Where(i => i.content!.ActiveInHierarchy && !hidden(i))
            .OrderByDescending(i => On(i).Center.Y).ToList();
    }

    [Theory]
    [InlineData(1_000, 10_000)]
    [InlineData(3_000, 30_000)]
    [InlineData(12_000, 120_000)]
    [InlineData(40_000, 400_000)]
    public void No_row_ever_shows_a_higher_score_than_a_row_above_it_during_and_after_the_roll(int currentScore, int levelScore)
    {
        var slow = Fast();
        // Slower than the other tests, so that the roll lasts for more than the 60 checks asked
        // for below.
        slow.rollDuration = 1.5f;
        _board = LeaderboardScreen.Build(slow);
        Assert.True(_host.RunUntil(() => _board.built, 200));
        int frames = 0;
        void Ordered()
        {
            if (!_board.container!.SceneObject.ActiveInHierarchy) return;
            frames++;
            var rows = TopDown(_board);
            // Comparing neighbours is enough: if no pair is out of order, the whole list is in
            // order. Equal scores are allowed.
            for (int i = 1; i < rows.Count; i++)
                Assert.True(rows[i - 1].Score >= rows[i].Score,
                    $"rank {rows[i].Rank} shows {rows[i].Score:n0} under rank {rows[i - 1].Rank} with {rows[i - 1].Score:n0}");
        }
        Win(currentScore, levelScore, Ordered);
        // Ordered returns early while the board is hidden, so without this count the test could
        // pass having compared nothing.
        Assert.True(frames > 60, "the roll was not watched");
        // The floating row ends on the sum of both scores, such as 1,000 + 10,000 = 11,000.
        Assert.Equal(currentScore + levelScore, _board.staticPlayerItem!.Score);
    }

    [Fact]
    public void Level_one_climbs_thirteen_places_stores_the_rank_and_continues_once()
    {
        // Numbers read the same whatever the player's language.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German groups thousands with a point, so text formatted by the current culture would
        // read 11.000 and fail the check in LevelOne. The finally puts the old culture back even
        // when a check throws.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try { LevelOne(); }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
    }

    void LevelOne()
    {
        var b = NewBoard();
        float y0 = b.contentTransform!.AnchoredPosition.Y;
        int calls = Win(1000, 10000);
        Assert.Equal(1, calls);
        Assert.Equal(996, b.playerRank);
        Assert.Equal(983, b.newRank);
        Assert.Equal(983, Prefs.GetInt(Leaderboard.PlayerRankKey));
        // The first row is rank 980, so index 16 is the player's old rank, 996. Thirteen places up
        // is index 3, rank 983.
        var player = b.items[16];
        Assert.Same(b.playerItemReference, player);
        Assert.Equal(1000, player.Score);
        // A row d places above the player scores the player's 1000 plus d steps of 667, plus 1 to
        // 9 more. The row just above therefore lies between 1668 and 1676.
        for (int d = 1; d <= 3; d++)
        {
            int s = b.items[16 - d].Score;
            Assert.InRange(s, 1000 + d * 667 + 1, 1000 + d * 667 + 9);
        }
        Assert.Equal(new[] { 980, 981, 982 }, b.items.Take(3).Select(i => i.Rank));
        Assert.Equal(11000, b.staticPlayerItem!.Score);
        Assert.Equal("11,000", b.staticPlayerItem.scoreText!.Text);
        Assert.Equal(983, b.staticPlayerItem.Rank);
        // The content slides down by 13 rows, each one row height plus the gap.
        Assert.Equal(-13 * (b.itemHeight + b.space), b.contentTransform.AnchoredPosition.Y, 2);
        Assert.NotEqual(y0, b.contentTransform.AnchoredPosition.Y);
        Assert.False(b.SceneObject.ActiveSelf);
        // Nothing is left to call it a second time.
        _host.StepSeconds(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Three_hundred_wins_keep_every_rank_at_one_or_more_and_always_continue()
    {
        NewBoard();
        // With nothing stored yet, the first win starts from 996.
        int stored = Prefs.GetInt(Leaderboard.PlayerRankKey, 996);
        for (int win = 0; win < 300; win++)
        {
            int level = win + 1;
            // The player's row has 16 rows above it, so a start under 17 would give the top rows
            // ranks below 1, and such a start is lifted first. From 996 the stored rank goes 983,
            // 970 and so on to 21 and 8; after that each win starts at 17 and stores 17 - 13 = 4.
            int before = Math.Max(stored, _board.LowestShownRank);
            Assert.Equal(1, Win(level * 1000, level * 10000, () => Assert.All(Ranks(_board), r => Assert.True(r >= 1, "a row showed rank " + r))));
            Assert.All(_board.items, i => Assert.True(i.Rank >= 1));
            stored = Prefs.GetInt(Leaderboard.PlayerRankKey);
            Assert.Equal(before - 13, stored);
        }
        Assert.Equal(_board.LowestShownRank - 13, stored);
    }

    [Fact]
    public void A_zero_max_rank_still_shows_ranks_from_one_and_continues()
    {
        var b = NewBoard(maxRank: 0);
        Assert.Equal(1, Win(1000, 10000));
        Assert.Equal(1, b.items[0].Rank);
        Assert.All(b.items, i => Assert.True(i.Rank >= 1));
        // Even with a maximum of 0 the start is lifted to 17, which puts rank 1 in the top row,
        // and 17 - 13 = 4 is stored.
        Assert.Equal(4, Prefs.GetInt(Leaderboard.PlayerRankKey));
    }

    [Fact]
    public void Rows_below_the_player_never_score_under_one_and_medals_show_for_the_top_three()
    {
        // Rank 17 puts ranks 1 to 20 on the board, so the medal rows can be seen. It is stored
        // before the board is built.
        Prefs.SetInt(Leaderboard.PlayerRankKey, 17);
        var b = NewBoard();
        Win(0, 10);
        // A level score of 10 gives a step of 1, and the player starts at 0. Rows below would fall
        // under zero, so they are held at 1.
        Assert.All(b.items.Skip(17), i => Assert.Equal(1, i.Score));
        for (int r = 1; r <= 3; r++)
        {
            var row = b.items[r - 1];
            Assert.Equal(r, row.Rank);
            // Medal r - 1 belongs to rank r, and it replaces the rank number; from the fourth row
            // on the number shows.
            Assert.True(row.rankMedals[r - 1].ActiveSelf);
            Assert.False(row.rankText!.SceneObject.ActiveSelf);
        }
        Assert.True(b.items[3].rankText!.SceneObject.ActiveSelf);
        Assert.Equal("4", b.items[3].rankText!.Text);
    }

    [Fact]
    public void A_board_without_names_reports_it_and_still_continues()
    {
        _board = LeaderboardScreen.Build(Fast());
        // Cleared before the first step, while no row has been made yet.
        _board.nicknames.Clear();
        _host.Step(3);
        Assert.Contains(_host.Errors, e => e.Contains("needs flags, nicknames"));
        // The win must still go on without rows, or the player would be stuck on the board.
        Assert.Equal(1, Win(1000, 10000));
        Assert.Empty(_board.items);
    }

    [Fact]
    public void A_win_before_the_rows_are_built_builds_the_rest_at_once()
    {
        _board = LeaderboardScreen.Build(Fast());
        _host.Step(4);
        // Confirms the premise: after four steps the build is still under way when the win
        // arrives.
        Assert.False(_board.built);
        Assert.Equal(1, Win(1000, 10000));
        // Exactly 20 in the list and in the hierarchy, so the background build did not add its
        // rows again after the win had finished the job.
        Assert.Equal(20, _board.items.Count);
        Assert.Equal(20, _board.contentTransform!.Transform.ChildCount);
    }

    [Fact]
    public void The_default_nickname_is_stored_edits_are_saved_as_typed_and_survive_a_restart()
    {
        var b = NewBoard();
        int calls = 0;
        b.Initialize(1000, 10000, () => calls++);
        var name = BinaryPrefs.GetString(Leaderboard.PlayerNicknameKey);
        Assert.Matches(@"^Player #\d{3,4} \(You\)$", name);
        // Cuts the 8 characters of "Player #" and the 6 of " (You)", leaving the number: "Player
        // #1234 (You)" gives 1234.
        Assert.InRange(int.Parse(name![8..^6], System.Globalization.CultureInfo.InvariantCulture), 999, 9998);
        var row = b.staticPlayerItem!;
        Assert.Equal(name, row.nicknamePlayerText!.Text);
        // The floating row shows once the roll starts; it is the one a player can reach.
        Assert.True(_host.RunUntil(() => row.content!.ActiveInHierarchy, 60));

        row.ButtonEdit();
        Assert.Equal("", row.inputField!.Text); // a default name is not copied into the field
        Assert.True(row.activeSaveButton!.ActiveSelf);
        row.ButtonSave(); // nothing typed: the old name stays
        Assert.Equal(name, BinaryPrefs.GetString(Leaderboard.PlayerNicknameKey));
        Assert.False(row.inputField.SceneObject.ActiveSelf);

        row.ButtonEdit();
        // The text gets a step of its own, so it is in the field before enter arrives in the next
        // one.
        _host.Input.Typed = "<b>Ace</b> ";
        _host.Step();
        _host.Input.Typed = "\n"; // enter saves
        _host.Step();
        Assert.Equal("<b>Ace</b> ", BinaryPrefs.GetString(Leaderboard.PlayerNicknameKey));
        Assert.Equal("<b>Ace</b> ", row.nicknamePlayerText.Text);
        Assert.False(row.nicknamePlayerText.RichText); // a typed tag shows as typed
        Assert.True(row.nicknamePlayerText.SceneObject.ActiveSelf);
        Assert.False(row.activeSaveButton.ActiveSelf);
        row.ButtonEdit();
        Assert.Equal("<b>Ace</b> ", row.inputField.Text); // a chosen name is the field's start
        // Much longer than the short roll needs, so only the open editor can be holding the
        // continuation back.
        _host.StepSeconds(3);
        Assert.Equal(0, calls); // the board waits while the editor is open
        Assert.Equal(1f, b.container!.Alpha);
        row.ButtonSave();
        Assert.True(_host.RunUntil(() => calls > 0, 600));

        // Written to disk before the host goes. The second host opens the same folder and has to
        // find the name there.
        BinaryPrefs.ForceSave();
        _host.Dispose();
        _host = new HeadlessHost(_dir);
        _host.LoadEmptyScene();
        NewBoard();
        Win(2000, 20000);
        Assert.Equal("<b>Ace</b> ", _board.player_nickname);
        Assert.Equal("<b>Ace</b> ", _board.staticPlayerItem!.nicknamePlayerText!.Text);
    }

    [Fact]
    public void The_rows_take_their_names_from_the_pool_in_rotation()
    {
        var pool = Asset.Create<GlobalListString>("pool");
        pool.value = Enumerable.Range(0, 100).Select(i => "Name" + i).ToList();
        // The pool is static and has to be set before the build, which draws the board's names
        // from it.
        Nickname.nicknames = pool;
        var first = NewBoard();
        Assert.Equal(LeaderboardScreen.NamesPerBoard, first.nicknames.Count);
        Assert.All(first.users, u => Assert.StartsWith("Name", u.Nickname));
        Assert.All(first.users, u => Assert.NotNull(u.Flag));
        var second = LeaderboardScreen.Build(Fast());
        // The next board starts where the last one left the rotation.
        Assert.Contains("Name60", second.nicknames);
        // The second board begins at Name60 and wraps round after Name99, so Name59, the last one
        // the first board took, must be missing.
        Assert.DoesNotContain("Name59", second.nicknames);
    }

    [Fact]
    public void Broken_settings_are_named_by_file_and_field_and_keep_their_defaults()
    {
        var path = Path.Combine(_dir, "leaderboard.json");
        Directory.CreateDirectory(_dir);
        // Three fields are bad: too few rows, a negative rank and an unknown ease. The others are
        // valid, which shows that one bad field does not cost the file its good ones.
        File.WriteAllText(path, "{ \"poolCount\": 3, \"space\": 12, \"maxRank\": -1, \"initializationDelay\": 0.5, \"rollDuration\": 2, " +
            "\"rollDurationEase\": \"Wobbly\", \"scaleValue\": 1.1, \"scaleDuration\": 0.3, \"scaleDurationEase\": \"OutBack\" }");
        var s = LeaderboardSettings.Load(path);
        Assert.Equal(20, s.poolCount);
        Assert.Equal(1000, s.maxRank);
        Assert.Equal(Ease.InOutQuad, s.rollDurationEase);
        Assert.Equal(Ease.OutBack, s.scaleDurationEase);
        // Each error has to name both the file and the field, so that whoever edits the settings
        // can find the entry.
        Assert.Contains(_host.Errors, e => e.Contains(path) && e.Contains("'poolCount'"));
        Assert.Contains(_host.Errors, e => e.Contains(path) && e.Contains("'maxRank'"));
        Assert.Contains(_host.Errors, e => e.Contains(path) && e.Contains("'rollDurationEase'"));
        Assert.Equal(1000, LeaderboardSettings.Load().maxRank); // the shipped data
    }
}

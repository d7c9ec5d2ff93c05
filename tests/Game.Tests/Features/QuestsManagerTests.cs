/*
 * Checks the quests manager: how slots are filled and refilled, how level events add progress,
 * what claims and skips pay, and how a saved record is loaded or repaired. Manager builds a live
 * manager on a small fixed config, and the tests drive its event methods and read CurrentSave. A
 * slot refers to its definition by index in the config's list, while CurrentQuestIndex counts the
 * draws made so far. Several tests destroy one manager and build another over the same storage, so
 * what was saved links the two. The last test checks the row that displays one quest.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Store;

public class QuestsManagerTests : LiveOpsFixture
{
    /// <summary>
    /// The order matters: the tests name definitions by position, 0 for wins to 4 for first places.
    /// The five types differ, so progress can be looked up by type when all five are active.
    /// </summary>
    static QuestsConfig Config(int active = 3) => new()
    {
        QuestQuantity = active,
        GlobalQuestQuantity = 5,
        GlobalQuestReward = 200,
        Quests =
        {
            new QuestData { Type = QuestType.WinXTime, ObjectiveParameter = 2, Reward = 50, LongText = "Win {0} levels" },
            new QuestData { Type = QuestType.GrabXCoins, ObjectiveParameter = 3, Reward = 40, LongText = "Collect {0} coins" },
            new QuestData { Type = QuestType.PlayXMinutes, ObjectiveParameter = 2, Reward = 60, LongText = "Play {0} minutes" },
            new QuestData { Type = QuestType.EndXTime, ObjectiveParameter = 4, Reward = 30, LongText = "Play {0} levels" },
            new QuestData { Type = QuestType.StayFirstXTime, ObjectiveParameter = 1, Reward = 25, LongText = "Win a level" },
        },
    };

    QuestsManager Manager(QuestsConfig? config = null)
    {
        var o = new SceneObject("QUESTS");
        // The config must be set before the manager wakes, since it loads its record and fills its
        // slots from it.
        o.SetActive(false);
        var m = o.AddComponent<QuestsManager>();
        m.Config = config ?? Config();
        o.SetActive(true);
        return m;
    }

    /// <summary>
    /// Lists, slot by slot, the index of the definition that each slot holds.
    /// </summary>
    static int[] Slots(QuestsManager m) => m.CurrentSave.CurrentQuests.Select(q => q.DataIndex).ToArray();

    [Fact]
    public void New_players_meet_the_list_in_order_and_a_claim_puts_the_next_definition_into_the_same_slot()
    {
        Start();
        var m = Manager();
        Assert.Equal(new[] { 0, 1, 2 }, Slots(m));
        // Three draws filled the slots, so the next definition to hand out is number 3.
        Assert.Equal(3, m.CurrentSave.CurrentQuestIndex);
        Assert.False(m.HasQuestToClaim());

        for (int i = 0; i < 3; i++) m.OnCollectCoin();
        Assert.True(m.HasQuestToClaim());
        int before = CoinsNow;
        m.Claim(1);
        // Only slot 1 changes: definition 3 takes its place, and the neighbours keep their
        // position and progress.
        Assert.Equal(new[] { 0, 3, 2 }, Slots(m));
        Assert.Equal(1, m.CurrentSave.GlobalQuestProgress);
        // Credited at the claim, not when a fly-in lands.
        Assert.Equal(before + 40, CoinsNow);
    }

    [Fact]
    public void Level_events_count_wins_ends_first_places_and_minutes_and_save_at_the_level_end()
    {
        Start();
        var m = Manager(Config(active: 5));
        m.CurrentSave.CurrentQuests.ForEach(q => q.Progress = 0);
        // Minutes are counted between the start and the end of a level, so the 90 s stepped here
        // give 1.5.
        m.OnGameStart();
        Host.StepSeconds(90);
        m.OnGameEnded(2, true, 100);
        // The dictionary copies the numbers at this moment, so it has to be built again after
        // later events. ToDictionary would throw if two active quests had the same type.
        var p = m.CurrentSave.CurrentQuests.ToDictionary(q => q.Data!.Type, q => q.Progress);
        Assert.Equal(1, p[QuestType.WinXTime]);
        Assert.Equal(1, p[QuestType.EndXTime]);
        Assert.Equal(1, p[QuestType.StayFirstXTime]);
        Assert.Equal(1.5f, p[QuestType.PlayXMinutes], 0.02f);

        // Two rank-2 reports in a level: no first-place count; a loss counts only as a level played.
        m.OnGameStart();
        m.OnRankChanged(2);
        m.OnRankChanged(2);
        m.OnGameEnded(3, true, 0);
        m.OnGameStart();
        m.OnGameEnded(3, false, 0);
        p = m.CurrentSave.CurrentQuests.ToDictionary(q => q.Data!.Type, q => q.Progress);
        // Three levels have now ended, two of them won and only the first without a drop in rank,
        // which gives 2, 3 and 1.
        Assert.Equal(2, p[QuestType.WinXTime]);
        Assert.Equal(3, p[QuestType.EndXTime]);
        Assert.Equal(1, p[QuestType.StayFirstXTime]);
        // The text is read from storage without calling Save, so the level end itself must have
        // written it.
        Assert.Contains("\"Progress\":3", BinaryPrefs.GetString(QuestsManager.SaveKey));

        // With the feature flag off nothing counts.
        Flags._USE_QUEST = new GlobalBool(false);
        m.OnCollectCoin();
        m.OnGameEnded(3, true, 0);
        Assert.Equal(2, m.CurrentSave.CurrentQuests.Single(q => q.Data!.Type == QuestType.WinXTime).Progress);
    }

    /// <summary>
    /// 50 at level 3 is 50 x 1.3 = 65. Where the product is already a multiple of the step, as with
    /// 105 or 420, a result a hair too low would lose a whole step, 105 falling to 100.
    /// </summary>
    [Theory]
    [InlineData(52, 0, 5, 50)]
    [InlineData(50, 3, 5, 65)]
    [InlineData(50, 11, 5, 105)]  // exactly 10 % per level: 50 x 2.1
    [InlineData(200, 3, 10, 260)]
    [InlineData(200, 11, 10, 420)]
    [InlineData(33, 7, 5, 55)]    // 56.1 rounded down to a multiple of 5
    public void Prices_rise_ten_percent_of_the_base_per_level_and_round_down(int baseAmount, int level, int step, int paid)
        => Assert.Equal(paid, QuestsManager.RealPrice(baseAmount, level, step));

    [Fact]
    public void A_claim_below_the_objective_does_nothing_a_skip_pays_in_full_and_the_global_claim_empties_the_meter()
    {
        Start();
        var m = Manager();
        int before = CoinsNow;
        // The win quest stands at 0 of 2, so neither the slots nor the coins may change.
        m.Claim(0);
        Assert.Equal(new[] { 0, 1, 2 }, Slots(m));
        Assert.Equal(before, CoinsNow);

        // A skip ignores the objective but otherwise acts like a claim: it pays the 50, draws
        // definition 3 into slot 0 and adds one to the global meter.
        m.Skip(0);
        Assert.Equal(before + 50, CoinsNow);
        Assert.Equal(new[] { 3, 1, 2 }, Slots(m));
        Assert.Equal(1, m.CurrentSave.GlobalQuestProgress);

        // 7 is past the goal of 5. The claim pays 200 once and sets the meter to 0; the extra 2
        // are not carried over.
        m.CurrentSave.GlobalQuestProgress = 7;
        m.ClaimGlobalQuest();
        Assert.Equal(before + 50 + 200, CoinsNow);
        Assert.Equal(0, m.CurrentSave.GlobalQuestProgress);

        // Coins and record survive a restart: both were saved when won.
        Relaunch();
        Assert.Equal(before + 250, CoinsNow);
        m = Manager();
        Assert.Equal(new[] { 3, 1, 2 }, Slots(m));
        // Three slots are active, so 3 is one past the last valid index and is refused with an
        // exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.Claim(3));
    }

    [Fact]
    public void Past_the_list_replacements_avoid_every_active_type_and_with_one_type_the_seventh_draw_is_taken()
    {
        Start();
        // A fixed seed makes the random draws the same on each run.
        GlobalRandom.InitState(7);
        var wide = new QuestsConfig { QuestQuantity = 3 };
        for (int t = 0; t < 10; t++) wide.Quests.Add(new QuestData { Type = (QuestType)t, ObjectiveParameter = 1, Reward = 5, LongText = "q" });
        var m = Manager(wide);
        // With ten definitions, a draw count of 10 means the list has been used up, so
        // replacements are now picked at random.
        m.CurrentSave.CurrentQuestIndex = 10;
        for (int round = 0; round < 30; round++)
        {
            // The set is taken before the skip and includes the outgoing quest, so a replacement
            // may not repeat the type it replaces either.
            var active = m.CurrentSave.CurrentQuests.Select(q => q.Data!.Type).ToHashSet();
            m.Skip(round % 3);
            Assert.DoesNotContain(m.CurrentSave.CurrentQuests[round % 3].Data!.Type, active);
        }
        SceneObject.Destroy(m.SceneObject);
        // Without this the next manager would load the three slots of the wide config.
        BinaryPrefs.DeleteKey(QuestsManager.SaveKey);
        Host.Step();

        var narrow = new QuestsConfig { QuestQuantity = 2 };
        for (int i = 0; i < 2; i++) narrow.Quests.Add(new QuestData { Type = QuestType.WinXTime, ObjectiveParameter = 1, Reward = 5, LongText = "q" });
        m = Manager(narrow);
        // Both definitions have the same type, so no draw can avoid it; the search has to give up
        // and accept one.
        m.Skip(0);
        Assert.Equal(QuestType.WinXTime, m.CurrentSave.CurrentQuests[0].Data!.Type);
        // Two draws filled the slots and the skip adds one, however many tries it took to settle
        // on a quest.
        Assert.Equal(3, m.CurrentSave.CurrentQuestIndex);
    }

    [Fact]
    public void A_saved_record_is_repaired_moved_from_the_old_key_or_started_anew_when_unreadable()
    {
        Start();
        // Four slots saved, one pointing past the list, loaded with three slots: the bad one goes, then the oldest.
        BinaryPrefs.SetString(QuestsManager.LegacySaveKey,
            "{\"CurrentQuests\":[{\"DataIndex\":4,\"Progress\":1.0},{\"DataIndex\":9,\"Progress\":0.0},{\"DataIndex\":1,\"Progress\":2.0},{\"DataIndex\":2,\"Progress\":0.5},{\"DataIndex\":0,\"Progress\":0.0}],\"GlobalQuestProgress\":3,\"CurrentQuestIndex\":9}");
        var m = Manager();
        Assert.False(BinaryPrefs.HasKey(QuestsManager.LegacySaveKey));
        // The saved indices are 4, 9, 1, 2 and 0. Index 9 is dropped because the list has five
        // definitions, then 4 is dropped from the front to get down to three, which leaves 1, 2,
        // 0.
        Assert.Equal(new[] { 1, 2, 0 }, Slots(m));
        // Progress stays with its quest when the slots move up: definition 1 keeps its 2.0.
        Assert.Equal(2f, m.CurrentSave.CurrentQuests[0].Progress);
        Assert.Equal(3, m.CurrentSave.GlobalQuestProgress);
        SceneObject.Destroy(m.SceneObject);
        Host.Step();

        // The JSON is cut off in the middle, so nothing can be recovered from it; the manager logs
        // the key and begins with the first three definitions.
        BinaryPrefs.SetString(QuestsManager.SaveKey, "{\"CurrentQuests\":[{\"DataIndex\":");
        m = Manager();
        Assert.Equal(new[] { 0, 1, 2 }, Slots(m));
        Assert.Contains(Logged, l => l.Contains(QuestsManager.SaveKey) && l.Contains("starting a new one"));
        m.OnCollectCoin();
        m.Save();
        // The broken text has been replaced by a readable record.
        Assert.StartsWith("{\"CurrentQuests\":[{\"DataIndex\":0,\"Progress\":0}", BinaryPrefs.GetString(QuestsManager.SaveKey));
    }

    [Fact]
    public void Saved_counts_at_the_largest_int_neither_wrap_nor_stop_the_quests()
    {
        Start();
        // One slot left, so the start draws two more past a draw count at the limit.
        BinaryPrefs.SetString(QuestsManager.SaveKey,
            "{\"CurrentQuests\":[{\"DataIndex\":1,\"Progress\":0}],\"GlobalQuestProgress\":2147483647,\"CurrentQuestIndex\":2147483647}");
        var m = Manager();
        Assert.Equal(3, m.CurrentSave.CurrentQuests.Count);
        // Each skip adds to both counters. An int that wrapped would turn negative, giving a meter
        // below zero and an index outside the list.
        m.Skip(0);
        m.Skip(1);
        Assert.All(m.CurrentSave.CurrentQuests, q => Assert.NotNull(q.Data));
        // The meter stops at the largest int.
        Assert.Equal(int.MaxValue, m.CurrentSave.GlobalQuestProgress);
        // The draw count is brought down to a small number but not below 5, the length of the
        // list, so the player is still past the list and does not meet it again from the start.
        Assert.InRange(m.CurrentSave.CurrentQuestIndex, 5, 10);
        SceneObject.Destroy(m.SceneObject);
        Host.Step();

        BinaryPrefs.SetString(QuestsManager.SaveKey, "{\"CurrentQuests\":[],\"GlobalQuestProgress\":-4,\"CurrentQuestIndex\":-2147483648}");
        m = Manager();
        // A negative draw count is treated as a fresh start, so the empty slots are filled in list
        // order; the negative meter becomes 0 and is logged.
        Assert.Equal(new[] { 0, 1, 2 }, Slots(m));
        Assert.Equal(0, m.CurrentSave.GlobalQuestProgress);
        Assert.Contains(Logged, l => l.Contains("global quest progress -4"));
    }

    [Fact]
    public void A_row_shows_the_objective_in_its_text_a_capped_bar_and_the_claim_only_when_complete()
    {
        Start();
        // The manager is needed because the expected reward text comes from its price calculation.
        var m = Manager();
        var canvas = Canvas.Create("rows", 1);
        var o = SceneObject.CreateUI("Row", canvas.Transform);
        var row = o.AddComponent<QuestUIElement>();
        row.Desc = Label.Add(SceneObject.CreateUI("Desc", o.Transform), "", 40, Color.White);
        row.RewardQuantity = Label.Add(SceneObject.CreateUI("Reward", o.Transform), "", 40, Color.White);
        row.ProgressParent = (RectTransform)SceneObject.CreateUI("Bar", o.Transform).Transform;
        row.ProgressParent.SizeDelta = new Vector2(500, 40);
        row.ProgressFiller = (RectTransform)SceneObject.CreateUI("Fill", row.ProgressParent).Transform;
        row.ProgressFiller.SizeDelta = new Vector2(0, 40);
        row.DefaultDock = SceneObject.CreateUI("Skip", o.Transform);
        row.ClaimDock = SceneObject.CreateUI("Claim", o.Transform);
        // Lays out the canvas before the first Refresh, which sizes the filler against the bar's
        // 500 width.
        Canvas.ForceUpdateCanvases();

        // 1 of 3 fills a third of 500, and 7 of 5 is capped at the full width and can be claimed.
        // With an objective of 1 the text is shown as written, so {0} is not replaced.
        var cases = new (QuestData data, float progress, string text, float width, bool claim)[]
        {
            (new QuestData { ObjectiveParameter = 3, Reward = 50, LongText = "Win {0} levels" }, 1, "Win 3 levels", 500f / 3, false),
            (new QuestData { ObjectiveParameter = 5, Reward = 50, LongText = "Win {0} levels" }, 7, "Win 5 levels", 500, true),
            (new QuestData { ObjectiveParameter = 1, Reward = 52, LongText = "Win {0} level" }, 0, "Win {0} level", 0, false),
        };
        foreach (var (data, progress, text, width, claim) in cases)
        {
            row.Refresh(2, new QuestState { Data = data, Progress = progress });
            Assert.Equal(text, row.Desc.Text);
            // The last argument counts decimal places here, so 166.7 is close enough for a third
            // of 500.
            Assert.Equal(width, row.ProgressFiller.SizeDelta.X, 1);
            Assert.Equal(claim, row.ClaimDock.ActiveSelf);
            // The two docks exclude each other: a row offers either the skip or the claim.
            Assert.Equal(!claim, row.DefaultDock.ActiveSelf);
            Assert.Equal(m.QuestRealPrice(data).ToString(), row.RewardQuantity.Text);
        }
        Assert.Equal(2, row.Index);
    }
}

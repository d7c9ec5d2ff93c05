using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Features;

/// <summary>The reward screens in the real boot: the menu buttons open their modules, three keys open the chest room at the level end.</summary>
public class RewardScreensBootTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-rewards-boot-" + Guid.NewGuid().ToString("N"));
    HeadlessHost _host;

    public RewardScreensBootTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        _host = new HeadlessHost(_dir);
    }

    public void Dispose()
    {
        TimeManager.LocalNow = () => DateTime.Now;
        _host.Dispose();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(_dir, true); } catch { }
    }

    void Boot()
    {
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level && Shop.Instance is { IsInitialized: true }, 900));
        _host.StepSeconds(1.0);
    }

    void Press(Transform t) => _host.PressCentre((RectTransform)t);

    [Fact]
    public void The_wheel_button_opens_the_wheel_and_a_spin_lands_coins_in_the_saved_currency()
    {
        Boot();
        var button = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        Assert.True(button.m_Button!.ActiveSelf);
        double before = CurrencyManager.Coins;
        int skinsBefore = Shop.Instance!.SkinCollected();
        Press(button.m_Button.Transform);
        _host.Step();
        var wrapper = RVWrapper.Instance!;
        Assert.True(wrapper.VisibilityState);
        Assert.IsType<WheelOfFortune>(wrapper.rvModuleAuthorized);
        Assert.False(GameAssets.GameHasStarted.value);
        var wheel = (WheelOfFortune)wrapper.rvModuleAuthorized!;
        _host.Step();
        Press(wheel.SceneObject.Transform.Find("Spin Button")!);
        Assert.Equal(RVModuleState.Playing, wheel.State);
        _host.StepSeconds(6.0);
        // Coins credited, or a skin newly collected: a wheel that grants nothing fails here.
        Assert.True(CurrencyManager.Coins > before || Shop.Instance.SkinCollected() > skinsBefore, "the wheel granted nothing");
    }

    [Fact]
    public void Keys_count_across_levels_and_runs_and_the_room_spends_them_only_when_it_really_opens()
    {
        Boot();
        for (int level = 3; level <= 5; level++) PickupRewards.CollectKey(level);
        Prefs.Save();
        _host.Dispose();
        _host = new HeadlessHost(_dir);
        Boot();
        var keys = ChestRoomKeysManager.Instance!;
        Assert.Equal(3, keys.CurrentKeys);

        var room = EngineObject.FindObjectsOfType<ChestRoom>(true).Single();
        room.SceneObject.Name = "Elsewhere";
        Assert.False(keys.TryOpenChestRoom());
        Assert.Equal(3, keys.CurrentKeys);
        Assert.False(RVWrapper.Instance!.VisibilityState);

        room.SceneObject.Name = ChestRoomKeysManager.ChestRoomModuleName;
        Assert.True(keys.TryOpenChestRoom());
        Assert.Equal(0, keys.CurrentKeys);
        _host.Step();
        Assert.Equal(9, room.chestArea!.chests.Count);

        double coins = CurrencyManager.Coins;
        var rvButton = room.buttonHub!.states!.Single(s => s.name == RVModule.RVStateName).buttonHandlers[0]!.SceneObject;
        for (int round = 0; round < 2; round++)
        {
            foreach (var chest in room.chestArea.chests.Where(c => !c.isOpen).Take(3).ToList())
            {
                chest.OnTap();
                chest.OnTap(); // a second tap while it opens spends nothing
                Assert.True(chest.isOpen);
                _host.StepSeconds(1.0);
                Assert.True(room.CanUse);
            }
            Assert.False(room.keyArea!.IsAKeyAvailable());
            Assert.True(rvButton.ActiveSelf);
            room.RVCompleted(true);
            Assert.True(room.keyArea.IsAKeyAvailable());
        }
        Assert.Equal(6, room.chestArea.chests.Count(c => c.isOpen));
        foreach (var chest in room.chestArea.chests.Where(c => !c.isOpen).ToList())
        {
            chest.OnTap();
            _host.StepSeconds(1.0);
        }
        var continueButton = room.buttonHub.states!.Single(s => s.name == ChestRoom.ContinueStateName).buttonHandlers[0]!.SceneObject;
        Assert.True(continueButton.ActiveSelf);
        Assert.True(CurrencyManager.Coins > coins, "the rewards were credited as they were won");
    }

    [Fact]
    public void The_wheel_waits_its_hours_from_its_own_stamp_and_leaves_the_offline_earnings_stamp_alone()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        TimeManager.LocalNow = () => now;
        Boot();
        var button = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        string offline = Prefs.GetString("LAST_OPEN_TIME", "");
        button.OnClick();
        Assert.Equal(offline, Prefs.GetString("LAST_OPEN_TIME", ""));
        TimeManager.LocalNow = () => now.AddHours(4).AddMinutes(-1);
        Assert.False(button.Ready);
        TimeManager.LocalNow = () => now.AddHours(4);
        Assert.True(button.Ready);
    }

    [Fact]
    public void Dates_left_in_the_future_by_a_clock_set_back_count_as_now()
    {
        var utc = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        TimeManager.UtcNow = () => utc;
        TimeManager.LocalNow = () => utc.ToLocalTime();
        var ahead = utc.ToLocalTime().AddDays(30);
        string Bin(DateTime d) => d.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Prefs.SetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", 2);
        Prefs.SetInt(UICollectOfflineEarningsContainer.FirstTimeKey, 0);
        Prefs.SetString(ButtonWOF.LastOpenTimeKey, Bin(ahead));
        Prefs.SetString(FreeChestButton.LastOpenTimeKey, Bin(ahead));
        OfflineEarningsStamp.Write(ahead.ToUniversalTime());
        BinaryPrefs.SetString(TemporaryEventsManager.SaveKey, System.Text.Json.JsonSerializer.Serialize(new TemporaryEventsState(TemporaryEventType.GOLD_BONUS, ahead).ToSave()));
        BinaryPrefs.ForceSave();
        Boot();

        var wheel = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        var chest = EngineObject.FindObjectsOfType<FreeChestButton>().Single();
        var events = TemporaryEventsManager.Instance!;
        Assert.Equal(utc.ToLocalTime(), wheel.LastOpenedTime, TimeSpan.FromSeconds(5));
        Assert.Equal(utc.ToLocalTime(), chest.LastOpenedTime, TimeSpan.FromSeconds(5));
        Assert.Equal(utc, OfflineEarningsStamp.Read()!.Value, TimeSpan.FromSeconds(5));
        Assert.Equal(utc.ToLocalTime(), events.LastEvent.Date, TimeSpan.FromSeconds(5));
        foreach (var key in new[] { ButtonWOF.LastOpenTimeKey, FreeChestButton.LastOpenTimeKey, OfflineEarningsStamp.Key, TemporaryEventsManager.SaveKey })
            Assert.Contains(_host.Warnings, w => w.Contains(key) && w.Contains("later than now"));

        // The waits run from now, not from a month ahead: the bonus ends after its five minutes, the buttons come back after their hours.
        utc = utc.AddHours(4).AddMinutes(1);
        Assert.True(wheel.Ready);
        Assert.True(chest.stamp.HasPassed(chest.LastOpenedTime, chest.HoursToReset));
        Assert.False(events.IsEventActif(TemporaryEventType.GOLD_BONUS));
    }

    [Fact]
    public void The_free_chest_timer_survives_a_restart_and_its_button_never_writes_the_game_started_flag()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        TimeManager.LocalNow = () => now;
        Boot();
        var button = EngineObject.FindObjectsOfType<FreeChestButton>().Single();
        Assert.True(button.Ready);
        button.DisplayChest();
        Assert.False(button.buttonDock!.ActiveSelf);
        Assert.IsType<FreeChest>(RVWrapper.Instance!.rvModuleAuthorized);
        bool started = GameAssets.GameHasStarted.value;
        button.ShowButton();
        button.HideButton();
        Assert.Equal(started, GameAssets.GameHasStarted.value);
        _host.Dispose();
        _host = new HeadlessHost(_dir);
        TimeManager.LocalNow = () => now.AddHours(3);
        Boot();
        button = EngineObject.FindObjectsOfType<FreeChestButton>().Single();
        Assert.False(button.Ready);
        TimeManager.LocalNow = () => now.AddHours(4);
        Assert.True(button.Ready);
    }

    WheelOfFortune OpenWheel(Reward? forced)
    {
        var wrapper = RVWrapper.Instance!;
        var wheel = (WheelOfFortune)wrapper.rvModules![RewardScreenBuilder.WheelIndex]!;
        wheel.overrides = new RewardPickerOverrides();
        if (forced is not null) wheel.overrides.list.Add(new PickingException(-1, -1, forced, true));
        Assert.True(wrapper.ShowFromIGButton(RewardScreenBuilder.WheelIndex));
        _host.Step();
        return wheel;
    }

    static Reward Pack(string name) => EconomyAssets.Catalog.Rewards.Single(r => r.Name == name);

    [Fact]
    public void Coins_are_credited_and_saved_when_won_and_the_video_adds_them_twice_more()
    {
        Boot();
        var wheel = OpenWheel(Pack("Coins100Reward"));
        double before = CurrencyManager.Coins;
        wheel.Play();
        wheel.Complete();
        Assert.Equal(before + 100, CurrencyManager.Coins);
        Assert.DoesNotContain(CurrencyManager.Instance!.MainCurrency!.itemName, BinaryPrefs.ChangedKeys);
        _host.StepSeconds(2.5);
        Assert.Equal(RVModuleState.Complete, wheel.State);
        wheel.RVCompleted(true);
        Assert.Equal(before + 300, CurrencyManager.Coins);
        _host.StepSeconds(6.0);
        Assert.False(RVWrapper.Instance!.VisibilityState);
    }

    [Fact]
    public void A_draw_with_no_pack_grants_nothing_and_logs_instead_of_granting_the_last_reward_again()
    {
        Boot();
        var wheel = OpenWheel(Pack("Coins100Reward"));
        wheel.Play();
        wheel.Complete();
        _host.StepSeconds(2.5);
        RVWrapper.Instance!.Hide();
        _host.Step();

        var errors = new List<string>();
        Action<LogLevel, string> capture = (l, m) => { if (l == LogLevel.Error) errors.Add(m); };
        Log.MessageLogged += capture;
        try
        {
            var empty = OpenWheel(null);
            empty.RewardPicker!.Config.rewardCandidates.Clear();
            empty.RewardPicker.Config.bestRewardCandidate = new Candidate();
            double before = CurrencyManager.Coins;
            empty.Play();
            Assert.Null(empty.PickedRewards[0]);
            empty.Complete();
            _host.StepSeconds(2.5);
            Assert.Equal(before, CurrencyManager.Coins);
            Assert.Contains(errors, e => e.Contains("no reward pack"));
            Assert.False(RVWrapper.Instance!.VisibilityState);
        }
        finally { Log.MessageLogged -= capture; }
    }

    [Fact]
    public void A_won_skin_is_worn_through_the_one_equip_so_no_two_skins_are_saved_as_worn()
    {
        Boot();
        var reward = Pack("VideoSkinReward");
        Assert.True(reward.HeldSkin is { IsObtainable: true }, "the shipped video page has a skin to win");
        var skin = reward.HeldSkin!;
        var wheel = OpenWheel(reward);
        wheel.Play();
        wheel.Complete();
        Assert.True(skin.isCollected);
        Assert.Same(skin, SkinManager.WornSkin);
        Assert.Single(SkinManager.Instance!.GetSkins(), s => s is { isUsed: true });
        Assert.True(wheel.itemClaimer!.visuals!.ActiveSelf);
    }

    [Fact]
    public void The_level_end_hook_opens_the_room_only_when_it_can_and_leaving_the_room_goes_on_to_the_next_level()
    {
        Boot();
        Prefs.SetInt(ChestRoomKeysManager.TotalKeysKey, 3);
        var room = EngineObject.FindObjectsOfType<ChestRoom>(true).Single();
        room.SceneObject.Name = "Elsewhere";
        Assert.False(UICollectRewardContainer.TryOpenChestRoom!());
        Assert.Equal(3, ChestRoomKeysManager.Instance!.CurrentKeys);

        room.SceneObject.Name = ChestRoomKeysManager.ChestRoomModuleName;
        Assert.True(UICollectRewardContainer.TryOpenChestRoom!());
        Assert.Equal(0, ChestRoomKeysManager.Instance.CurrentKeys);
        Assert.Same(room, RVWrapper.Instance!.rvModuleAuthorized);
        var gm = GameManager.instance!;
        _host.Step();
        room.Continue();
        Assert.False(RVWrapper.Instance.VisibilityState);
        Assert.True(_host.RunUntil(() => GameManager.instance is { } fresh && fresh != gm && fresh.IsActiveAndEnabled, 900));
    }

    [Fact]
    public void Every_slice_of_the_wheel_can_be_landed_on_and_the_cursor_stops_on_one_holding_the_drawn_reward()
    {
        Boot();
        var wheel = OpenWheel(null);
        var visual = wheel.SceneObject.GetComponent<WheelOfFortuneVisual>()!;
        var rewards = visual.slices.Where(x => x.SceneObject.ActiveSelf).Select(x => x.Candidate!.reward!).Distinct().ToList();
        Assert.True(rewards.Count >= 5);
        RVWrapper.Instance!.Hide();
        foreach (var reward in rewards)
        {
            wheel = OpenWheel(reward);
            wheel.Play();
            _host.StepSeconds(visual.sequence.duration + 0.2);
            var lit = visual.slices.Where(x => x.OnFocus).ToList();
            Assert.Single(lit);
            Assert.Same(reward, lit[0].Candidate!.reward);
            _host.StepSeconds(1.0);
            if (wheel.itemClaimer!.visuals!.ActiveSelf) wheel.itemClaimer.ClaimPressed();
            _host.StepSeconds(3.0);
            RVWrapper.Instance.Hide();
            _host.Step();
        }
    }

    [Fact]
    public void The_free_chest_grants_when_its_opening_ends_and_a_refusal_closes_it_after_the_chest_goes()
    {
        Boot();
        var button = EngineObject.FindObjectsOfType<FreeChestButton>().Single();
        button.DisplayChest();
        var chest = (FreeChest)RVWrapper.Instance!.rvModuleAuthorized!;
        chest.overrides = new RewardPickerOverrides();
        chest.overrides.list.Add(new PickingException(-1, -1, Pack("Coins250Reward"), true));
        _host.Step();
        double before = CurrencyManager.Coins;
        chest.Play();
        chest.Play(); // a second tap on open while it opens draws nothing more
        Assert.Equal(before, CurrencyManager.Coins);
        _host.StepSeconds(FreeChest.OpenSeconds + 0.1);
        Assert.Equal(before + 250, CurrencyManager.Coins);
        _host.StepSeconds(2.5);
        Assert.Equal(RVModuleState.Complete, chest.State);
        chest.TurnDownRV();
        _host.StepSeconds(1.5);
        Assert.True(RVWrapper.Instance.VisibilityState);
        _host.StepSeconds(0.5);
        Assert.False(RVWrapper.Instance.VisibilityState);
        Assert.Equal(before + 250, CurrencyManager.Coins);
    }
}

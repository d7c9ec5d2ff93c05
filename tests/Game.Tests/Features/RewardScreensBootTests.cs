/*
 * Boots the game headless and drives the wheel of fortune, the chest room and the free chest with
 * presses, direct calls and stepped time, checking their menu buttons, timers, prizes and saves.
 * Every test boots first, directly or through a helper, and then works through RVWrapper, which
 * shows one module at a time. Restart tests replace the host while keeping the save folder, so
 * only what reached the disk carries over. The clock is injected through static hooks on
 * TimeManager. Draws are not seeded here: a test that needs a known prize forces it with a picking
 * override.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Claim;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.FreeChest;
using Cannonfall.Game.Features.OfflineEarnings;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Features.WheelOfFortune;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Tests;

/// <summary>The reward screens in the real boot: the menu buttons open their modules, three keys open the chest room at the level end.</summary>
public class RewardScreensBootTests : IDisposable
{
    /// <summary>
    /// The folder outlives a single host, which is what lets a restarted game find the saves of the
    /// run before.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-rewards-boot-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Restart tests replace this field. They must dispose the old host themselves, since Dispose
    /// only reaches the current one.
    /// </summary>
    HeadlessHost _host;

    public RewardScreensBootTests()
    {
        // Set before the host exists, so that the canvases are laid out for this portrait size and
        // presses at a centre hit what they aim at.
        Screen.Width = 540;
        Screen.Height = 960;
        _host = new HeadlessHost(_dir);
    }

    public void Dispose()
    {
        // The hook is static and would otherwise carry a test's frozen clock into the next test.
        TimeManager.LocalNow = () => DateTime.Now;
        _host.Dispose();
        GameOptions.Current = new GameOptions();
        // A leftover temp folder, for example one with a file still held open, must not fail a
        // test that has passed.
        try { Directory.Delete(_dir, true); } catch { }
    }

    void Boot()
    {
        GameEntry.Start(new GameOptions());
        // Both conditions are needed: the level scene can be active before the shop is ready, and
        // the tests use both. The pattern also copes with a shop that does not exist yet.
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level && Shop.Instance is { IsInitialized: true }, 900));
        _host.StepSeconds(1.0);
    }

    void Press(Transform t) => _host.PressCentre((RectTransform)t);

    /// <summary>Quits and starts a new run on the same saves, on the same injected clock (a shutdown resets it).</summary>
    void Relaunch()
    {
        var clock = TimeManager.LocalNow;
        // The two stores are saved separately, and the next host sees only what is on disk.
        Prefs.Save();
        BinaryPrefs.ForceSave();
        _host.Dispose();
        _host = new HeadlessHost(_dir);
        // Put back before Boot, because the start-up code already compares saved stamps with the
        // current time.
        TimeManager.LocalNow = clock;
        Boot();
    }

    /// <summary>A demonstration button placed in the running shell, as a designer would add one.</summary>
    static T Place<T>() where T : Behaviour, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    static WOFButton PlaceWheelButton()
    {
        // A button placed by hand has no module wired to it. The search includes inactive objects
        // because the wheel is hidden until it is shown.
        var wof = Place<WOFButton>();
        wof.module = EngineObject.FindObjectsOfType<WheelOfFortune>(true).Single();
        return wof;
    }

    /// <summary>
    /// The first argument chooses the way to fail: an index past the end, a negative index, a
    /// renamed room, or no module list at all. The number matters only in the index cases.
    /// </summary>
    [Theory]
    [InlineData("index", 3, "No RVModules find with the index 3")]
    [InlineData("index", -1, "No RVModules find with the index -1")]
    [InlineData("name", 0, "No RVModules find with the name ChestRoom")]
    [InlineData("none", 0, "No RVModules in the RVWrapper list")]
    public void The_wrapper_says_why_it_shows_nothing(string by, int index, string message)
    {
        Boot();
        var wrapper = RVWrapper.Instance!;
        var room = EngineObject.FindObjectsOfType<ChestRoom>(true).Single();
        // Lookup by name compares scene object names, so renaming the object hides the room while
        // the message still gives the name asked for.
        if (by == "name") room.SceneObject.Name = "Elsewhere";
        if (by == "none") wrapper.rvModules = null;
        var raised = new List<(bool ok, string message)>();
        // Held in a variable so that the very same delegate can be removed from the static event
        // afterwards.
        RVWrapper.StartRVModule record = (ok, m) => raised.Add((ok, m));
        RVWrapper.OnStartRVModule += record;
        try
        {
            bool shown = by == "index" ? wrapper.Show(index, "test") : wrapper.Show(ChestRoomKeysManager.ChestRoomModuleName, "test");
            Assert.False(shown);
            // Comparing the whole list also proves that a failed show raises the event once and
            // not twice.
            Assert.Equal(new[] { (false, message) }, raised);
            Assert.False(wrapper.VisibilityState);
        }
        finally { RVWrapper.OnStartRVModule -= record; }
    }

    [Fact]
    public void The_demo_buttons_open_their_modules_with_their_own_source_and_spend_no_key()
    {
        Boot();
        var wrapper = RVWrapper.Instance!;
        var raised = new List<(bool ok, string message)>();
        RVWrapper.StartRVModule record = (ok, m) => raised.Add((ok, m));
        RVWrapper.OnStartRVModule += record;
        try
        {
            var wof = PlaceWheelButton();
            Assert.True(wof.DisplayWOF());
            Assert.Same(wof.module, wrapper.rvModuleAuthorized);
            Assert.Equal(WOFButton.Source, wrapper.OpenningSource);
            wrapper.Hide();

            // Read before the demo button is used, because this route opens the room directly
            // instead of through TryOpenChestRoom, which spends the keys.
            int keys = ChestRoomKeysManager.Instance!.CurrentKeys;
            Assert.True(Place<Demo_ChestRoomButton>().ShowChestRoom());
            Assert.IsType<ChestRoom>(wrapper.rvModuleAuthorized);
            Assert.Equal(Demo_ChestRoomButton.Source, wrapper.OpenningSource);
            Assert.Equal(keys, ChestRoomKeysManager.Instance.CurrentKeys);
            // Exactly two entries in this order, so hiding the wheel in between raised nothing.
            Assert.Equal(new[] { (true, WheelOfFortune.ModuleObjectName), (true, ChestRoomKeysManager.ChestRoomModuleName) }, raised);
        }
        finally { RVWrapper.OnStartRVModule -= record; }
    }

    [Fact]
    public void Shows_add_up_over_the_runs_of_one_day_and_picks_restart_each_run()
    {
        var now = new DateTime(2026, 3, 1, 9, 0, 0);
        // The lambda captures the variable, so assigning a new value to now moves the game's clock
        // without setting the hook again.
        TimeManager.LocalNow = () => now;
        Boot();
        var wof = PlaceWheelButton();
        void ShowAndSpin()
        {
            Assert.True(wof.DisplayWOF());
            _host.Step();
            wof.module!.Play();
            _host.StepSeconds(0.2);
            // Killing the tweens cuts the spin short before it lands. The pick was already counted
            // by Play, so no prize has to play out.
            Tweens.Kill(wof.module.GetComponent<WheelOfFortuneVisual>()!);
            RVWrapper.Instance!.Hide();
            _host.Step();
        }
        ShowAndSpin();
        ShowAndSpin();
        Assert.Equal((2, 2), (wof.module!.ShowCount, wof.module.PickCount));

        now = now.AddHours(3);
        Relaunch();
        // The local function captures this variable, so it must be given the new run's button
        // before the next spin.
        wof = PlaceWheelButton();
        ShowAndSpin();
        // It is 12:00 on the same day: the saved two shows become three, while picks start from
        // zero in the new run and reach one.
        Assert.Equal((3, 1), (wof.module!.ShowCount, wof.module.PickCount));

        now = now.AddDays(1);
        Relaunch();
        wof = PlaceWheelButton();
        ShowAndSpin();
        // A new date clears the saved show count as well, so both counters stand at one.
        Assert.Equal((1, 1), (wof.module!.ShowCount, wof.module.PickCount));
    }

    [Fact]
    public void The_wheel_stamp_survives_a_restart()
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0);
        TimeManager.LocalNow = () => now;
        Boot();
        var button = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        Press(button.m_Button!.Transform);
        _host.Step();
        Assert.True(RVWrapper.Instance!.VisibilityState);
        now = now.AddHours(1);
        Relaunch();
        button = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        // The clock now says 13:00, so the stamp must be 12:00, the moment the wheel was opened in
        // the earlier run.
        Assert.Equal(now.AddHours(-1), button.LastOpenedTime);
        // One hour of the four-hour wait has passed, so the button is not ready and stays hidden.
        Assert.False(button.Ready);
        Assert.False(button.m_Button!.ActiveSelf);
    }

    [Fact]
    public void The_stopping_wheel_bursts_its_particles()
    {
        Boot();
        var wof = PlaceWheelButton();
        var visual = wof.module!.GetComponent<WheelOfFortuneVisual>()!;
        Assert.NotNull(visual.particlesReward);
        wof.DisplayWOF();
        _host.Step();
        // Counted once the wheel is on screen, so that particle systems which came with it are not
        // taken for the burst.
        int before = EngineObject.FindObjectsOfType<ParticleSystem>().Count;
        wof.module.Play();
        _host.RunUntil(() => !visual.Spinning, 900);
        Assert.True(EngineObject.FindObjectsOfType<ParticleSystem>().Count > before, "no burst when the wheel stopped");
    }

    [Fact]
    public void Coin_icons_landing_only_show_a_prize_already_credited()
    {
        Boot();
        var wheel = EngineObject.FindObjectsOfType<WheelOfFortune>(true).Single();
        // A pack holding a single currency lets one amount describe the whole prize in the sums
        // below.
        var coinsPrize = wheel.data!.rewardCandidates.Select(c => c.reward).First(r => r is { contents.Count: 1 } && r.contents[0].item is Currency)!;
        var coin = (Currency)coinsPrize.contents[0].item!;
        // The override forces this pack at any show or pick count, which makes the prize known in
        // advance.
        wheel.overrides = new RewardPickerOverrides { list = { new PickingException(-1, -1, coinsPrize, true) } };
        var wof = Place<WOFButton>();
        wof.module = wheel;
        wof.DisplayWOF();
        _host.Step();
        double before = coin.currentAmount;
        wheel.Play();
        var visual = wheel.GetComponent<WheelOfFortuneVisual>()!;
        _host.RunUntil(() => !visual.Spinning, 900);
        int won = coinsPrize.contents[0].amount;
        Assert.Equal(before + won, coin.currentAmount);
        // The currency already holds the full prize when the wheel stops, while StillToShow has
        // the part whose icons have not landed yet.
        Assert.Equal(won, wheel.StillToShow(coin));
        _host.RunUntil(() => wheel.StillToShow(coin) < won, 300);
        Assert.True(wheel.StillToShow(coin) < won, "no arriving icon was counted");
        _host.StepSeconds(2.5);
        // Landing icons lower StillToShow only. A second credit on arrival would show up here as
        // more than one prize.
        Assert.Equal(before + won, coin.currentAmount);

        // The wrapper's own fly-in of a currency shows icons and credits nothing.
        var flyIn = RVWrapper.Instance!.flyIn!;
        RVWrapper.Instance.ExternalCurrencyAnimation(coin, 4);
        _host.Step();
        // One icon for each unit asked for, and the balance checked below stays where it was.
        Assert.Equal(4, flyIn.particles.Count(p => p.isUsed));
        _host.StepSeconds(3);
        Assert.Equal(before + won, coin.currentAmount);
    }

    /// <summary>The chest room opened with three keys, with the chest-room skins collected so that <paramref name="left"/> remain.</summary>
    ChestRoom OpenRoomWithSkinsLeft(int left)
    {
        Boot();
        var page = Shop.Instance!.ActiveSkinPages().First(p => p.payment is PaymentChestRoom);
        var skins = page.skins.Where(sk => sk is not null).Select(sk => sk!).ToList();
        // At least two skins must be collected to reach the wanted number, so a page that is too
        // short fails here with a clear reason.
        Assert.True(skins.Count > left + 1, "the shipped chest-room page is too small for this case");
        // Collects from the front of the page: with ten skins and three to be left, the first
        // seven are taken.
        foreach (var sk in skins.Take(skins.Count - left)) SkinManager.Instance!.CollectSkin(sk);
        for (int level = 3; level <= 5; level++) PickupRewards.CollectKey(level);
        Assert.True(ChestRoomKeysManager.Instance!.TryOpenChestRoom());
        _host.Step();
        return EngineObject.FindObjectsOfType<ChestRoom>(true).Single();
    }

    [Fact]
    public void A_tap_on_a_second_chest_while_one_opens_spends_no_key()
    {
        var room = OpenRoomWithSkinsLeft(3);
        var chests = room.chestArea!.chests;
        Press(chests[0].Transform);
        // No time is stepped between the two presses, so the first chest is still opening when the
        // second is tapped.
        Press(chests[1].Transform);
        Assert.True(chests[0].isOpen);
        Assert.False(chests[1].isOpen);
        // Three keys less one: the ignored tap cost nothing. After the wait the same chest opens
        // and brings the count down to one.
        Assert.Equal(2, room.keyArea!.keys.Count(k => k.isKeyEnable));
        _host.StepSeconds(1.0);
        Press(chests[1].Transform);
        Assert.True(chests[1].isOpen);
        Assert.Equal(1, room.keyArea.keys.Count(k => k.isKeyEnable));
    }

    /// <summary>
    /// The fewer skins remain, the longer the best prize is withheld: six chests when one skin is
    /// left, three when three are left.
    /// </summary>
    [Theory]
    [InlineData(1, 6)]
    [InlineData(3, 3)]
    public void The_best_prize_is_held_back_for_the_first_chests_of_a_visit(int skinsLeft, int heldBack)
    {
        var room = OpenRoomWithSkinsLeft(skinsLeft);
        var picker = room.RewardPicker!;
        var forbidden = new List<bool>();
        for (int opened = 0; opened < 9; opened++)
        {
            // Nine chests need nine keys and a visit starts with three, so the refill happens
            // before the fourth and the seventh chest.
            if (!room.keyArea!.IsAKeyAvailable()) room.RVCompleted(true);
            Press(room.chestArea!.chests.First(c => !c.isOpen).Transform);
            // Read right after the press, while the picker still reflects the draw made for this
            // chest.
            forbidden.Add(picker.ForbidBestPrice);
            if (picker.ForbidBestPrice) Assert.NotSame(picker.BestReward.reward, room.PickedRewards[0]);
            _host.StepSeconds(1.0);
            // A won skin can bring up the claim panel, which has to be dismissed before the next
            // press. When there is no claimer the call is skipped.
            EngineObject.FindObjectOfType<ItemClaimer>(true)?.ClaimPressed();
        }
        // For a held-back count of 6 the expected list is six times true followed by three times
        // false.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i < heldBack), forbidden);
    }

    [Fact]
    public void The_wheel_button_opens_the_wheel_and_a_spin_lands_coins_in_the_saved_currency()
    {
        Boot();
        var button = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        Assert.True(button.m_Button!.ActiveSelf);
        double before = CurrencyManager.Coins;
        // The draw is left free, so the prize may be a skin instead of coins and both totals are
        // needed for the final check.
        int skinsBefore = Shop.Instance!.SkinCollected();
        Press(button.m_Button.Transform);
        _host.Step();
        var wrapper = RVWrapper.Instance!;
        Assert.True(wrapper.VisibilityState);
        Assert.IsType<WheelOfFortune>(wrapper.rvModuleAuthorized);
        // Opening the wheel from the menu must leave the level unstarted.
        Assert.False(GameAssets.GameHasStarted.value);
        var wheel = (WheelOfFortune)wrapper.rvModuleAuthorized!;
        _host.Step();
        Press(wheel.SceneObject.Transform.Find("Spin Button")!);
        Assert.Equal(RVModuleState.Playing, wheel.State);
        _host.StepSeconds(6.0);
        // Coins credited, or a skin newly collected: a wheel that grants nothing fails here.
        Assert.True(CurrencyManager.Coins > before || Shop.Instance.SkinCollected() > skinsBefore, "the wheel granted nothing");
    }

    /// <summary>
    /// Spending must follow a successful show. The renamed room makes the show fail, and the count
    /// has to remain at three until the room really opens.
    /// </summary>
    [Fact]
    public void Keys_count_across_levels_and_runs_and_the_room_spends_them_only_when_it_really_opens()
    {
        Boot();
        for (int level = 3; level <= 5; level++) PickupRewards.CollectKey(level);
        // Only Prefs is saved by hand before the restart, and the three keys are expected back
        // from it.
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
        // Two rounds of three chests, each ended by a refill, open six. The last three use the
        // second refill and bring the total to nine.
        for (int round = 0; round < 2; round++)
        {
            // ToList fixes the three chests before any is tapped, because the filter depends on
            // isOpen, which the loop changes.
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
            // Reports a watched video straight to the module, without going through the button or
            // an ad.
            room.RVCompleted(true);
            Assert.True(room.keyArea.IsAKeyAvailable());
        }
        Assert.Equal(6, room.chestArea.chests.Count(c => c.isOpen));
        foreach (var chest in room.chestArea.chests.Where(c => !c.isOpen).ToList())
        {
            chest.OnTap();
            _host.StepSeconds(1.0);
        }
        // With no chest left to open the hub offers the way out, even though the keys have run out
        // again.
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
        // The offline earnings keep their own stamp under this key, and a wheel click must leave
        // its text exactly as it was.
        string offline = Prefs.GetString("LAST_OPEN_TIME", "");
        button.OnClick();
        Assert.Equal(offline, Prefs.GetString("LAST_OPEN_TIME", ""));
        // Checks both sides of the limit: at 3 h 59 min the wheel still waits, and at exactly four
        // hours it is ready.
        TimeManager.LocalNow = () => now.AddHours(4).AddMinutes(-1);
        Assert.False(button.Ready);
        TimeManager.LocalNow = () => now.AddHours(4);
        Assert.True(button.Ready);
    }

    [Fact]
    public void Dates_left_in_the_future_by_a_clock_set_back_count_as_now()
    {
        var utc = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // Both hooks follow the same variable, because the offline stamp is kept in UTC while the
        // others use local time.
        TimeManager.UtcNow = () => utc;
        TimeManager.LocalNow = () => utc.ToLocalTime();
        var ahead = utc.ToLocalTime().AddDays(30);
        // ToBinary stores the kind of the date together with its ticks, and the invariant culture
        // keeps the digits the same on any machine.
        string Bin(DateTime d) => d.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        Prefs.SetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", 2);
        Prefs.SetInt(UICollectOfflineEarningsContainer.FirstTimeKey, 0);
        // All of the stamps are planted before Boot, so the game meets them as saves left by an
        // earlier run.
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
        // Each of the four saves must be named in a warning of its own, so a correction made
        // silently fails the test.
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
        // Taken after the chest was opened, so the comparison covers just the ShowButton and
        // HideButton calls.
        bool started = GameAssets.GameHasStarted.value;
        button.ShowButton();
        button.HideButton();
        Assert.Equal(started, GameAssets.GameHasStarted.value);
        // Unlike Relaunch, nothing is saved by hand here, so the stamp has to reach the disk
        // through the button or the shutdown.
        _host.Dispose();
        _host = new HeadlessHost(_dir);
        // Set after the old host is gone, since a shutdown resets the clock. Three hours of the
        // four have passed at this point.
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
        var wheel = (WheelOfFortune)wrapper.rvModules![RewardScreen.WheelIndex]!;
        // A fresh set on each call, so that a reward forced for an earlier spin does not carry
        // over. Passing null leaves the draw free.
        wheel.overrides = new RewardPickerOverrides();
        if (forced is not null) wheel.overrides.list.Add(new PickingException(-1, -1, forced, true));
        Assert.True(wrapper.ShowFromIGButton(RewardScreen.WheelIndex));
        _host.Step();
        return wheel;
    }

    /// <summary>
    /// Single throws when the shipped catalog lacks the pack or holds it twice, so a renamed pack
    /// fails at once.
    /// </summary>
    static Reward Pack(string name) => EconomyAssets.Catalog.Rewards.Single(r => r.Name == name);

    [Fact]
    public void Coins_are_credited_and_saved_when_won_and_the_video_adds_them_twice_more()
    {
        Boot();
        var wheel = OpenWheel(Pack("Coins100Reward"));
        double before = CurrencyManager.Coins;
        wheel.Play();
        // Ends the spin by hand, so the credit can be checked without waiting for the wheel to
        // stop.
        wheel.Complete();
        Assert.Equal(before + 100, CurrencyManager.Coins);
        // ChangedKeys lists what still waits to be written, so the currency's absence shows that
        // the win is already saved.
        Assert.DoesNotContain(CurrencyManager.Instance!.MainCurrency!.itemName, BinaryPrefs.ChangedKeys);
        _host.StepSeconds(2.5);
        Assert.Equal(RVModuleState.Complete, wheel.State);
        wheel.RVCompleted(true);
        // The video adds 2 * 100 to the 100 already won, which makes 300 in all and not 200.
        Assert.Equal(before + 300, CurrencyManager.Coins);
        _host.StepSeconds(6.0);
        Assert.False(RVWrapper.Instance!.VisibilityState);
    }

    [Fact]
    public void A_draw_with_no_pack_grants_nothing_and_logs_instead_of_granting_the_last_reward_again()
    {
        Boot();
        // A real win comes first, so that there is a last reward which an empty draw could wrongly
        // repeat.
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
            // The list and the best candidate are separate sources of prizes, and both must be
            // emptied for a draw to find nothing.
            empty.RewardPicker!.Config.rewardCandidates.Clear();
            empty.RewardPicker.Config.bestRewardCandidate = new Candidate();
            double before = CurrencyManager.Coins;
            empty.Play();
            Assert.Null(empty.PickedRewards[0]);
            empty.Complete();
            _host.StepSeconds(2.5);
            Assert.Equal(before, CurrencyManager.Coins);
            Assert.Contains(errors, e => e.Contains("no reward pack"));
            // With nothing to claim, the screen closes on its own instead of leaving the player on
            // an empty wheel.
            Assert.False(RVWrapper.Instance!.VisibilityState);
        }
        finally { Log.MessageLogged -= capture; }
    }

    [Fact]
    public void A_won_skin_is_worn_through_the_one_equip_so_no_two_skins_are_saved_as_worn()
    {
        Boot();
        var reward = Pack("VideoSkinReward");
        // The test depends on shipped data: a skin that can no longer be won would make the checks
        // below meaningless.
        Assert.True(reward.HeldSkin is { IsObtainable: true }, "the shipped video page has a skin to win");
        var skin = reward.HeldSkin!;
        var wheel = OpenWheel(reward);
        wheel.Play();
        wheel.Complete();
        // The skin is collected as soon as the wheel completes. The claim panel is open by then,
        // but nobody has pressed it.
        Assert.True(skin.isCollected);
        Assert.Same(skin, SkinManager.WornSkin);
        // Looks through all skins, because wearing the new one must also take the mark off the one
        // worn before.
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
        // Calls the hook that the level end screen uses. False tells the caller that no room
        // opened, and the keys are kept.
        Assert.False(UICollectRewardContainer.TryOpenChestRoom!());
        Assert.Equal(3, ChestRoomKeysManager.Instance!.CurrentKeys);

        room.SceneObject.Name = ChestRoomKeysManager.ChestRoomModuleName;
        Assert.True(UICollectRewardContainer.TryOpenChestRoom!());
        Assert.Equal(0, ChestRoomKeysManager.Instance.CurrentKeys);
        Assert.Same(room, RVWrapper.Instance!.rvModuleAuthorized);
        // Kept so that the wait below can tell a newly loaded level's manager from the one that
        // was running when the room closed.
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
        // Several slices may carry the same reward, so each one is tried once. Inactive slices are
        // not part of the wheel on show.
        var rewards = visual.slices.Where(x => x.SceneObject.ActiveSelf).Select(x => x.Candidate!.reward!).Distinct().ToList();
        Assert.True(rewards.Count >= 5);
        RVWrapper.Instance!.Hide();
        foreach (var reward in rewards)
        {
            wheel = OpenWheel(reward);
            wheel.Play();
            // Waits just past the spin's own duration, so the slice in focus is read with the
            // wheel at rest.
            _host.StepSeconds(visual.sequence.duration + 0.2);
            var lit = visual.slices.Where(x => x.OnFocus).ToList();
            // Exactly one slice may be lit: a cursor between two slices, or a highlight left from
            // the last spin, fails here.
            Assert.Single(lit);
            Assert.Same(reward, lit[0].Candidate!.reward);
            _host.StepSeconds(1.0);
            // Prizes such as skins open the claim panel, which has to be closed before the next
            // round can begin.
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
        // Added after the chest is on screen but before Play, which is when the draw takes place.
        chest.overrides.list.Add(new PickingException(-1, -1, Pack("Coins250Reward"), true));
        _host.Step();
        double before = CurrencyManager.Coins;
        chest.Play();
        chest.Play(); // a second tap on open while it opens draws nothing more
        // The draw has been made but the chest is still opening, so nothing may be credited yet.
        Assert.Equal(before, CurrencyManager.Coins);
        _host.StepSeconds(FreeChest.OpenSeconds + 0.1);
        // One pack of 250 although Play was called twice, credited just after the opening time has
        // run out.
        Assert.Equal(before + 250, CurrencyManager.Coins);
        _host.StepSeconds(2.5);
        Assert.Equal(RVModuleState.Complete, chest.State);
        chest.TurnDownRV();
        _host.StepSeconds(1.5);
        // The refusal leaves the screen up for the chest's exit: still visible after 1.5 seconds
        // and gone by 2.
        Assert.True(RVWrapper.Instance.VisibilityState);
        _host.StepSeconds(0.5);
        Assert.False(RVWrapper.Instance.VisibilityState);
        // Turning the video down costs nothing: the 250 already won stays and no bonus is added.
        Assert.Equal(before + 250, CurrencyManager.Coins);
    }
}

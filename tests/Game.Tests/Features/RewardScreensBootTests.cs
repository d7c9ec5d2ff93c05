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

    void Press(Transform t)
    {
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)t;
        var p = rt.LocalToScreen(rt.Rect.Center);
        _host.PointerDown(p.X, Screen.Height - p.Y);
        _host.PointerUp();
    }

    [Fact]
    public void The_wheel_button_opens_the_wheel_and_a_spin_lands_coins_in_the_saved_currency()
    {
        Boot();
        var button = EngineObject.FindObjectsOfType<ButtonWOF>().Single();
        Assert.True(button.m_Button!.ActiveSelf);
        double before = CurrencyManager.Coins;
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
        Assert.True(CurrencyManager.Coins > before || SkinManager.WornSkin != null);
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
}

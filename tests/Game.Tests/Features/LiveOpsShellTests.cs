using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Features;

/// <summary>The real boot, shell and level scenes with the shipped flags, at a given level and last gift claim.</summary>
public class LiveOpsShellTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-liveops-" + Guid.NewGuid().ToString("N"));
    HeadlessHost _host = null!;

    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    void Boot(int level, bool giftWaiting)
    {
        _host = new HeadlessHost(_dir);
        Prefs.SetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", level);
        if (giftWaiting) Prefs.SetString(DailyRewardManager.LastDateKey, DateTime.Now.AddDays(-2).ToOADate().ToString(System.Globalization.CultureInfo.InvariantCulture));
        GameEntry.Start(new GameOptions());
        Assert.True(_host.RunUntil(() => SceneManager.GetActiveScene().BuildIndex == SceneIndex.Level, 900));
        _host.StepSeconds(1.5);
    }

    static bool GiftShown => EngineObject.FindObjectOfType<DailyRewardView>(true)!.IsShown;

    static Canvas CanvasOf(string name) => SceneObject.Find(name + " Canvas")!.GetComponent<Canvas>()!;

    void Press(string path)
    {
        var rt = (RectTransform)SceneObject.Find(path)!.Transform;
        Canvas.ForceUpdateCanvases();
        var screen = rt.LocalToScreen(rt.Rect.Center);
        _host.PointerDown(screen.X, Screen.Height - screen.Y);
        _host.Step();
        _host.PointerUp();
        _host.Step();
    }

    [Fact]
    public void On_level_1_no_menu_button_shows()
    {
        Boot(1, giftWaiting: true);
        Assert.False(CanvasOf(LiveOpsSceneObjects.QuestsButtonName).Enabled);
        Assert.False(CanvasOf(LiveOpsSceneObjects.GiftButtonName).Enabled);
        Assert.False(CanvasOf(ShopScreenBuilder.ButtonName).Enabled);
        Assert.False(GiftShown);
    }

    [Fact]
    public void On_level_2_the_waiting_gift_is_claimed_once_the_buttons_show_and_play_hides_them()
    {
        Boot(2, giftWaiting: true);
        Assert.True(CanvasOf(LiveOpsSceneObjects.QuestsButtonName).Enabled);
        Assert.True(CanvasOf(LiveOpsSceneObjects.GiftButtonName).Enabled);
        Assert.True(GiftShown);
        double before = CurrencyManager.Coins;
        Press("Daily Gift Canvas/Panel/Claim");
        _host.StepSeconds(2.5);
        Assert.Equal(before + 50, CurrencyManager.Coins);
        Assert.False(GiftShown);
        Assert.Equal(1, DailyRewardManager.Instance!.CurrentDailyIndex);
        Assert.False(DailyRewardManager.Instance.IsRewardAvailable());

        Press(LiveOpsSceneObjects.QuestsButtonName + " Canvas/" + LiveOpsSceneObjects.QuestsButtonName);
        _host.StepSeconds(0.5);
        Assert.True(QuestsView.Instance!.IsVisible);
        Assert.Equal(3, QuestsView.Instance.Rows.Count);
        QuestsView.Instance.Close();
        _host.StepSeconds(0.5);

        _host.Tap(Screen.Width / 2f, Screen.Height * 0.6f);
        _host.StepSeconds(0.5);
        Assert.True(GameAssets.GameHasStarted.value);
        Assert.False(CanvasOf(LiveOpsSceneObjects.QuestsButtonName).Enabled);
        Assert.False(CanvasOf(LiveOpsSceneObjects.GiftButtonName).Enabled);
    }
}

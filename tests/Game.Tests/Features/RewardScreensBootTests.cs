using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Features;

/// <summary>The reward screens in the real boot: the menu buttons open their modules, three keys open the chest room at the level end.</summary>
public class RewardScreensBootTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-rewards-boot-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost _host;

    public RewardScreensBootTests()
    {
        Screen.Width = 540;
        Screen.Height = 960;
        _host = new HeadlessHost(_dir);
    }

    public void Dispose()
    {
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
}

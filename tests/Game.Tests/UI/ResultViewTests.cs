/*
 * Checks which button group and sprite the success and failure screens choose when shown. `Screen`
 * builds a view with a button hub holding one state per given name, and returns the parts the
 * tests inspect. Each test then sets the sprites, calls `Show` or lets the demo component do so,
 * and compares the hub's current state with the active buttons and the icon.
 */
namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Tests;

/// <summary>The template result screens placed in a scene with their button groups.</summary>
public class ResultViewTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();
    readonly Sprite _reward = Sprites.Get("gift")!, _revive = Sprites.Get("ball")!, _next = Sprites.Get("play")!;

    (T view, ButtonHub hub, Image icon, Dictionary<string, SceneObject> buttons) Screen<T>(params string[] states) where T : ResultView<T>, new()
    {
        var o = SceneObject.CreateUI(typeof(T).Name, _canvas.Transform);
        // The view and its hub are added while the object is inactive, so they wake up with the
        // group, states and icon already assigned.
        o.SetActive(false);
        var view = o.AddComponent<T>();
        view.m_Group = o.AddComponent<CanvasGroup>();
        var hub = o.AddComponent<ButtonHub>();
        var buttons = new Dictionary<string, SceneObject>();
        foreach (var name in states)
        {
            var b = Box(o.Transform, name, Vector2.Zero, new Vector2(200, 100));
            var h = b.SceneObject.AddComponent<ButtonStandard>();
            h.button = b.SceneObject.AddComponent<Button>();
            hub.states!.Add(new State { name = name, buttonHandlers = { h } });
            // As the screens are built: every group hidden until the screen shows one.
            b.SceneObject.SetActive(false);
            buttons[name] = b.SceneObject;
        }
        view.buttonHub = hub;
        view.icon = Box(o.Transform, "icon", Vector2.Zero, new Vector2(100, 100));
        // Starts red so that the later check for white proves the view resets the tint along with
        // the sprite.
        view.icon.Color = Color.Red;
        o.SetActive(true);
        return (view, hub, view.icon, buttons);
    }

    [Fact]
    public void The_success_screen_offers_its_video_group_with_the_reward_sprite()
    {
        var (view, hub, icon, buttons) = Screen<SuccessView>(SuccessView.RewardedVideoState, "Other");
        view.rewardSprite = _reward;
        // Another group is already on when the screen is shown, and the hub must still end on the
        // video state.
        buttons["Other"].SetActive(true);
        view.Show();
        Host.StepSeconds(0.4);
        Assert.True(view.IsVisible);
        Assert.Equal(SuccessView.RewardedVideoState, hub.curState!.name);
        Assert.True(buttons[SuccessView.RewardedVideoState].ActiveSelf);
        Assert.Same(_reward, icon.Sprite);
        Assert.Equal(Color.White, icon.Color);
    }

    [Fact]
    public void The_failure_screen_offers_a_revive_or_a_skip_with_even_odds_and_the_demo_shows_it_at_start()
    {
        var (view, hub, icon, buttons) = Screen<FailureView>(FailureView.ReviveState, FailureView.SkipLevelState);
        view.reviveSprite = _revive;
        view.nextLevelSprite = _next;
        var demo = new SceneObject("demo");
        demo.SetActive(false);
        // The view is handed over before the demo object is activated, because the demo shows it
        // at start. One frame later the hub must have a state.
        demo.AddComponent<DemoViewFailure>().failureView = view;
        demo.SetActive(true);
        Host.Step();
        Assert.NotNull(hub.curState);

        // A fixed seed makes the sequence of choices the same on each run.
        GlobalRandom.InitState(5);
        var seen = new Dictionary<string, int>();
        for (int i = 0; i < 200; i++)
        {
            // Showing again without hiding first makes a new choice, and the state can be read
            // with no frame in between.
            view.Show();
            string shown = hub.curState!.name;
            seen[shown] = seen.GetValueOrDefault(shown) + 1;
            // One group at a time, with its own sprite.
            Assert.False(buttons[shown == FailureView.ReviveState ? FailureView.SkipLevelState : FailureView.ReviveState].ActiveSelf);
            Assert.Same(shown == FailureView.ReviveState ? _revive : _next, icon.Sprite);
        }
        // Even odds over 200 shows give about 100 each. The standard deviation is about 7, so 70
        // to 130 leaves room of more than four deviations either way.
        Assert.InRange(seen[FailureView.ReviveState], 70, 130);
        Assert.InRange(seen[FailureView.SkipLevelState], 70, 130);
    }
}

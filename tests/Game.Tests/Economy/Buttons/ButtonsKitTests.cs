
/*
 * Exercises the economy's buttons on a headless host whose clock moves only when a test steps it.
 * The constructor runs before each test and leaves an empty canvas, onto which the test builds its
 * components; it then presses or steps frames and reads events, counters, positions and active
 * flags. Order matters while building: several tests keep the object switched off until its fields
 * are assigned, so that the code run on enabling finds them set. Expected times are the sums of
 * the stepped seconds, and frame counts assume about 60 default steps to a second.
 */
namespace Cannonfall.Game.Tests.Economy.Buttons;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Easing;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Tests;

public class ButtonsKitTests : UiFixture
{
    readonly Canvas _canvas;

    public ButtonsKitTests()
    {
        // Past the haptic limit, with the long first frame spent before anything is built.
        Host.Clock.Advance(1.0);
        Host.Step();
        _canvas = Canvas.Create();
    }

    /// <summary>
    /// Builds a 300 by 150 button on the canvas, with the clickable Button and its ButtonStandard
    /// handler on the same object. The handler's button field is filled only after both components
    /// exist, so the handler cannot depend on it while being added.
    /// </summary>
    ButtonStandard MakeButton(string name, Vector2 at)
    {
        var img = Box(_canvas.Transform, name, at, new Vector2(300, 150));
        var b = img.SceneObject.AddComponent<Button>();
        var h = img.SceneObject.AddComponent<ButtonStandard>();
        h.button = b;
        return h;
    }

    [Fact]
    public void A_press_on_a_switched_off_button_raises_nothing_and_plays_no_haptic()
    {
        var h = MakeButton("b", Vector2.Zero);
        int events = 0;
        h.OnClicked += () => events++;
        h.OnDown += () => events++;
        h.OnUp += () => events++;
        var group = _canvas.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas, not on the button, so this also checks that a parent's
        // switch reaches the buttons below it.
        group.Interactable = false;
        Press((RectTransform)h.Transform);
        Assert.Equal(0, events);
        Assert.Empty(HapticHelper.Played);

        group.Interactable = true;
        Press((RectTransform)h.Transform);
        // Down, up and click share one counter, so a full press adds 3. The blocked press added 0,
        // otherwise the total would be higher.
        Assert.Equal(3, events);
        // The whole list is compared: three events bring one tap, and the blocked press left none
        // behind.
        Assert.Equal(new[] { HapticHelper.HapticTypes.MediumImpact }, HapticHelper.Played);
    }

    [Fact]
    public void Two_presses_within_the_haptic_limit_raise_down_twice_with_one_tap()
    {
        var h = MakeButton("b", Vector2.Zero);
        int downs = 0;
        h.OnDown += () => downs++;
        // No frame has run since the button was built, so the layout is brought up to date by hand
        // before its rectangle is turned into a screen point.
        Canvas.ForceUpdateCanvases();
        var rt = (RectTransform)h.Transform;
        var p = rt.LocalToScreen(rt.Rect.Center);
        // Input counts Y from the opposite edge to LocalToScreen, so a point at Y 100 is passed as
        // Screen.Height - 100.
        Host.Input.Position = new Vector2(p.X, Screen.Height - p.Y);
        for (int i = 0; i < 2; i++)
        {
            // Down and up each get a frame of their own, since a change within one frame would not
            // be seen. At 4 ms a frame the second down comes 8 ms after the first, inside the
            // haptic limit.
            Host.Input.Down = true; Host.Step(1, 0.004);
            Host.Input.Down = false; Host.Step(1, 0.004);
        }
        Assert.Equal(2, downs);
        Assert.Single(HapticHelper.Played);
    }

    [Fact]
    public void The_hub_shows_one_state_and_leaves_everything_for_an_unknown_name()
    {
        var a = MakeButton("a", new Vector2(0, 300));
        var shared = MakeButton("shared", Vector2.Zero);
        var b = MakeButton("b", new Vector2(0, -300));
        var hub = _canvas.SceneObject.AddComponent<ButtonHub>();
        // The shared button belongs to both states, so going from A to B must hide a without
        // leaving shared hidden.
        hub.states = new()
        {
            new State { name = "A", buttonHandlers = { a, shared } },
            new State { name = "B", buttonHandlers = { shared, b } },
        };
        hub.Show("A");
        hub.Show("B");
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(shared.SceneObject.ActiveSelf && b.SceneObject.ActiveSelf);
        hub.Show("nope");
        // An unknown name changes neither the current state nor what is on screen, so B is still
        // current and b still visible.
        Assert.Equal("B", hub.curState!.name);
        Assert.True(b.SceneObject.ActiveSelf);
        hub.Hide();
        Assert.Empty(hub.GetCurrentStateButtons());
        Assert.False(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_shine_reaches_the_far_side_after_a_second_rests_a_frame_then_restarts()
    {
        var button = Box(_canvas.Transform, "button", Vector2.Zero, new Vector2(400, 150)).RectTransform;
        var stripe = Rect(_canvas.Transform, "stripe", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 150));
        var shine = stripe.SceneObject.AddComponent<Shine>();
        shine.mainRectTransform = button;
        Host.Step();
        // Half the button (200) plus half the stripe (20) gives 220, so at either end the stripe
        // lies just outside the button.
        Assert.Equal(-220f, shine.startPosition.X, 3);
        Assert.Equal(220f, shine.endPosition.X, 3);
        var xs = new List<float>();
        for (int i = 0; i < 64; i++) { Host.Step(); xs.Add(stripe.LocalPosition.X); }
        // The margin of 0.1 absorbs float rounding. If the far side is never reached, FindIndex
        // gives -1 and the range check below fails with the first positions in its message.
        int far = xs.FindIndex(x => x >= 219.9f);
        Assert.True(far is >= 57 and <= 61, "far side at frame " + far + ": " + string.Join(",", xs.Take(8)));
        Assert.Equal(220f, xs[far + 1], 2);
        // The frame after arrival rests at the far side and the next is back at the start. With
        // far at most 61, far + 2 is at most 63, the last of the 64 samples.
        Assert.Equal(-220f, xs[far + 2], 2);
    }

    [Fact]
    public void A_video_button_reports_the_result_and_counts_until_disabled()
    {
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        var img = Box(_canvas.Transform, "rv", Vector2.Zero, new Vector2(300, 150));
        var b = img.SceneObject.AddComponent<Button>();
        var rv = img.SceneObject.AddComponent<ButtonRV>();
        rv.button = b;
        // Null means no answer yet, which keeps a result of false apart from a result that has not
        // arrived.
        bool? result = null;
        var loaded = new List<bool>();
        rv.onRVCompleted += (_, ok) => result = ok;
        rv.OnRVLoaded += (_, ok) => loaded.Add(ok);
        Host.Step();
        Assert.Equal(new[] { true }, loaded);
        Press(img.RectTransform);
        // The count goes up with the press itself; it is read before the wait for the video's
        // result.
        Assert.Equal(1, rv.playedAdCount);
        Host.RunUntil(() => result is not null, 600);
        img.SceneObject.SetActive(false);
        // Disabling clears the count here, whereas ButtonRVDelayed keeps it.
        Assert.Equal(0, rv.playedAdCount);
    }

    [Fact]
    public void The_video_icon_spins_while_no_video_is_ready_and_rests_upright_once_one_is()
    {
        var img = Box(_canvas.Transform, "icon", Vector2.Zero, new Vector2(100, 100));
        var icon = img.SceneObject.AddComponent<IconRV>();
        icon.image = img;
        icon.rvSprite = Sprites.Get("video");
        icon.loadingSprite = Sprites.Get("gear");
        icon.genericAnimation = img.SceneObject.AddComponent<EasedAnimation>();
        // With the automatic launch off, the spin can start only through UpdateDisplay.
        icon.genericAnimation.launchAtStart = false;
        icon.genericAnimation.animationData = Asset.Create<AnimationData>("spin", d =>
        {
            d.loop = true;
            d.rotate.toggle = true;
            d.rotate.rotate = new Vector3(0, 0, 360);
        });
        icon.UpdateDisplay(false);
        Host.Step(10);
        Assert.Same(icon.loadingSprite, img.Sprite);
        Assert.NotEqual(Quaternion.Identity, img.Transform.LocalRotation);
        icon.UpdateDisplay(true);
        Host.Step(5);
        Assert.Same(icon.rvSprite, img.Sprite);
        // Exact equality means the rotation is put back to upright; an icon merely stopped at its
        // last angle would fail.
        Assert.Equal(Quaternion.Identity, img.Transform.LocalRotation);
    }

    [Fact]
    public void The_meta_buttons_wait_hidden_for_the_flags_then_show_once_and_the_handler_stops()
    {
        var shop = Box(_canvas.Transform, "shop", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<ShopButton>();
        var hostObj = SceneObject.CreateUI("handler", _canvas.Transform);
        // The handler's object stays off until shopButton is assigned, because the handler needs
        // that reference once it is enabled.
        hostObj.SetActive(false);
        var handler = hostObj.AddComponent<ButtonMetasVisibilityHandler>();
        handler.shopButton = shop;
        hostObj.SetActive(true);
        Host.Step(3);
        Assert.False(shop.SceneObject.ActiveSelf);
        ABTestHandlerInterface.isInit = true;
        Host.Step(2);
        Assert.True(shop.SceneObject.ActiveSelf);
        Assert.True(handler.isInit);
        // After showing the button the handler disables itself, so it no longer polls the flag
        // each frame.
        Assert.False(handler.Enabled);
    }

    [Fact]
    public void The_kit_shine_sweeps_a_built_button_pauses_while_held_and_restarts_on_release()
    {
        var b = Content.UiKit.BigButton(_canvas.Transform, "big", "GO", Content.UiKit.Green, Content.At.Centre.Sized(560, 170), out _);
        var h = Content.UiKit.Standard(b);
        var anim = Content.UiKit.AddShine(b, h);
        var shine = anim.shine!;
        Host.Step(20);
        float moving = shine.Transform.LocalPosition.X;
        Assert.True(moving > shine.startPosition.X, "the stripe sweeps");
        Assert.True(shine.startPosition.X < -260f && shine.endPosition.X > 260f, "it starts and ends outside the button");

        var at = ToPointer(_canvas, Vector2.Zero);
        Host.PointerDown(at.X, at.Y);
        Host.Step(10);
        Assert.False(shine.animated);
        // Holding does not freeze the stripe where it was: it goes back to its start position and
        // waits there.
        Assert.Equal(shine.startPosition, shine.Transform.LocalPosition);
        Host.PointerUp();
        Host.Step();
        Assert.True(shine.animated);
        // About a third of a second had passed before the hold, so a time under 0.1 one frame
        // after release shows a restart from zero, not a resume.
        Assert.True(shine.currentTime < 0.1f);
    }

    [Fact]
    public void A_delayed_button_counts_down_only_while_shown()
    {
        var h = MakeButton("delayed-host", Vector2.Zero);
        var so = h.SceneObject;
        so.SetActive(false);
        var delayed = so.AddComponent<ButtonDelayed>();
        delayed.button = h.button;
        delayed.delay = so.AddComponent<Delay>();
        delayed.delay.delay = 2f;
        int ended = 0;
        delayed.delay.DelayEnded += () => ended++;
        so.SetActive(true);
        Assert.True(delayed.delay.IsRunning);
        Host.StepSeconds(1.0);
        so.SetActive(false);
        Assert.False(delayed.delay.IsRunning);
        so.SetActive(true);
        // One second ran before the hide and 1.5 run now. That makes 2.5 in all, over the delay of
        // 2, yet nothing has ended, so showing the button starts the countdown afresh. The further
        // 0.7 brings this run to 2.2 and ends it once.
        Host.StepSeconds(1.5);
        Assert.Equal(0, ended);
        Host.StepSeconds(0.7);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_expiring_video_offer_stops_taking_presses_at_its_end_and_keeps_its_count_when_hidden()
    {
        OrvikZest.SetAdsMode(AdsMode.Simulated);
        var img = Box(_canvas.Transform, "rv-delayed", Vector2.Zero, new Vector2(300, 150));
        img.SceneObject.SetActive(false);
        var b = img.SceneObject.AddComponent<Button>();
        var rv = img.SceneObject.AddComponent<ButtonRVDelayed>();
        rv.button = b;
        // The countdown lives on a child object, so it can be switched off without hiding the
        // button.
        var clock = SceneObject.CreateUI("clock", img.Transform);
        rv.delay = clock.AddComponent<Delay>();
        rv.delay.delay = 1f;
        img.SceneObject.SetActive(true);
        Host.Step();
        Assert.True(rv.delay.IsRunning);
        Press(img.RectTransform);
        Assert.Equal(1, rv.playedAdCount);
        img.SceneObject.SetActive(false);
        Assert.Equal(1, rv.playedAdCount);
        Assert.False(rv.delay.IsRunning);
        img.SceneObject.SetActive(true);
        // The countdown also starts over on showing, so 1.2 seconds pass its full length of 1.
        Host.StepSeconds(1.2);
        Assert.False(b.Interactable);

        // No countdown to run: its object goes.
        var other = Box(_canvas.Transform, "rv-nodelay", Vector2.Zero, new Vector2(300, 150));
        other.SceneObject.SetActive(false);
        var rv2 = other.SceneObject.AddComponent<ButtonRVDelayed>();
        rv2.button = other.SceneObject.AddComponent<Button>();
        rv2.delay = SceneObject.CreateUI("clock2", other.Transform).AddComponent<Delay>();
        other.SceneObject.SetActive(true);
        // This delay was left at its default length, and no frame runs between activation and the
        // check, so the clock's object is switched off during enabling.
        Assert.False(rv2.delay.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_older_sweep_keeps_its_time_when_switched_back_on()
    {
        var button = Box(_canvas.Transform, "button", Vector2.Zero, new Vector2(400, 150)).RectTransform;
        var stripe = Rect(_canvas.Transform, "stripe", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(40, 150));
        var sweep = stripe.SceneObject.AddComponent<ButtonPressed>();
        sweep.mainRectTransform = button;
        Host.Step(20);
        float t = sweep.currentTime;
        Assert.True(t > 0.2f);
        sweep.Animated(false);
        Assert.Equal(sweep.startPosition, stripe.LocalPosition);
        sweep.Animated(true);
        // Switching off moves the stripe to its start but leaves currentTime alone. No frame runs
        // in between, so the times must match exactly, unlike Shine, which restarts.
        Assert.Equal(t, sweep.currentTime);
    }
}

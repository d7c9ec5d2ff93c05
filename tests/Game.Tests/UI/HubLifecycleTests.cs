/*
 * Boots the hub through HubScene and checks what must hold while it lives: the loading page's
 * events, a single MenuManager, the praise text, the start button's delay and the progress
 * circle's colours. Each test boots and disposes its own scene. Whatever must be in force during
 * the boot is passed as beforeBoot, which HubScene runs once the host exists and before the game
 * starts; later steps act on the running hub and are timed with StepSeconds.
 */
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.Loading;
using Cannonfall.Game.UI.Progress;

/// <summary>The hub across the run: the loading page of the start-up, one hub only, and the praise text.</summary>
public class HubLifecycleTests
{
    [Fact]
    public void The_loading_page_shows_at_start_refills_once_the_services_are_up_and_is_gone_with_the_level()
    {
        var events = new List<string>();
        // The recorders go in before the boot because the loading events fall within it: once the
        // constructor returns, the level is already running.
        using var s = new HubScene(beforeBoot: () =>
        {
            Recorder(LoadingPageScreen.OnLoadingPageStartAnim, "refill", events);
            Recorder(LoadingPageScreen.OnLoadingPageFillAmountImageDone, "full", events);
        });
        Assert.Contains(s.Host.Logs, l => l.message == "Loading page shown");
        // The refill starts once; the level's arrival takes the page away, whether or not the bar was full by then.
        Assert.Equal("refill", Assert.Single(events, e => e == "refill"));
        Assert.Null(EngineObject.FindObjectOfType<UILoadingPage>(includeInactive: true));
    }

    static void Recorder(GKGameEvent e, string name, List<string> into)
    {
        var o = new SceneObject("REC " + name);
        // Inactive while it is wired, so the listener first enables with its event set.
        // DontDestroyOnLoad then carries it through the boot's scene changes, which would
        // otherwise remove it before the events arrive.
        o.SetActive(false);
        EngineObject.DontDestroyOnLoad(o);
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddListener(() => into.Add(name));
        o.SetActive(true);
    }

    [Fact]
    public void A_second_hub_destroys_itself_and_the_first_keeps_its_state()
    {
        using var s = new HubScene();
        var first = s.Hub;
        // A mark on the first hub, to show below that the second one did not reset or replace it.
        first.diamondCount = 7;
        var second = new SceneObject("MENU MANAGER 2").AddComponent<MenuManager>();
        s.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(first, IMenuManager.instance);
        Assert.Equal(7, first.diamondCount);
    }

    [Fact]
    public void A_newer_praise_is_never_hidden_by_the_older_ones_fade_and_old_devices_skip_the_short_one()
    {
        using var s = new HubScene();
        var text = s.Hub.textComboCount!;
        IMenuManager.DOCongratsLONG("FIRST");
        // Both praises share one text object, so a hide left over from FIRST would switch SECOND
        // off. SECOND starts at 1.5 s, must still show at 1.8 s and has to be gone by itself at
        // 2.8 s.
        s.Host.StepSeconds(1.5);
        IMenuManager.DOCongrats("SECOND");
        s.Host.StepSeconds(0.3);
        Assert.True(text.SceneObject.ActiveSelf);
        Assert.Equal("SECOND", text.Text);
        s.Host.StepSeconds(1);
        Assert.False(text.SceneObject.ActiveSelf);

        DeviceAssets.IsOldDevice.value = true;
        IMenuManager.DOCongrats("SHORT");
        Assert.False(text.SceneObject.ActiveSelf);
        IMenuManager.DOCongratsLONG("LONG");
        Assert.True(text.SceneObject.ActiveSelf);
        // The flag is reached through a static member, so it is put back for the tests that
        // follow.
        DeviceAssets.IsOldDevice.value = false;
    }
}

/// <summary>The start button's comings and goings and the progress circle's colours from the level palette.</summary>
public class StartButtonAndColoursTests
{
    [Theory]
    [InlineData(5, false)]
    [InlineData(12, true)]
    public void Behind_the_upgrade_hand_the_start_button_comes_back_after_ten_seconds_or_at_once_from_level_ten(int level, bool atOnce)
    {
        // Both flags are set before the boot, so the button's first decision already takes them
        // into account.
        using var s = new HubScene(level, () => { HubAssets.UseButtonToStart.value = true; HubAssets.IsShowingUpgradeHandTuto.value = true; });
        var button = s.Find(HubScreen.StartButtonName);
        Assert.Equal(atOnce, button.ActiveSelf);
        // The constructor has already run 0.6 s past the level's start, so the two later checks
        // fall at about 9.6 s and 10.8 s, on either side of the ten seconds.
        s.Host.StepSeconds(9);
        Assert.Equal(atOnce, button.ActiveSelf);
        s.Host.StepSeconds(1.2);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void The_progress_circle_takes_the_levels_sky_colour_and_its_outline_half_way_to_black()
    {
        using var s = new HubScene(level: 4);
        s.Game.SetUiColors();
        var sky = IColorManager.instance!.GetColor(4, "sky1");
        Assert.Equal(sky, ProgressBarSettings.instance!.colorCircle);
        // Half way to black halves each colour channel: a red of 0.8 becomes 0.4.
        Assert.Equal(Color.Lerp(sky, Color.Black, 0.5f), ProgressBarSettings.instance.colorCircleOutline);
    }
}

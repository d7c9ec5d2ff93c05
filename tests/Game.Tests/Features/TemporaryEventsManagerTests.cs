/*
 * Drives the manager of timed events and the banner that announces them, using the fixture's
 * movable clock. Manager builds a wired manager whose announcements land in _heard, and Decide
 * plays one scene reload followed by one refresh and returns what was announced. The tests follow
 * an event through arming, start, repeat, cool-down and restart, then cover the level rule,
 * chance, free skins and unreadable saved records. _level must be set before Manager is called,
 * because it is copied into the level asset there.
 */
namespace Cannonfall.Game.Tests.Features;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.TemporaryEvents;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Store;

public class TemporaryEventsManagerTests : LiveOpsFixture
{
    /// <summary>
    /// Filled by the listener that Manager attaches; the flag is true for a newly started event and
    /// false for a repeat or for NONE.
    /// </summary>
    readonly List<(TemporaryEventType type, bool first)> _heard = new();
    int _level = 10;

    /// <summary>
    /// With no types given, the manager keeps its own list. The object is activated last, so the
    /// level, event and listener are in place by then.
    /// </summary>
    TemporaryEventsManager Manager(params TemporaryEventType[] types)
    {
        var o = new SceneObject("EVENTS");
        o.SetActive(false);
        var m = o.AddComponent<TemporaryEventsManager>();
        if (types.Length > 0) m.Types = types.ToList();
        m.CurrentLevel = Asset.Create<CurrentLevel>("level", c => c.m_currentLevel = Asset.Create<GlobalPlayerPrefsInt>("lvl"));
        m.CurrentLevel.currentLevel = _level;
        m.OnTemporaryEventRefresh = Asset.Create<GKGameEventTemporaryEventTypeBool>("refresh");
        var l = o.AddComponent<GKGameEventListenerTemporaryEventTypeBool>();
        l.gameEvent = m.OnTemporaryEventRefresh;
        l.Action.AddListener(v => _heard.Add((v.type, v.value)));
        o.SetActive(true);
        return m;
    }

    (TemporaryEventType, bool)? Decide(TemporaryEventsManager m)
    {
        // Null means nothing was announced, which differs from an announced NONE. Single makes the
        // test fail if one refresh announces twice.
        _heard.Clear();
        m.OnSceneReloaded();
        m.DoRefreshEvents();
        return _heard.Count == 0 ? null : _heard.Single();
    }

    [Fact]
    public void A_first_scene_arms_the_next_starts_an_event_that_is_re_announced_then_cools_down_and_ends_across_restarts()
    {
        _level = 6;
        Start();
        var m = Manager(TemporaryEventType.GOLD_BONUS);
        Assert.Null(Decide(m));                      // arms, announces nothing
        Assert.True(m.Armed);
        Assert.Equal((TemporaryEventType.GOLD_BONUS, true), Decide(m)); // level 6 always starts one
        var started = Now;

        // 200 seconds into the event, a new manager must read the same launch time from the saved
        // record. The remaining 1:40 is 100 seconds, so the event lasts 300.
        Now = started.AddSeconds(200);
        Relaunch();
        m = Manager(TemporaryEventType.GOLD_BONUS);
        Assert.Equal(started, m.LastEvent.Date);
        Assert.Equal((TemporaryEventType.GOLD_BONUS, false), Decide(m));
        Assert.True(m.IsEventActif(TemporaryEventType.GOLD_BONUS));
        Assert.Equal("1:40", TemporaryEventHandler.Format(m.LastEvent.Date.AddSeconds(m.DurationInSeconds) - Now));

        // One decision per scene until the scene reloads.
        _heard.Clear();
        // Called without OnSceneReloaded, so the decision already made for this scene stands and
        // nothing is announced.
        m.DoRefreshEvents();
        Assert.Empty(_heard);

        // The cool-down counts from the launch, not from the end of the event: 600 and 900 seconds
        // still give NONE, and 901 starts the next one.
        Now = started.AddSeconds(600);
        Assert.Equal((TemporaryEventType.NONE, false), Decide(m));
        Assert.False(m.IsEventActif(TemporaryEventType.GOLD_BONUS));
        Now = started.AddSeconds(900);               // the edge still cools down
        Assert.Equal((TemporaryEventType.NONE, false), Decide(m));
        Now = started.AddSeconds(901);
        Assert.Equal((TemporaryEventType.GOLD_BONUS, true), Decide(m));
    }

    [Fact]
    public void Above_the_first_level_an_event_starts_by_chance_and_below_it_never()
    {
        _level = 3;
        Start();
        var m = Manager();
        // This first call uses up the arming scene, so the silence in the loop comes from the
        // level and not from arming.
        Decide(m);
        for (int i = 0; i < 20; i++) Assert.Null(Decide(m));
        SceneObject.Destroy(m.SceneObject);

        _level = 12;
        // A fixed seed makes the draws the same on each run.
        GlobalRandom.InitState(3);
        m = Manager();
        Decide(m);
        // At level 12 the start depends on chance. A chance of 0 still announces NONE, unlike
        // level 3, where nothing is heard; a chance of 1 must start an event.
        m.PercentToAppear = 0f;
        for (int i = 0; i < 10; i++) Assert.Equal((TemporaryEventType.NONE, false), Decide(m));
        m.PercentToAppear = 1f;
        Assert.True(Decide(m) is (not TemporaryEventType.NONE, true));
    }

    [Fact]
    public void A_free_skin_event_with_nothing_to_unlock_is_never_drawn_and_never_blocks_the_next_event()
    {
        _level = 6;
        Start();
        foreach (var s in Catalog.Skins) s.IsCollected = true;
        Assert.False(Shop.HasSkinToUnlock());

        var m = Manager(TemporaryEventType.FREE_SKIN);
        Decide(m);
        Assert.Equal((TemporaryEventType.NONE, false), Decide(m));
        // No launch was saved, so the failed draw leaves no cool-down behind it.
        Assert.False(BinaryPrefs.HasKey(TemporaryEventsManager.SaveKey));

        // With another type available, only that one is drawn.
        m.Types = new() { TemporaryEventType.FREE_SKIN, TemporaryEventType.SPEED_BONUS };
        for (int i = 0; i < 5; i++)
        {
            // An hour is well past the 900-second cool-down, so each round is free to start a new
            // event.
            Now = Now.AddHours(1);
            Assert.Equal((TemporaryEventType.SPEED_BONUS, true), Decide(m));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("{oops")]
    [InlineData("{\"LastEventEventTypeIndex\":3,\"LastEventLaunchDate\":0}")]
    [InlineData("{\"LastEventEventTypeIndex\":42,\"LastEventLaunchDate\":0}")]
    public void A_missing_or_unreadable_record_reads_as_a_long_over_gold_event(string text)
    {
        Start();
        BinaryPrefs.SetString(TemporaryEventsManager.SaveKey, text);
        var m = Manager();
        // DateTime.MinValue puts the launch so far back that neither a running event nor a
        // cool-down can follow from it.
        Assert.Equal(new TemporaryEventsState(TemporaryEventType.GOLD_BONUS, DateTime.MinValue), m.LastEvent);
    }

    [Fact]
    public void The_banner_announces_only_a_new_event_and_never_a_free_skin_with_nothing_to_unlock()
    {
        Start();
        var o = new SceneObject("BANNER");
        o.SetActive(false);
        var view = o.AddComponent<TemporaryEventsView>();
        view.VisualParentDock = new SceneObject("Dock");
        view.VisualParentDock.Transform.SetParent(o.Transform, false);
        view.EventText = Label.Add(SceneObject.CreateUI("Text", o.Transform), "", 40, Color.White);
        o.SetActive(true);

        // A repeat, marked false, leaves the dock hidden; the same type marked true shows it, and
        // it is gone again after 4.7 seconds.
        view.OnTemporaryEventRefreshed(TemporaryEventType.GOLD_BONUS, false);
        Assert.False(view.VisualParentDock.ActiveSelf);
        view.OnTemporaryEventRefreshed(TemporaryEventType.GOLD_BONUS, true);
        Assert.True(view.VisualParentDock.ActiveSelf);
        Assert.Equal("GOLD X2!", view.EventText.Text);
        Host.StepSeconds(4.7);
        Assert.False(view.VisualParentDock.ActiveSelf);

        // With every skin collected, even an event marked as new must not open the banner.
        foreach (var s in Catalog.Skins) s.IsCollected = true;
        view.OnTemporaryEventRefreshed(TemporaryEventType.FREE_SKIN, true);
        Assert.False(view.VisualParentDock.ActiveSelf);
    }
}

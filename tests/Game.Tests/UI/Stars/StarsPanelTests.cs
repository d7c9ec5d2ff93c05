/*
 * Checks a row of three stars that fills or empties by halves and raises an event when it is
 * completely full or empty. Panel builds the row with its settings and events, and Listen connects
 * each event to a counter field, so a test can tell one report from several. The tests then call
 * the panel's methods and compare each star's fill, read from left to right by Fills.
 */
namespace Cannonfall.Game.Tests.UI.Stars;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.UI.Stars;
using Cannonfall.Tests;

public class StarsPanelTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();
    int _full, _empty;

    /// <summary>
    /// The flag becomes fullAtStart in the settings, which are initialised before the panel
    /// receives anything. OnGameManagerStarted is called by hand once the object is active, since
    /// no game manager exists here to announce its start.
    /// </summary>
    StarsPanel Panel(bool removal)
    {
        var s = Asset.Create<StarPanelSettings>("stars");
        s.fullAtStart = removal;
        s.INIT();
        var o = Rect(_canvas.Transform, "stars", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(420, 140)).SceneObject;
        o.SetActive(false);
        var p = o.AddComponent<StarsPanel>();
        for (int i = 0; i < 3; i++)
        {
            var e = Rect(o.Transform, "star" + i, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-140 + 140 * i, 0), new Vector2(120, 120)).SceneObject.AddComponent<StarElement>();
            e.emptyWhite = Box(e.Transform, "empty", Vector2.Zero, new Vector2(120, 120)).SceneObject.GetComponent<Image>();
            var full = Box(e.Transform, "full", Vector2.Zero, new Vector2(120, 120));
            full.Type = ImageType.Filled;
            e.fullYellow = full;
            p.starElements.Add(e);
        }
        p.starsFullEvent = Asset.Create<GKGameEvent>("full");
        p.starsEmptyEvent = Asset.Create<GKGameEvent>("empty");
        Listen(p.starsFullEvent, () => _full++);
        Listen(p.starsEmptyEvent, () => _empty++);
        o.SetActive(true);
        p.OnGameManagerStarted();
        return p;
    }

    /// <summary>
    /// The listener is added to an active object, before it has its event. Switching the object off
    /// and on enables it again with the event set, so that it registers with the right one.
    /// </summary>
    static void Listen(GKGameEvent e, Action a)
    {
        var o = new SceneObject("listener");
        var l = o.AddComponent<GKGameEventListener>();
        l.soGameEvent = e;
        l.response.AddListener(a);
        o.SetActive(false);
        o.SetActive(true);
    }

    static float[] Fills(StarsPanel p) => p.starElements.Select(e => e.Fill).ToArray();

    [Fact]
    public void Six_halves_fill_the_three_stars_in_turn_and_report_full_once()
    {
        var p = Panel(removal: false);
        var seen = new List<float[]>();
        // Three stars take six halves; the seventh call goes past the end and must neither change
        // a fill nor report full again.
        for (int i = 0; i < 7; i++)
        {
            p.Add1Half();
            seen.Add(Fills(p));
        }
        Assert.Equal(new[] { 0.5f, 0f, 0f }, seen[0]);
        Assert.Equal(new[] { 1f, 0f, 0f }, seen[1]);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, seen[2]);
        Assert.Equal(new[] { 1f, 1f, 0.5f }, seen[4]);
        Assert.Equal(new[] { 1f, 1f, 1f }, seen[5]);
        Assert.Equal(seen[5], seen[6]);
        Assert.Equal(1, _full);
    }

    [Fact]
    public void A_forced_value_keeps_stars_already_full()
    {
        var p = Panel(removal: false);
        p.DO_ADD_STARS_EVENT(1.5f);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, Fills(p));
        // Forcing 1 sets the count to 2 halves but does not lower what is drawn: the fills stay at
        // one and a half stars from the 1.5 added before.
        p.DO_FORCE_STAR_VALUE_EVENT(1f);
        Assert.Equal(new[] { 1f, 0.5f, 0f }, Fills(p));
        Assert.Equal(2, p.count);
    }

    [Fact]
    public void Removal_empties_from_the_last_star_and_reports_empty_at_the_last_half()
    {
        var p = Panel(removal: true);
        // Fills and count are set by hand to the same full state, 3 stars or 6 halves, because
        // removal works from both.
        foreach (var e in p.starElements) e.ForceFullYellowValue(1f);
        p.count = 6;
        // Adding to a full row changes nothing, so the count stays at 6.
        p.Add1Half();
        Assert.Equal(6, p.count);
        p.Remove1Half();
        p.Remove1Half();
        Assert.Equal(new[] { 1f, 1f, 0f }, Fills(p));
        // Two of the six halves are gone, so these four bring the count to zero, and only the last
        // may raise the empty event.
        for (int i = 0; i < 4; i++) p.Remove1Half();
        Assert.Equal(new[] { 0f, 0f, 0f }, Fills(p));
        Assert.Equal(1, _empty);
    }
}

/*
 * Drives the row of ammunition icons through its pool, its shots and its empty event. The helper
 * builds a wired panel on a canvas and attaches a listener that counts empty events in `_empty`.
 * Each test then calls `Init` with an ammunition count and reads the pooled and current lists.
 */
namespace Cannonfall.Game.Tests.UI.Munition;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.UI.Munition;
using Cannonfall.Tests;

public class PanelMunitionTests : UiFixture
{
    readonly Canvas _canvas = Canvas.Create();
    int _empty;

    /// <summary>
    /// The panel object stays inactive until its settings and event are assigned, because waking up
    /// is when it builds its pool from them.
    /// </summary>
    PanelMunition Panel(int pool = 20)
    {
        var template = SceneObject.CreateTemplate("ball icon", ui: true).AddComponent<MunitionItem>();
        var settings = Asset.Create<PanelMunitionSettings>("munition");
        settings.usePanelMunition = true;
        settings.itemTemplate = template;
        settings.poolCount = pool;
        var o = Rect(_canvas.Transform, "panel", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 110)).SceneObject;
        o.SetActive(false);
        var p = o.AddComponent<PanelMunition>();
        p.settings = settings;
        p.panelMunitionEmptyEvent = Asset.Create<GKGameEvent_OnPanelMunitionEmpty>("empty");
        var l = new SceneObject("listener").AddComponent<GKGameEventListener>();
        l.soGameEvent = p.panelMunitionEmptyEvent;
        l.response.AddListener(() => _empty++);
        // The listener was added to an active object before it had an event, so switching it off
        // and on lets it enable again with the event in place.
        l.SceneObject.SetActive(false);
        l.SceneObject.SetActive(true);
        o.SetActive(true);
        return p;
    }

    [Fact]
    public void The_pool_is_made_at_wake_up_and_three_shots_use_three_icons_left_to_right()
    {
        var p = Panel();
        Assert.Equal(20, p.listMunitionPooled.Count);
        Assert.All(p.listMunitionPooled, m => Assert.False(m.SceneObject.ActiveSelf));
        p.Init(3);
        var shown = p.listMunitionCurrent.ToList();
        Assert.Equal(new[] { 0, 1, 2 }, shown.Select(m => m.Transform.GetSiblingIndex()));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(p.canUseMunition);
            p.DOUseOneMunition();
            Assert.False(shown[i].SceneObject.ActiveSelf);
        }
        // Four uses against three icons: the last finds none left, and the empty event has been
        // raised once in total, not once per failed shot.
        p.DOUseOneMunition();
        Assert.False(p.canUseMunition);
        Assert.Equal(1, _empty);
    }

    [Fact]
    public void More_ammunition_than_the_pool_shows_a_full_row()
    {
        var p = Panel(pool: 5);
        // Twelve shots against a pool of five give five icons.
        p.Init(12);
        Assert.Equal(5, p.listMunitionCurrent.Count);
    }
}

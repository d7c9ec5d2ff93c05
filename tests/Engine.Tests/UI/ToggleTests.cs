/*
 * Checks toggles that share a group: at most one is on, and changes are reported in order. Tiles
 * builds a row of toggles whose listeners write to one log, and leaves the host unstepped so that
 * a test decides when the group starts. The tests then switch toggles by tap or by code and
 * compare the states and the log.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.UI;

using Cannonfall.Tests;

public class ToggleTests : UiFixture
{
    (Canvas canvas, ToggleGroup group, Toggle[] toggles, List<string> log) Tiles(bool allowOff, int count = 3)
    {
        var canvas = Canvas.Create();
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            // With three tiles the centres are at -300, 0 and 300, the points the tests tap.
            var img = Box(canvas.RectTransform, "tile" + i, new Vector2(-300 + 300 * i, 0), new Vector2(250, 250));
            var t = img.SceneObject.AddComponent<Toggle>();
            // A for loop has one variable for all its rounds, so without this copy every listener
            // would log the final count.
            int k = i;
            t.OnValueChanged.AddListener(on => log.Add(k + (on ? " on" : " off")));
            t.Group = group;
            toggles[i] = t;
        }
        return (canvas, group, toggles, log);
    }

    [Fact]
    public void Turning_one_on_turns_the_others_off_and_each_change_is_reported()
    {
        var (canvas, group, t, log) = Tiles(allowOff: false);
        t[0].IsOn = true;
        Tap(canvas, new Vector2(300, 0));
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.IsOn));
        // The toggle being replaced reports off before the new one reports on.
        Assert.Equal(new[] { "0 on", "0 off", "2 on" }, log);
        Assert.Same(t[2], group.GetFirstActiveToggle());

        // Clicking the one that is on keeps it on when switching off is not allowed.
        log.Clear();
        Tap(canvas, new Vector2(300, 0));
        Assert.True(t[2].IsOn);
        Assert.Empty(log);
    }

    [Fact]
    public void Allow_switch_off_lets_every_toggle_be_off()
    {
        var (canvas, group, t, log) = Tiles(allowOff: true);
        // Lets the group start: with switching off allowed, it must not turn a toggle on by
        // itself.
        Host.Step();
        Assert.False(group.AnyTogglesOn());
        Tap(canvas, new Vector2(-300, 0));
        Tap(canvas, new Vector2(-300, 0));
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(new[] { "0 on", "0 off" }, log);
    }

    [Fact]
    public void A_group_that_must_keep_one_on_switches_the_first_on_when_it_starts()
    {
        var (_, group, t, log) = Tiles(allowOff: false);
        Host.Step();
        Assert.True(t[0].IsOn);
        Assert.Equal(new[] { "0 on" }, log);

        // Silent changes do not notify, and a toggle joining the group while on takes over.
        log.Clear();
        t[1].SetIsOnWithoutNotify(true);
        // The group rule still holds for a silent set: the first toggle goes off, and it too
        // reports nothing.
        Assert.False(t[0].IsOn);
        Assert.Empty(log);
        var loner = Box(group.Transform, "late", new Vector2(0, 400), new Vector2(100, 100)).SceneObject.AddComponent<Toggle>();
        // Turned on before it has a group, so the conflict with the second tile arises only on
        // joining.
        loner.IsOn = true;
        loner.Group = group;
        Assert.False(t[1].IsOn);
        // Clears the group even though AllowSwitchOff is false; that setting did stop a tap from
        // doing so.
        group.SetAllTogglesOff();
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Checkmark_shows_only_while_on()
    {
        var (_, _, t, _) = Tiles(allowOff: true, count: 1);
        var mark = Box(t[0].Transform, "mark", Vector2.Zero, new Vector2(80, 80));
        t[0].Graphic = mark;
        // Assigning the graphic to a toggle that is off hides it at once, with no host step.
        Assert.Equal(0f, mark.RenderAlpha);
        t[0].IsOn = true;
        Assert.Equal(1f, mark.RenderAlpha);
    }
}

/*
 * Checks the event assets that hold their listeners in a delegate, with one value and with three.
 * Listener components are built inactive, given their event and switched on, which subscribes
 * them; the values they receive are collected in one list. Raising between enabling, disabling and
 * destroying shows who is subscribed at each point.
 */
namespace Cannonfall.Game.Tests.Framework.Events;

using Cannonfall.Game.Framework.Events;

/// <summary>The delegate forms: listeners subscribe while enabled, run in subscription order, and leave cleanly.</summary>
public class DelegateEventTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public DelegateEventTests() => _host.LoadEmptyScene();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Enabled_listeners_get_the_values_in_subscription_order_and_a_disabled_one_nothing()
    {
        var one = Asset.Create<GKGameEventT<int>>("one");
        var three = Asset.Create<GKGameEventT0T1T2<int, string, bool>>("three");
        var got = new List<string>();
        GKGameEventListenerT<int> Listen(string tag)
        {
            var o = new SceneObject(tag);
            o.SetActive(false);
            var l = o.AddComponent<GKGameEventListenerT<int>>();
            l.gameEvent = one;
            l.Action.AddListener(v => got.Add(tag + v));
            o.SetActive(true);
            return l;
        }
        var a = Listen("a");
        Listen("b");
        one.Raise(1);
        a.SceneObject.SetActive(false);
        one.Raise(2);
        a.SceneObject.SetActive(true);
        one.Raise(3);
        // Enabling again subscribes at the end, so "a" comes before "b" in the first raise and
        // after it in the third.
        Assert.Equal(new[] { "a1", "b1", "b2", "b3", "a3" }, got);

        var o3 = new SceneObject("three");
        o3.SetActive(false);
        var l3 = o3.AddComponent<GKGameEventListenerT0T1T2<int, string, bool>>();
        l3.gameEvent = three;
        l3.Action.AddListener(v => got.Add($"{v.a}{v.b}{v.c}"));
        o3.SetActive(true);
        three.Raise(4, "x", true);
        EngineObject.Destroy(o3);
        _host.Step();
        three.Raise(5, "y", false);
        Assert.Equal("4xTrue", got[^1]);
        // Removing the last subscriber leaves the delegate null, and the raise just before this
        // passed without an error.
        Assert.Null(three.Action);
    }
}

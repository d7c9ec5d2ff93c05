/*
 * Checks the bulk clean-up of a scene tree: stripping components by kind and destroying objects by
 * name. The constructor puts the manager on a root with two children, gives all three objects the
 * same four components and switches one child off. Each test then calls the manager and looks at
 * what is left. xUnit makes a new instance for each test, so what one test removes is back for the
 * other.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay.Tools;

using Cannonfall.Game.Gameplay.Tools;

public class HierarchyManagerTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly HierarchyManager _manager;
    readonly SceneObject _root, _live, _hidden;

    public HierarchyManagerTests()
    {
        _host.LoadEmptyScene("tools");
        _root = new SceneObject("level");
        _manager = _root.AddComponent<HierarchyManager>();
        _live = Child(_root, "crate");
        _hidden = Child(_root, "spare crate");
        _hidden.SetActive(false);
        // Two colliders of different types on each object, so a clean-up that took only the first
        // one it found would leave the other behind and fail.
        foreach (var so in new[] { _root, _live, _hidden })
        {
            so.AddComponent<BoxCollider>();
            so.AddComponent<SphereCollider>();
            so.AddComponent<Rigidbody>();
            so.AddComponent<Animator>();
        }
    }

    public void Dispose() => _host.Dispose();

    static SceneObject Child(SceneObject parent, string name)
    {
        var so = new SceneObject(name);
        so.Transform.SetParent(parent.Transform, false);
        return so;
    }

    [Fact]
    public void The_clean_up_removes_each_kind_from_the_active_objects_only()
    {
        _manager.RemoveColliders();
        Assert.Empty(_root.GetComponents<Collider>());
        Assert.Empty(_live.GetComponents<Collider>());
        Assert.Equal(2, _hidden.GetComponents<Collider>().Length);
        // Each call strips one kind only: the body and the animator must still be there until
        // their own call.
        Assert.NotNull(_live.GetComponent<Rigidbody>());

        _manager.RemoveRigidbody();
        Assert.Null(_live.GetComponent<Rigidbody>());
        Assert.NotNull(_live.GetComponent<Animator>());
        _manager.RemoveAnimators();
        Assert.Null(_live.GetComponent<Animator>());
        Assert.Null(_root.GetComponent<Animator>());
        Assert.NotNull(_hidden.GetComponent<Animator>());
        Assert.NotNull(_hidden.GetComponent<Rigidbody>());
    }

    [Fact]
    public void Deleting_by_name_destroys_every_match_below_once_and_says_so()
    {
        var debugMarker = Child(_live, "Debug marker");
        var nested = Child(debugMarker, "Debug label");
        var keep = Child(_live, "debug lowercase");   // the match is case-sensitive
        _root.Name = "Debug level";                    // the manager's own object is not below it

        _manager.DeleteObject("Debug");
        Assert.False(debugMarker.IsAlive);
        Assert.False(nested.IsAlive);
        Assert.True(keep.IsAlive && _root.IsAlive && _live.IsAlive);
        // Two objects matched, one inside the other, yet the call writes a single line.
        Assert.Single(_host.Logs, l => l.message == "Destroyed [Debug]");

        // The name matches anywhere in the text, so "crate" also finds "spare crate". Unlike the
        // component clean-up, deletion reaches switched-off objects.
        _manager.DeleteObject("crate");   // the hidden one too
        Assert.False(_live.IsAlive);
        Assert.False(_hidden.IsAlive);
        _manager.DeleteObject("");
        Assert.True(_root.IsAlive);
    }
}

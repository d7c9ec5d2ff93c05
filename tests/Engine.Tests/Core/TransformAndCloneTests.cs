/*
 * Tests transform maths, parenting and the cloning of object hierarchies against a live headless
 * host. The fixture opens an empty scene before each test and disposes the host after it, so
 * objects made in one test do not reach the next. Linker is the probe for cloning: it holds
 * references into and out of its own hierarchy and counts its wake-ups, which shows what
 * Instantiate remaps, shares and wakes.
 */
using System.Numerics;
using Cannonfall.Engine;

namespace Cannonfall.Engine.Tests.Core;

public sealed class Linker : Behaviour
{
    public SceneObject? Target;
    public List<Transform> Parts = new();
    public Material? Shared;
    /// <summary>
    /// Tells a woken copy (1) from a template whose components must stay asleep (0).
    /// </summary>
    public int Awakes;
    protected internal override void Awake() => Awakes++;
}

public class TransformAndCloneTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public TransformAndCloneTests()
    {
        _host.LoadEmptyScene("s");
    }
    public void Dispose() => _host.Dispose();

    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void Euler_angles_turn_forward_as_the_left_handed_convention_does(float x, float y, float z, float fx, float fy, float fz)
    {
        // An unturned transform faces (0, 0, 1); a yaw of 90 swings that to (1, 0, 0), and a pitch
        // of 90 points it down to (0, -1, 0).
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEuler(x, y, z);
        var e = MathUtil.ToEuler(q);
        // Rotations are compared, not angles, since one rotation has several Euler forms: 350 and
        // -10 degrees are the same pitch.
        Assert.True(MathUtil.Angle(q, MathUtil.FromEuler(e)) < 0.01f, $"{e}");
    }

    [Fact]
    public void Parenting_keeps_or_resets_world_position()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), child.Position);
        // The parent's scale is 2, so keeping a world scale of 1 means the child's local scale has
        // become 0.5.
        Near(Vector3.One, child.LossyScale);
        var other = new SceneObject("o").Transform;
        other.LocalPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        // Local (1, 0, 0) is scaled to (2, 0, 0), turned by the yaw of 90 to (0, 0, -2), then
        // moved by the parent's (10, 0, 0).
        Near(new Vector3(10, 0, -2), other.Position);
        Near(parent.Position, parent.TransformPoint(Vector3.Zero));
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(other.Position));
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_remaps_inner_references()
    {
        var template = SceneObject.CreateTemplate("T");
        var child = new SceneObject("C", false, null, false);
        child.Transform.AttachChildInternal(template.Transform);
        var shared = new Material();
        var l = template.AddComponent<Linker>();
        l.Target = child;
        l.Parts.Add(child.Transform);
        l.Shared = shared;
        Assert.Equal(0, l.Awakes);

        var copy = EngineObject.Instantiate(template);
        var cl = copy.GetComponent<Linker>()!;
        Assert.Equal("T(Clone)", copy.Name);
        Assert.NotSame(l, cl);
        // References into the template's hierarchy must point at the matching objects of the copy,
        // while the material, which lies outside it, stays shared.
        Assert.Same(copy.Transform.Find("C")!.SceneObject, cl.Target);
        Assert.Same(copy.Transform.GetChild(0), cl.Parts[0]);
        // The list itself must be new, or adding a part to the copy would also change the
        // template.
        Assert.NotSame(l.Parts, cl.Parts);
        Assert.Same(shared, cl.Shared);
        Assert.Equal(1, cl.Awakes);
        Assert.Equal(0, l.Awakes);
        Assert.NotEqual(l.InstanceId, cl.InstanceId);
    }

    [Fact]
    public void Instantiate_under_a_parent_at_a_position()
    {
        var template = SceneObject.CreateTemplate("T");
        template.AddComponent<Linker>();
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(5, 0, 0);
        var copy = EngineObject.Instantiate(template, new Vector3(1, 1, 1), Quaternion.Identity, parent);
        Assert.Same(parent, copy.Transform.Parent);
        // The position is given in world space: under a parent at (5, 0, 0) the copy still lands
        // on (1, 1, 1).
        Near(new Vector3(1, 1, 1), copy.Transform.Position);
        Assert.Equal(1, copy.GetComponent<Linker>()!.Awakes);
    }
}

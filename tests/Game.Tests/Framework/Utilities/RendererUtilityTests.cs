/*
 * Checks GameUtils.GetBounds, which joins the bounds of the renderers under an object, and
 * SUtil.IsVisibleFrom, which tests a renderer against a camera's view. Both use Box, whose unit
 * cubes reach half a unit from their centre.
 */
namespace Cannonfall.Game.Tests.Framework.Utilities;

using Cannonfall.Game.Framework.Utilities;

public class RendererUtilityTests : IDisposable
{
    readonly HeadlessHost _host = new();
    public RendererUtilityTests() => _host.LoadEmptyScene();
    public void Dispose() => _host.Dispose();

    static MeshRenderer Box(Transform? parent, Vector3 at)
    {
        var o = new SceneObject("Box");
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.Transform.Position = at;
        return MeshRenderer.Add(o, PrimitiveType.Box, new Material());
    }

    [Fact]
    public void Bounds_cover_enabled_renderers_of_active_children_only_and_are_empty_without_any()
    {
        var root = new SceneObject("Root");
        // Without a renderer the result is a zero-size box at the origin.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), GameUtils.GetBounds(root));
        Box(root.Transform, new Vector3(0, 0, 0));
        Box(root.Transform, new Vector3(4, 0, 0));
        // If these two counted, the disabled box would pull Min.X to -10.5 and the inactive one
        // would push Max.Y to 10.5.
        Box(root.Transform, new Vector3(-10, 0, 0)).Enabled = false;
        Box(root.Transform, new Vector3(0, 10, 0)).SceneObject.SetActive(false);
        var b = GameUtils.GetBounds(root);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(4.5f, 0.5f, 0.5f), b.Max);
    }

    [Fact]
    public void A_renderer_is_visible_from_a_camera_exactly_when_its_bounds_meet_the_view()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        // The camera sits at z -10 and looks along +z, so the origin is 10 units ahead and z -30
        // is 20 units behind.
        Assert.True(SUtil.IsVisibleFrom(Box(null, Vector3.Zero), cam));
        Assert.False(SUtil.IsVisibleFrom(Box(null, new Vector3(0, 0, -30)), cam)); // behind
        Assert.False(SUtil.IsVisibleFrom(Box(null, new Vector3(200, 0, 0)), cam)); // far to the side
    }
}

/*
 * Checks what a scene raycast returns: nearest hit, distance, reach, layer mask, triggers and
 * inactive objects. The constructor loads an empty scene before a test and Dispose tears its host
 * down. Box places cubes along the Z axis, and the rays are cast from the origin without stepping
 * the host in between.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Engine.Tests.Physics;

public class RaycastTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public RaycastTests() => _host.LoadEmptyScene("s");

    public void Dispose() => _host.Dispose();

    static SceneObject Box(string name, Vector3 at, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        // With sides of 2, the face towards the origin lies 1 nearer than the centre: a box at z 5
        // is hit at distance 4.
        c.Size = new Vector3(2, 2, 2);
        c.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void A_ray_finds_the_nearest_collider_in_reach_and_skips_triggers_masked_layers_and_inactive_objects()
    {
        var near = Box("near", new Vector3(0, 0, 5), layer: 3);
        var far = Box("far", new Vector3(0, 0, 10));
        Box("trigger", new Vector3(0, 0, 2), trigger: true);
        // The direction has length 3 on purpose: the distance must come back as 4 units, not as
        // 4/3 of the direction vector.
        var hit = ScenePhysics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), 100f, out float d);
        Assert.Equal("near", hit?.Name);
        Assert.Equal(4f, d, 2);
        Assert.Equal("far", ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _, layerMask: ~(1 << 3))?.Name);
        Assert.Equal("trigger", ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _, includeTriggers: true)?.Name);
        // A reach of 3.5 ends before the near face at 4.
        Assert.Null(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.5f, out _));
        near.SetActive(false);
        Assert.Equal("far", ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _)?.Name);
        Assert.Null(ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, out _));
        Assert.Equal(far, ScenePhysics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _)?.SceneObject);
    }
}

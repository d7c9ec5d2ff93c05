/*
 * Checks which back wall a box shows and how joint masses are evened out. The wall test builds a
 * whole level and reads the component found in its first section, while the mass test wires bodies
 * and joints by hand in a bare headless host. Both follow the same path: arrange the objects, let
 * the component act, then read the state it left on them.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay.Entities;

using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Road;

/// <summary>The box's two back walls and the mass evening of linked bodies.</summary>
public class WallAndMassTests
{
    const string Pad = "\"pads\": [ { \"position\": [0, 0.3, 24], \"size\": [22, 0.6, 6] } ]";

    [Fact]
    public void A_box_shows_its_tall_back_wall_and_only_the_switch_for_low_walls_shows_the_low_one()
    {
        using var s = new LevelScene(LevelScene.Road(24, "", box: true), LevelScene.Road(30, Pad));
        var height = s.Level.sections[0].GetComponentsInChildren<WallHeight>().Single();
        Assert.True(height.m_basicWall!.ActiveSelf);
        Assert.False(height.m_overflowWall!.ActiveSelf);
        height.Apply(lowWalls: true);
        Assert.False(height.m_basicWall.ActiveSelf);
        Assert.True(height.m_overflowWall.ActiveSelf);
    }

    [Fact]
    public void Every_link_under_the_component_sees_its_body_as_heavy_as_the_one_it_holds()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Rig");
        // The rig stays inactive until its bodies and joints are complete, so NormalizeMass first
        // wakes with the links in place.
        root.SetActive(false);
        Rigidbody Body(SceneObject o, float mass)
        {
            o.AddComponent<SphereCollider>();
            var b = o.AddComponent<Rigidbody>();
            b.Mass = mass;
            return b;
        }
        var anchor = Body(new SceneObject("Anchor"), 8f);
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        Body(arm, 2f);
        var armLink = arm.AddComponent<Joint>();
        armLink.connectedBody = anchor;
        // A value other than 1, so the check below proves that it is reset.
        armLink.connectedMassScale = 5f;
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        var handBody = Body(hand, 0.5f);
        var handLink = hand.AddComponent<Joint>();
        handLink.connectedBody = arm.GetComponent<Rigidbody>();
        var loose = new SceneObject("Loose");
        loose.Transform.SetParent(root.Transform, false);
        Body(loose, 1f);
        var looseLink = loose.AddComponent<Joint>();     // linked to nothing: left as it is
        looseLink.massScale = 3f;
        root.AddComponent<NormalizeMass>();
        root.SetActive(true);
        host.Step();
        // The scale is the held body's mass over the link's own: 8 / 2 = 4 for the arm and 2 / 0.5
        // = 4 for the hand.
        Assert.Equal(4f, armLink.massScale, 4);
        Assert.Equal(1f, armLink.connectedMassScale, 4);
        Assert.Equal(4f, handLink.massScale, 4);
        Assert.Equal(3f, looseLink.massScale, 4);
        // The joint scales change, but the body keeps its real mass.
        Assert.Equal(0.5f, handBody.Mass, 4);
    }
}

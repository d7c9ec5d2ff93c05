/*
 * Tests what the player does with the skin it wears, along with its upgrade particles and its
 * ground check. Skins come from the base class as templates and UpdatePlayerSkin puts a copy under
 * the player, so the checks read Player.playerSkin for the model really worn. Falling bones and
 * delayed particles need Host.StepSeconds to show, while dressing and the ground check are read at
 * once.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay.Humanoid;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Humanoid;

public class PlayerTemplateTests : HumanoidRig
{
    [Fact]
    public void Wearing_a_skin_replaces_the_model_under_the_player_dressed_in_the_player_material_and_animated_by_the_player()
    {
        var playerMat = Material.Lit(Color.Blue);
        // The material has to be in place before the first skin goes on, since wearing a skin is
        // what puts it on the renderers.
        Asset.Create<GlobalVariables>("Global Variables", g => g.playerMat = playerMat).INIT();
        Player.Transform.Position = new Vector3(4, 0, 0);

        // The template sits at (0, 5, 0) with a scale of 2, so the zero offset and unit scale
        // below show that the player resets its copy. The player stands at X 4, which tells a
        // local position from a world one.
        Player.UpdatePlayerSkin(SkinWithModel("Knight", new Vector3(0, 5, 0)));
        var knight = Player.playerSkin!;
        Assert.Same(Player.Transform, knight.Transform.Parent);
        Assert.Equal(Vector3.Zero, knight.Transform.LocalPosition);
        Assert.Equal(Vector3.One, knight.Transform.LocalScale);
        Assert.Equal(2, knight.renderers!.Length);
        Assert.All(knight.renderers, r => Assert.Same(playerMat, r.SharedMaterial));
        Assert.Same(knight.animator, Clip.Animator);
        Assert.Same(Clip, Manager.animationComponent);

        Player.UpdatePlayerSkin(SkinWithModel("Pirate"), atStart: true);
        // No step has run, so the old model must be gone by the time the call returns.
        Assert.False(knight.IsAlive);
        Assert.Single(Player.GetComponentsInChildren<PlayerSkin>(true));
        Manager.SetIdleAnim();
        Assert.Equal("Idle_A", Player.playerSkin!.animator!.CurrentState());

        Player.UpdatePlayerSkin(Asset.Create<Skin>("Empty"));   // a skin with no model keeps the one worn
        Assert.True(Player.playerSkin.IsAlive);
        Assert.Contains(Host.Errors, e => e.Contains("Empty") && e.Contains("no model"));
    }

    [Fact]
    public void A_new_material_goes_on_every_renderer_with_a_line_each()
    {
        Player.UpdatePlayerSkin(SkinWithModel("Knight"));
        var gold = Material.Lit(Color.Yellow);
        Player.playerSkin!.UpdateMaterial(gold);
        Assert.All(Player.playerSkin.renderers!, r => Assert.Same(gold, r.SharedMaterial));
        // One line for each of the model's two renderers, told apart by the object's name.
        Assert.Equal(2, Host.Logs.Count(l => l.message == "new mat for body" || l.message == "new mat for arm"));
    }

    [Fact]
    public void The_ragdoll_lets_the_bones_fall_and_holds_them_again()
    {
        Player.UpdatePlayerSkin(SkinWithModel("Knight"));
        var ragdoll = Player.playerSkin!.ragdoll!;
        var arm = Assert.Single(ragdoll.rigidbodies);
        Assert.Single(ragdoll.colliders);
        float start = arm.Transform.Position.Y;
        // The bone starts out kinematic, so gravity must not move it at all; hence the exact
        // comparison.
        Host.StepSeconds(0.5);
        Assert.Equal(start, arm.Transform.Position.Y);   // held

        Player.playerSkin.ActivateRagdoll();
        Assert.True(ragdoll.colliders[0].Enabled);
        Host.StepSeconds(0.5);
        Assert.True(arm.Transform.Position.Y < start - 0.5f);

        ragdoll.DisableRagdoll();
        Assert.True(arm.IsKinematic);
        Assert.False(ragdoll.colliders[0].Enabled);
        // Read after DisableRagdoll, so the check is that the arm stays where it is from then on.
        float held = arm.Transform.Position.Y;
        Host.StepSeconds(0.5);
        Assert.Equal(held, arm.Transform.Position.Y, 3);
    }

    /// <summary>
    /// Shield belongs to neither effect, so both stay hidden.
    /// </summary>
    [Theory]
    [InlineData("Balls", false, true)]
    [InlineData("Offline Earnings", true, false)]
    [InlineData("Shield", false, false)]
    public void An_upgrade_hides_both_particles_and_shows_its_own_a_real_moment_later(string name, bool coin, bool force)
    {
        SceneObject Particle(string n)
        {
            var so = new SceneObject(n);
            so.Transform.SetParent(Player.Transform, false);
            return so;
        }
        Player.particleCoinUpgrade = Particle("coins").AddComponent<ParticleSystem>();
        Player.particleForceUpgrade = Particle("force").AddComponent<ParticleSystem>();
        // With the game clock stopped, only real time can bring a particle back. It is still
        // hidden after 0.1 seconds and out after 0.2, so the delay ends between the two.
        Time.TimeScale = 0f;
        // The base class doesn't restore the time scale, so the finally block does, even when a
        // check fails.
        try
        {
            Player.OnUpgradeCompetence(name);
            Assert.False(Player.particleCoinUpgrade.SceneObject.ActiveSelf);
            Assert.False(Player.particleForceUpgrade.SceneObject.ActiveSelf);
            Host.StepSeconds(0.1);
            Assert.False(Player.particleCoinUpgrade.SceneObject.ActiveSelf || Player.particleForceUpgrade.SceneObject.ActiveSelf);
            Host.StepSeconds(0.1);
            Assert.Equal(coin, Player.particleCoinUpgrade.SceneObject.ActiveSelf);
            Assert.Equal(force, Player.particleForceUpgrade.SceneObject.ActiveSelf);
        }
        finally { Time.TimeScale = 1f; }
    }

    [Theory]
    // layer under the feet, height of the detector above its top: grounded
    [InlineData(LayersInt.GROUND, 0.05f, true)]
    [InlineData(LayersInt.CUBE_ARRIVAL, 0.05f, true)]
    [InlineData(LayersInt.CUBE_START, 0.09f, true)]
    [InlineData(LayersInt.WALL, 0.05f, false)]
    [InlineData(LayersInt.GROUND, 0.2f, false)]
    public void The_player_is_grounded_on_a_ground_layer_within_a_tenth_below_its_detector(int layer, float above, bool grounded)
    {
        var floor = new SceneObject("floor") { Layer = layer };
        // A box 1 high centred at -0.5 has its top at 0, so the player's height equals the
        // detector's distance from the floor.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        var feet = new SceneObject("feet").Transform;
        feet.SetParent(Player.Transform, false);
        Player.groundDetector = feet;
        Player.Transform.Position = new Vector3(0, above, 0);
        Assert.False(new PlayerTemplate().IsGrounded());   // no detector
        // No step runs before this, so the query must see the floor where it was just placed.
        Assert.Equal(grounded, Player.IsGrounded());
        Assert.Equal(grounded, Player.IsGrounded());       // the buffer is reused
    }

    [Fact]
    public void A_worn_skin_finds_its_hand_solver_below_it_and_its_anchors_point_into_the_worn_copy()
    {
        var skin = SkinWithModel("Knight");
        var anchors = skin.skin!.AddComponent<IKHands>();
        // Points into the template. A copy that kept this reference would tie the worn hands to
        // the wrong model.
        anchors.leftHand = skin.skin.Transform.Find("body/arm");
        var solver = SceneObject.CreateTemplate("solver");
        solver.Transform.SetParent(skin.skin!.Transform, false);
        solver.AddComponent<BipedIK>();
        Player.UpdatePlayerSkin(skin);
        Assert.NotNull(Player.playerSkin!.bipedIK);
        Assert.Same(Player.playerSkin.SceneObject, Player.playerSkin.bipedIK!.SceneObject.Transform.Parent!.SceneObject);
        var worn = Player.playerSkin.GetComponent<IKHands>()!;
        // The template's arm has the same name, so it is the parent check below that proves the
        // reference moved to the copy.
        Assert.Equal("arm", worn.leftHand!.Name);
        Assert.True(worn.leftHand.IsChildOf(Player.playerSkin.Transform));
    }
}

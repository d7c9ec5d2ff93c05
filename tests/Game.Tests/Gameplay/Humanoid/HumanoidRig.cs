/*
 * Builds the shared scene for the humanoid tests and makes the skins they wear. The constructor
 * loads an empty scene, fills a clip asset and wires the clip player, the player and the animation
 * manager over two objects. A derived test starts with that rig but no skin, so one that needs an
 * animator first wears a skin from SkinWithModel.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Tests.Gameplay.Humanoid;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Humanoid;

/// <summary>A humanoid player in an empty scene: the rig, its clip player and animation manager, and skin models to wear.</summary>
public abstract class HumanoidRig : IDisposable
{
    protected readonly HeadlessHost Host = new();
    protected readonly AnimationManagerSO Clips;
    protected readonly PlayerTemplate Player;
    protected readonly ClipPlayer Clip;
    protected readonly AnimationManager Manager;

    protected HumanoidRig()
    {
        Host.LoadEmptyScene("rig");
        // The tests count on these names, numbers and lengths, such as two bumps of 0.5 seconds,
        // so a change here moves their expected results.
        Clips = Asset.Create<AnimationManagerSO>("Clips", c =>
        {
            c.IDLE_ANIMS.AddRange([new("Idle_A", 1f), new("Idle_B", 1f)]);
            c.SPRINT_ANIMS.AddRange([new("Sprint_A", 0.5f), new("Sprint_B", 0.5f), new("Sprint_C", 0.5f)]);
            c.PARKOUR_ANIMS.Add(new("Vault", 0.8f));
            c.DANCE_ANIM.AddRange([new("Dance_A", 2f), new("Dance_B", 2f)]);
            c.BUMP_ANIMS.AddRange([new("Bump_A", 0.5f), new("Bump_B", 0.5f)]);
            c.DEATH_ANIMS.Add(new("Fall", 1.5f));
        });
        var hero = new SceneObject("hero");
        Clip = hero.AddComponent<ClipPlayer>();
        Player = hero.AddComponent<PlayerTemplate>();
        Player.animationComponent = Clip;
        var brain = new SceneObject("animation");
        // Inactive until its clip asset is set, because the manager copies the lists when it
        // wakes.
        brain.SetActive(false);
        brain.Transform.SetParent(hero.Transform, false);
        Manager = brain.AddComponent<AnimationManager>();
        Manager.animationManagerSO = Clips;
        brain.SetActive(true);
        Player.animationManager = Manager;
    }

    /// <summary>
    /// Virtual so that a derived class can restore what it changed before the host goes.
    /// </summary>
    public virtual void Dispose() => Host.Dispose();

    /// <summary>A skin whose model has an animator, two renderers and a one-bone ragdoll (kinematic, collider off).</summary>
    protected static Skin SkinWithModel(string name, Vector3 templateOffset = default)
    {
        var model = SceneObject.CreateTemplate(name + " model");
        model.Transform.LocalPosition = templateOffset;
        // The scale of 2 and the caller's offset give the player something to reset when the skin
        // is worn.
        model.Transform.LocalScale = new Vector3(2f);
        model.AddComponent<PlayerSkin>();
        var body = SceneObject.CreateTemplate("body");
        body.Transform.SetParent(model.Transform, false);
        body.AddComponent<Animator>();
        MeshRenderer.Add(body, PrimitiveType.Box, Material.Lit(Color.White));
        var arm = SceneObject.CreateTemplate("arm");
        arm.Transform.SetParent(body.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        MeshRenderer.Add(arm, PrimitiveType.Box, Material.Lit(Color.White));
        var bone = arm.AddComponent<BoxCollider>();
        bone.Size = new Vector3(0.2f);
        bone.Enabled = false;
        arm.AddComponent<Rigidbody>().IsKinematic = true;
        var ragdoll = model.AddComponent<Ragdoll>();
        // Run by hand once the bone has its collider and rigidbody, so there is something to find
        // below the model.
        ragdoll.OnValidate();
        model.GetComponent<PlayerSkin>()!.ragdoll = ragdoll;
        return Asset.Create<Skin>(name, s => { s.itemName = name; s.skin = model; });
    }
}

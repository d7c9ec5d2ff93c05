/*
 * Assembles pickups in code, so no model files are needed. Coin, Key and Diamond share one path:
 * Inactive makes a switched-off root, Child and Part hang the shapes under it, the gameplay
 * component is added and wired, and the root is switched on last. The coin also needs a collect
 * effect, a template kept in s_collect and shared between coins. KeyPopUp follows the same
 * wire-then-activate order for its manager, but builds its row on a canvas of its own.
 */
namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay.Pickups;

/// <summary>Coins, keys and diamonds built from primitives: gold discs, a gold key, a cyan gem.</summary>
public static class PickupTemplates
{
    static readonly Color Gold = new(1f, 0.8f, 0.2f);
    static readonly Color KeyGold = new(1f, 0.67f, 0.1f);
    static readonly Color Gem = new(0.3f, 0.95f, 1f);

    /// <summary>
    /// The name identifies the material and the colour is only applied by the filler, so callers
    /// using one name must pass one colour, as Coin and CollectEffect do with "Pickup Coin".
    /// </summary>
    static Material Mat(string name, Color c) => GameAssets.Get<Material>("Materials", name, m =>
    {
        m.Shader = ShaderKind.Lit;
        m.Color = c;
        m.SetFloat(Material.SmoothnessProperty, 0.8f);
    });

    /// <summary>A coin that spins, collected through its entity twin; its per-frame update runs on the frame-bool event.</summary>
    public static CoinForEntities Coin(Transform parent, Vector3 localPosition)
    {
        var o = Inactive("Coin", parent, localPosition);
        var child = Child("Model", o);
        // The disc has its own node so that its squash and tilt stay off Model, the transform
        // handed to the coin as child.
        var disc = Child("Disc", child);
        disc.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.9f);
        // The flattened cylinder lies like a plate; 90 degrees about X stands it upright, with the
        // thin 0.12 side along Z.
        disc.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        MeshRenderer.Add(disc, PrimitiveType.Cylinder, Mat("Pickup Coin", Gold));
        var coin = o.AddComponent<CoinForEntities>();
        coin.child = child.Transform;
        // The first coin built also builds the effect template; later ones reuse it while it is
        // alive.
        coin.collectEffect = CollectEffect;
        var listener = o.AddComponent<GKGameEventListenerBool>();
        listener.gameEvent = GameAssets.UpdateBool;
        // The coin is passed as the listener's target, so the static lambda captures nothing.
        listener.Action.AddPersistent(coin, static (c, started) => c.DoUpdate(started));
        // Switched on only once the fields and the listener are set, so code that runs on
        // activation finds a complete coin.
        o.SetActive(true);
        return coin;
    }

    [ResetOnShutdown] static CoinCollectedPoolObject? s_collect;

    /// <summary>The coin that hops up, swells and vanishes where a level coin was taken.</summary>
    static CoinCollectedPoolObject CollectEffect
    {
        get
        {
            // A cached template that has been destroyed fails the IsAlive test and is built again,
            // so a dead object is not handed out.
            if (s_collect is { IsAlive: true } t) return t;
            var o = SceneObject.CreateTemplate("Coin Collected");
            var disc = SceneObject.CreateTemplate("Disc");
            disc.Transform.SetParent(o.Transform, false);
            // Same scale and tilt as the disc in Coin; change both together or the coin will jump
            // in shape when it is taken.
            disc.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.9f);
            disc.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
            MeshRenderer.Add(disc, PrimitiveType.Cylinder, Mat("Pickup Coin", Gold));
            var fx = o.AddComponent<CoinCollectedPoolObject>();
            fx.prepoolTotal = 4;
            return s_collect = fx;
        }
    }

    /// <summary>A key: a ring, a shaft and two teeth, turning slowly, with a sparkle for the moment it is taken.</summary>
    public static KeyCollectable Key(Transform parent, Vector3 localPosition)
    {
        var o = Inactive("Key", parent, localPosition);
        var model = Child("Model", o);
        var mat = Mat("Pickup Key", KeyGold);
        // With primitives one unit across, the ring spans 0.2 to 0.9 in height and the shaft -0.75
        // to 0.35, so they overlap by 0.15 and leave no gap. The teeth start at x 0.03 and 0.04,
        // inside the shaft's half width of 0.09.
        Part(model, PrimitiveType.Cylinder, mat, new Vector3(0f, 0.55f, 0f), new Vector3(0.7f, 0.12f, 0.7f), new Vector3(90f, 0f, 0f));
        Part(model, PrimitiveType.Box, mat, new Vector3(0f, -0.2f, 0f), new Vector3(0.18f, 1.1f, 0.12f), Vector3.Zero);
        Part(model, PrimitiveType.Box, mat, new Vector3(0.18f, -0.55f, 0f), new Vector3(0.3f, 0.14f, 0.12f), Vector3.Zero);
        Part(model, PrimitiveType.Box, mat, new Vector3(0.15f, -0.3f, 0f), new Vector3(0.22f, 0.12f, 0.12f), Vector3.Zero);
        // The animation turns Model alone, so the sparkle, a sibling under the root, does not turn
        // with it.
        model.AddComponent<CoinAnimation>().child = model.Transform;
        var sparkle = Child("Particles", o);
        var ps = sparkle.AddComponent<ParticleSystem>();
        // Takes the preset's first entry, so "sparkle" must have at least one.
        ps.Settings = ParticlePresets.Load("sparkle")[0];
        sparkle.SetActive(false);
        var key = o.AddComponent<KeyCollectable>();
        key.Particle = ps;
        o.SetActive(true);
        return key;
    }

    /// <summary>A tall cyan gem that flies off when a ball touches it.</summary>
    public static DiamondContainer Diamond(Transform parent, Vector3 localPosition)
    {
        var o = Inactive("Diamond", parent, localPosition);
        // Home and Gem are siblings: when the gem's transform moves, Home stays at the pickup's
        // origin as the reference given to the container.
        var home = Child("Home", o);
        var gem = Child("Gem", o);
        var mesh = Child("Mesh", gem);
        // The gem stands at a scale of (1, 3, 1); its mesh is squat to make a tall diamond of it.
        mesh.Transform.LocalScale = new Vector3(0.7f, 0.3f, 0.7f);
        // With that scale the height factor is 0.3 x 3 = 0.9 against 0.7 across. The turn sits on
        // the mesh node, leaving the gem's own rotation at zero.
        mesh.Transform.LocalRotation = MathUtil.FromEuler(0f, 45f, 0f);
        MeshRenderer.Add(mesh, Primitives.Get(PrimitiveType.IcoSphere, 0), Mat("Pickup Diamond", Gem));
        var d = o.AddComponent<DiamondContainer>();
        d.t = gem.Transform;
        d.parent = home.Transform;
        o.SetActive(true);
        return d;
    }

    /// <summary>The row of chest-room keys shown for a moment below the top of the screen after a key is found.</summary>
    public static KeyPopUp KeyPopUp()
    {
        var canvas = Canvas.Create("KEY POP UP", sortingOrder: 40);
        var container = SceneObject.CreateUI("Keys", canvas.Transform);
        ((RectTransform)container.Transform).Place(At.TopCentre.Shift(0f, -330f).Sized(420f, 140f));
        Image.Add(container, UiSprites.Rounded, UiKit.KeyRowBack, ImageType.Sliced);
        var template = SceneObject.CreateTemplate("Key Icon", ui: true);
        ((RectTransform)template.Transform).SizeDelta = new Vector2(110f, 110f);
        var image = SceneObject.CreateUI("Image", template.Transform);
        ((RectTransform)image.Transform).Stretch();
        Image.Add(image, UiSprites.Key, Color.Black).PreserveAspect = true;
        var icon = template.AddComponent<KeyIcon>();
        var row = container.AddComponent<HorizontalLayoutGroup>();
        // Icons are 110 wide, so three take 3 x 110 + 2 x 20 = 370 of the row's 420; a fourth
        // would need 500 and spill over the backing.
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var o = new SceneObject("KEY POP UP MANAGER");
        // The manager is kept off until it has its icon template and container.
        o.SetActive(false);
        var pop = o.AddComponent<KeyPopUp>();
        pop.m_KeyTemplate = icon;
        pop.m_KeyContainer = container.Transform;
        o.SetActive(true);
        return pop;
    }

    /// <summary>
    /// Adds one primitive to a model; position, scale and the euler angles in degrees are relative
    /// to that parent.
    /// </summary>
    static void Part(SceneObject parent, PrimitiveType type, Material mat, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var p = Child("Part", parent);
        p.Transform.LocalPosition = position;
        p.Transform.LocalScale = scale;
        p.Transform.LocalRotation = MathUtil.FromEuler(euler);
        MeshRenderer.Add(p, type, mat);
    }

    /// <summary>
    /// Parenting with false keeps the local pose, so the new node sits exactly on its parent,
    /// wherever that stands in the world.
    /// </summary>
    static SceneObject Child(string name, SceneObject parent)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, false);
        return c;
    }

    /// <summary>
    /// Switched off before it is parented or given components, so nothing starts early. The caller
    /// must call SetActive(true) when the wiring is done.
    /// </summary>
    static SceneObject Inactive(string name, Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}

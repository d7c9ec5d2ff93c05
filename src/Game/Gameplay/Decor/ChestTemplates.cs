using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Content;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Pickups;

/// <summary>
/// The end-of-level chest of the bonus levels: a wooden box with a lid hinged at its back, two iron bands that
/// fly off, sparkles, and a ground of its own so its coins and pieces land on the pad (the level's geometry
/// lives in the entity world, not among scene bodies).
/// </summary>
public static class ChestTemplates
{
    static readonly Color Wood = new(0.62f, 0.38f, 0.18f);
    static readonly Color Iron = new(0.35f, 0.35f, 0.4f);
    static readonly Color Gold = new(1f, 0.8f, 0.2f);

    /// <summary>Puts a chest behind the finish pad of a section; a ball on the pad opens it.</summary>
    public static ChestAnimation PlaceBehind(Pad pad, Vector3 padSize)
    {
        var chest = Build(pad.Transform, new Vector3(0f, padSize.Y / 2f, padSize.Z / 2f - 1.2f));
        var ground = new SceneObject("Chest Ground");
        ground.Transform.SetParent(pad.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0f, padSize.Y / 2f - 0.25f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(padSize.X + 4f, 0.5f, padSize.Z + 4f);
        pad.chest = chest;
        return chest;
    }

    public static ChestAnimation Build(Transform parent, Vector3 localPosition)
    {
        var o = new SceneObject("Chest");
        o.SetActive(false);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = new Vector3(1.6f);
        var wood = Material.Lit(Wood);
        var iron = Material.Lit(Iron);
        Part(o.Transform, "Body", wood, new Vector3(0f, 0.4f, 0f), new Vector3(2f, 0.8f, 1.3f));
        // The lid turns about its back edge: its pivot sits there, the board in front of it.
        var hinge = new SceneObject("Chest Top");
        hinge.Transform.SetParent(o.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.8f, 0.65f);
        Part(hinge.Transform, "Lid", wood, new Vector3(0f, 0.2f, -0.65f), new Vector3(2.05f, 0.4f, 1.35f));
        var pieces = new List<Transform>
        {
            Part(o.Transform, "Band Left", iron, new Vector3(-0.6f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 1.4f)).Transform,
            Part(o.Transform, "Band Right", iron, new Vector3(0.6f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 1.4f)).Transform,
        };
        var chest = o.AddComponent<ChestAnimation>();
        chest.chestTop = hinge.Transform;
        chest.chestPieces = pieces;
        chest.coin3DTemplate = CoinTemplate();
        chest.openSparkles = Particles(o.Transform, "Open Sparkles", "sparkle", new Vector3(0f, 1f, 0f));
        chest.sparkles = Particles(o.Transform, "Sparkles", "confetti", new Vector3(0f, 1.2f, 0f));
        chest.onCollectCoinEvent = GameAssets.Event("onChestCoinCollected");
        Wire.On(o, chest.onCollectCoinEvent, chest, static _ => PickupRewards.CollectCoin());
        o.SetActive(true);
        return chest;
    }

    static SceneObject Part(Transform parent, string name, Material m, Vector3 at, Vector3 size)
    {
        var p = new SceneObject(name);
        p.Transform.SetParent(parent, false);
        p.Transform.LocalPosition = at;
        p.Transform.LocalScale = size;
        MeshRenderer.Add(p, PrimitiveType.Box, m);
        return p;
    }

    static ParticleSystem Particles(Transform parent, string name, string preset, Vector3 at)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        var ps = o.AddComponent<ParticleSystem>();
        ps.Settings = ParticlePresets.Load(preset)[0];
        o.SetActive(false);
        return ps;
    }

    [ResetOnShutdown] static SceneObject? s_coin;

    /// <summary>A small gold coin with a body that the burst throws; it grows to full size on its way to the cannon.</summary>
    static SceneObject CoinTemplate()
    {
        if (s_coin is { IsAlive: true } t) return t;
        var coin = SceneObject.CreateTemplate("Chest Coin");
        coin.Transform.LocalScale = new Vector3(0.6f);
        var disc = SceneObject.CreateTemplate("Disc");
        disc.Transform.SetParent(coin.Transform, false);
        disc.Transform.LocalScale = new Vector3(0.6f, 0.08f, 0.6f);
        disc.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        MeshRenderer.Add(disc, PrimitiveType.Cylinder, Material.Lit(Gold));
        coin.AddComponent<SphereCollider>().Radius = 0.3f;
        coin.AddComponent<Rigidbody>();
        return s_coin = coin;
    }
}

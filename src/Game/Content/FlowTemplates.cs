namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Theming;

/// <summary>The object templates of sounds, effects and coins.</summary>
public static class FlowTemplates
{
    static readonly Color CoinGold = new(1f, 0.78f, 0.18f);

    /// <summary>A pooled sound playing the clip of that effect name when it is taken out.</summary>
    public static GKAudioSource Sound(string effectName)
    {
        var t = SceneObject.CreateTemplate(effectName);
        var src = t.AddComponent<AudioSource>();
        src.PlayOnAwake = true;
        src.Clip = Audio.GetClip(effectName);
        var pooled = t.AddComponent<GKAudioSource>();
        pooled.audioSource = src;
        pooled.clipName = effectName;
        pooled.prepoolTotal = 1;
        return pooled;
    }

    /// <summary>A pooled particle effect from a preset of assets/effects: the first layer on it, later ones on children.</summary>
    public static GKParticleSystem Effect(string name, string preset, int prepool)
    {
        var t = EffectTemplates.Layered(name, preset);
        var ps = t.GetComponent<ParticleSystem>()!;
        var pooled = t.AddComponent<GKParticleSystem>();
        pooled.particleSystem = ps;
        pooled.prepoolTotal = prepool;
        return pooled;
    }

    /// <summary>The 3D coin: a gold disc standing up, a sparkle that waits switched off, a light body to throw it.</summary>
    public static Coin3D Coin3D(GKGameEvent? onCollect)
    {
        var t = SceneObject.CreateTemplate("Coin3D");
        var model = SceneObject.CreateTemplate("Model");
        var mat = new Material(CoinGold) { Name = "Coin Gold" };
        MeshRenderer.Add(model, PrimitiveType.Cylinder, mat);
        model.Transform.SetParent(t.Transform, false);
        model.Transform.LocalScale = new Vector3(0.5f, 0.06f, 0.5f);
        model.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        var sparkle = SceneObject.CreateTemplate("Particles");
        sparkle.AddComponent<ParticleSystem>().Settings = ParticlePresets.Load("sparkle")[0];
        sparkle.Transform.SetParent(t.Transform, false);
        var coin = t.AddComponent<Coin3D>();
        coin.particlesGO = sparkle;
        coin.rigidbody = t.AddComponent<BallisticBody>();
        coin.onCollectCoinEvent = onCollect;
        coin.layerPlayer = NewCoin3D.PlayerLayer;
        coin.prepoolTotal = 10;
        coin.frameBetweenSpawn = 1;
        coin.numOfInstanceWithNoWait = 2;
        return coin;
    }

    /// <summary>The UI coin of the coin fly-in: a coin sprite on a child that spins and wobbles.</summary>
    public static CoinUI CoinUI(float size = 96f)
    {
        var t = SceneObject.CreateTemplate("CoinUI", ui: true);
        ((RectTransform)t.Transform).Place(At.Centre.Sized(size, size));
        var sprite = SceneObject.CreateTemplate("Coin", ui: true);
        sprite.Transform.SetParent(t.Transform, false);
        ((RectTransform)sprite.Transform).Stretch();
        var img = Image.Add(sprite, UiSprites.Coin);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        var coin = t.AddComponent<CoinUI>();
        coin.rect = (RectTransform)t.Transform;
        coin.coinRenderer = sprite.Transform;
        coin.prepoolTotal = 20;
        coin.frameBetweenSpawn = 1;
        coin.numOfInstanceWithNoWait = 4;
        return coin;
    }
}

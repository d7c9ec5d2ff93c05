namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Framework.Startup;

/// <summary>The named spawner and its effects: impacts and explosions of blocks and buildings, water splashes.</summary>
public static class EffectTemplates
{
    /// <summary>Effect name -> particle preset of assets/effects.</summary>
    public static readonly IReadOnlyDictionary<string, string> Presets = new Dictionary<string, string>
    {
        [EffectNames.ImpactBlock] = "impact",
        [EffectNames.BuildingExp1] = "explosion",
        [EffectNames.BuildingExp2] = "puff",
        [EffectNames.WaterSplash] = "splash",
        [EffectNames.ImpactBuilding] = "impact",
    };

    /// <summary>A spawner of one-shot effects that remove themselves when they have died out; lives for the run.</summary>
    public static Pool BuildPool()
    {
        var o = new SceneObject("POOL");
        o.SetActive(false);
        var pool = o.AddComponent<Pool>();
        foreach (var name in EffectNames.All)
            pool.poolTemplates.Add(new Pool.PoolTemplate { Key = name, Template = name == EffectNames.MinusOne ? MinusOne() : Effect(name, Presets[name]) });
        o.AddComponent<DontDestroyMeOnLoad>();
        o.SetActive(true);
        return pool;
    }

    static readonly Color MinusRed = new(1f, 0.25f, 0.3f);

    /// <summary>A red "-1" made of two bars that rises off a subtracting gate.</summary>
    static SceneObject MinusOne()
    {
        var t = SceneObject.CreateTemplate(EffectNames.MinusOne);
        var mat = new Material(MinusRed, ShaderKind.Unlit) { Name = "MinusOne" };
        Bar(t, mat, new Vector3(-0.35f, 0f, 0f), new Vector3(0.45f, 0.12f, 0.12f));
        Bar(t, mat, new Vector3(0.2f, 0f, 0f), new Vector3(0.12f, 0.7f, 0.12f));
        t.AddComponent<RiseAndVanish>();
        return t;
    }

    static void Bar(SceneObject parent, Material mat, Vector3 at, Vector3 size)
    {
        var bar = SceneObject.CreateTemplate("Bar");
        bar.Transform.SetParent(parent.Transform, false);
        bar.Transform.LocalPosition = at;
        bar.Transform.LocalScale = size;
        MeshRenderer.Add(bar, PrimitiveType.Box, mat);
    }

    static SceneObject Effect(string name, string preset)
    {
        var t = Layered(name, preset);
        t.AddComponent<DestroyParticleWhenEnded>();
        return t;
    }

    /// <summary>A template playing a preset: its first layer on the template, later layers on children.</summary>
    public static SceneObject Layered(string name, string preset)
    {
        var t = SceneObject.CreateTemplate(name);
        var layers = ParticlePresets.Load(preset);
        t.AddComponent<ParticleSystem>().Settings = layers[0];
        for (int i = 1; i < layers.Length; i++)
        {
            var child = SceneObject.CreateTemplate(name + " " + i);
            child.AddComponent<ParticleSystem>().Settings = layers[i];
            child.Transform.SetParent(t.Transform, false);
        }
        return t;
    }
}

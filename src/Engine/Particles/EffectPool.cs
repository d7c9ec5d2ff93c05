using System.Numerics;

namespace Cannonfall.Engine.Particles;

using Cannonfall.Engine.Core;

/// <summary>
/// Plays particle presets from pools: an effect whose layers have all died out goes back, inactive, and the
/// next play of the same preset on the same layer takes it again, so an effect played before allocates nothing.
/// </summary>
public static class EffectPool
{
    [ResetOnShutdown] static readonly Dictionary<(string name, int layer), Stack<PooledEffect>> s_free = new();

    /// <summary>Plays the preset from its start at a world position; the returned root system is the pool's, do not destroy it.</summary>
    public static ParticleSystem Play(string name, Vector3 position, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var fx = Take(name, layer);
        if (fx is null)
        {
            var so = ParticlePresets.Create(name, position, layer: layer);
            fx = so.AddComponent<PooledEffect>();
            fx.Key = (name, layer);
            fx.Root = so.GetComponent<ParticleSystem>()!;
            return fx.Root;
        }
        fx.Transform.Position = position;
        fx.InPool = false;
        fx.SceneObject.SetActive(true);
        return fx.Root;
    }

    /// <summary>How many finished effects of a preset wait to be played again.</summary>
    public static int FreeCount(string name, int layer = 0) => s_free.TryGetValue((name, layer), out var s) ? s.Count : 0;

    static PooledEffect? Take(string name, int layer)
    {
        if (!s_free.TryGetValue((name, layer), out var stack)) return null;
        // Effects left behind by an unloaded scene are gone; skip them.
        while (stack.Count > 0)
        {
            var fx = stack.Pop();
            if (fx.IsAlive) return fx;
        }
        return null;
    }

    internal static void Return(PooledEffect fx)
    {
        if (fx.InPool) return;
        fx.InPool = true;
        if (!s_free.TryGetValue(fx.Key, out var stack)) s_free[fx.Key] = stack = new Stack<PooledEffect>();
        stack.Push(fx);
    }
}

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Tweening;

/// <summary>
/// Fades and gates a UI subtree. Alpha multiplies down the tree and the two switches combine (all must allow),
/// up to and including the first group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Buttons, toggles and other controls below respond to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below catch touches (and count as "over the UI"); off lets touches through.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one have no effect on it or below.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state for an object: every enabled group on it and its parents.</summary>
    public static void Resolve(Transform t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var x = t; x is not null; x = x.Parent)
        {
            bool stop = false;
            var comps = x.SceneObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g._alpha;
                interactable &= g.Interactable;
                blocksRaycasts &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) break;
        }
    }

    public static float EffectiveAlpha(Transform t)
    {
        Resolve(t, out var a, out _, out _);
        return a;
    }
}

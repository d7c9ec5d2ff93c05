/*
 * Starts tweens on one named material property by packing the target value into a Vector4 and
 * choosing the kind that goes with it. The tween methods all end in Prop, which gets the tween
 * from the engine and then records the property name on its core.
 */
using System.Numerics;

namespace Cannonfall.Engine.Tweening;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

/// <summary>Tweens of a material's colour and float properties.</summary>
public static class MaterialTweens
{
    public static Tween DOColor(this Material m, Color to, float duration) => DOColor(m, to, Material.MainColorProperty, duration);

    public static Tween DOColor(this Material m, Color to, string property, float duration)
        => Prop(TweenKind.MaterialColor, m, TweenCore.C4(to), property, duration);

    public static Tween DOFade(this Material m, float alpha, float duration) => DOFade(m, alpha, Material.MainColorProperty, duration);

    public static Tween DOFade(this Material m, float alpha, string property, float duration)
        => Prop(TweenKind.MaterialAlpha, m, new Vector4(alpha, 0f, 0f, 0f), property, duration);

    public static Tween DOFloat(this Material m, float to, string property, float duration)
        => Prop(TweenKind.MaterialFloat, m, new Vector4(to, 0f, 0f, 0f), property, duration);

    static Tween Prop(TweenKind kind, Material m, Vector4 given, string property, float duration)
    {
        var h = Tweens.Engine.Value(kind, m, given, duration);
        h.Core!.Property = property;
        return h;
    }

    /// <summary>
    /// Passes on no property name, so it cannot single out the tweens of one property.
    /// </summary>
    public static int DOKill(this Material m, bool complete = false) => Tweens.Kill(m, complete);
}

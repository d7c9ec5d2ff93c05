using Cannonfall.Engine.Physics;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// Builds a section's coins, keys and diamonds: scene objects under the section, and a trigger for each that
/// is bound at once to its own object's registry key (<see cref="SectionBuildContext.AddCoin"/>).
/// </summary>
public static class PickupBuilder
{
    /// <summary>Radius of a pickup's trigger.</summary>
    public const float TriggerRadius = 1f;

    public static void Build(SectionBuildContext context)
    {
        var d = context.Data;
        if (d.coins.Count + d.keys.Count + d.diamonds.Count == 0) return;
        var root = context.Root.Transform;
        foreach (var c in d.coins)
            for (int i = 0; i < Math.Max(1, c.value); i++)
                Bind(context, PickupTemplates.Coin(root, c.position + new Vector3(0f, 1.2f * i, 0f)));
        foreach (var k in d.keys) Bind(context, PickupTemplates.Key(root, k.position));
        foreach (var m in d.diamonds) Bind(context, PickupTemplates.Diamond(root, m.position));
    }

    static void Bind(SectionBuildContext context, Behaviour pickup)
    {
        var o = pickup.SceneObject;
        context.AddCoin(new ShapeSource(o.InstanceId, o.Transform.Position, ColliderShape.Sphere(TriggerRadius)), o.InstanceId);
    }
}

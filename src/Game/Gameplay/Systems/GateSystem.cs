using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Gameplay.Systems;

using Cannonfall.Game.Gameplay.Entities;

/// <summary>
/// Keeps each gate entity's copy of its own gate current: a moving gate's position, a secret gate's revealed
/// power and flags, a divider's alternating power. The entity is bound to its gate when the section is built.
/// </summary>
public sealed class GateSystem : EntitySystem<Translation, GateComponent>
{
    public GateSystem(EntityWorld world) : base(world) { }

    protected override void OnEntity(Entity e, ref Translation position, ref GateComponent gate)
    {
        if (gate.SceneObjectID == 0 || !LevelData.Gates.TryGetValue(gate.SceneObjectID, out var data)) return;
        var g = data.gate;
        if (gate.IsMoving) position.Value = data.Position;
        if (gate.Secret)
        {
            gate.Multiplier = g.Power;
            gate.IsJumper = g.IsJumper;
            gate.IsResize = g.IsResize;
        }
        if (gate.PowerUpdating) gate.Multiplier = g.Power;
    }
}

using Cannonfall.Engine.Physics;
using Cannonfall.Game.Content;

namespace Cannonfall.Game;

/// <summary>
/// Builds a section's blocks and buildings: their scene objects under <see cref="SectionBuildContext.Root"/>,
/// a block target per block (<see cref="SectionBuildContext.AddBlockTarget"/>), the section's
/// <see cref="Builder"/> as <see cref="SectionBuildContext.Blocks"/> (health and registration come when the
/// section's power is known) and a destruction queue when blocks are grouped.
/// </summary>
public static class BlockBuilder
{
    public static void Build(SectionBuildContext context)
    {
        var specs = Specs(context.Data).ToList();
        if (specs.Count == 0) return;
        var holder = new SceneObject("BUILDER");
        holder.SetActive(false);
        holder.Transform.SetParent(context.Root.Transform, false);
        var builder = holder.AddComponent<Builder>();
        if (context.Data.builder is { } b)
        {
            builder.multipliers = b.multipliers.ToList();
            builder.difficulty = b.difficulty;
            builder.randomize = b.randomize ? Builder.Toggle.ON : Builder.Toggle.OFF;
            // Shuffled here, before the targets are placed, so each block's target entity stands where it does.
            if (b.shuffle)
            {
                var places = Core.Shuffle(specs.Select(x => x.Position).ToList());
                for (int i = 0; i < specs.Count; i++) specs[i].Position = places[i];
            }
        }
        var grouped = new SortedDictionary<int, QueueData>();
        foreach (var spec in specs)
        {
            var block = BlockTemplates.Build(spec, holder.Transform);
            block.Transform.LocalRotation = MathUtil.FromEuler(spec.Rotation);
            builder.blocks.Add(new BlockData(block, spec.Fill) { health = spec.Health });
            var t = block.Transform;
            block.targetDestroyer = DestroyEntity;
            context.AddBlockTarget(new ShapeSource(block.SceneObject.InstanceId, t.Position, t.Rotation, [BlockTemplates.TargetShape(spec)]));
            if (spec.Group < 0) continue;
            if (!grouped.TryGetValue(spec.Group, out var group)) grouped[spec.Group] = group = new QueueData();
            group.Blocks.Add(block);
        }
        if (grouped.Count > 0)
        {
            var queue = holder.AddComponent<DistructionQueue>();
            queue.data = grouped.Values.ToList();
        }
        holder.SetActive(true);
        context.Blocks = builder;
    }

    static void DestroyEntity(Cannonfall.Engine.Entities.Entity e) => ECSManager.Get?.Entities.Destroy(e);

    static IEnumerable<BlockSpec> Specs(SectionFile s) => s.blocks.Select(BlockSpec.From).Concat(s.buildings.Select(BlockSpec.From));

    /// <summary>Checks what the level reader does not: kinds, piece counts, coins and queue groups.</summary>
    public static void Check(SectionFile s, Action<string, string> error)
    {
        if (s.builder is { } b)
        {
            for (int i = 0; i < b.multipliers.Count; i++)
                if (b.multipliers[i] is < 1 or > 10) error("builder.multipliers[" + i + "]", "must be from 1 to 10");
            if (!(b.difficulty > 0f && b.difficulty <= 100f)) error("builder.difficulty", "must be above 0 and at most 100");
        }
        for (int i = 0; i < s.blocks.Count; i++)
        {
            var at = "blocks[" + i + "]";
            if (!BlockSpec.BlockKinds.ContainsKey(s.blocks[i].kind)) error(at + ".kind", "must be one of " + Names(BlockSpec.BlockKinds.Keys));
            foreach (var (field, message) in BlockSpec.From(s.blocks[i]).Problems(at)) error(field, message);
        }
        for (int i = 0; i < s.buildings.Count; i++)
        {
            var at = "buildings[" + i + "]";
            if (!BlockSpec.BuildingKinds.ContainsKey(s.buildings[i].kind)) error(at + ".kind", "must be one of " + Names(BlockSpec.BuildingKinds.Keys));
            foreach (var (field, message) in BlockSpec.From(s.buildings[i]).Problems(at)) error(field, message);
        }
    }

    static string Names(IEnumerable<string> names) => string.Join(", ", names.Select(n => "\"" + n + "\""));
}

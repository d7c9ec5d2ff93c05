/*
 * Turns a section's level data into scene objects in one pass: block and building entries become
 * one list of plans, each plan becomes a block under an inactive holder, and the holder is
 * switched on once the builder and any queue are filled. Check walks the same entries separately
 * and reports each problem through a callback as a field path and a message, without stopping at
 * the first. Build reports nothing: an unknown kind falls back to a crate or a tower there.
 */
using Cannonfall.Engine.Physics;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Gameplay.Blocks;

using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Sections;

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
        var plans = Specs(context.Data).ToList();
        // An empty section gets no holder, and context.Blocks is left as it was.
        if (plans.Count == 0) return;
        var holder = new SceneObject("BUILDER");
        // Kept inactive while it is filled: DistructionQueue subscribes to its blocks in OnEnable,
        // so its groups must be in place before that runs.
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
                // Only positions trade places; size, rotation and health stay with their plan. The
                // builder's own shuffle stays off, as a second swap would move blocks off their
                // targets.
                var places = Core.Shuffle(plans.Select(x => x.Position).ToList());
                for (int i = 0; i < plans.Count; i++) plans[i].Position = places[i];
            }
        }
        // Sorted by group number, so the queue opens in that order and gaps close up: groups 0 and
        // 3 become entries 0 and 1.
        var grouped = new SortedDictionary<int, QueueData>();
        foreach (var plan in plans)
        {
            var block = BlockTemplates.Build(plan, holder.Transform);
            block.Transform.LocalRotation = MathUtil.FromEuler(plan.Rotation);
            builder.blocks.Add(new BlockData(block, plan.Fill) { health = plan.Health });
            var t = block.Transform;
            block.targetDestroyer = DestroyEntity;
            // Takes the block's world pose, so its rotation must be set before this.
            context.AddBlockTarget(new ShapeSource(block.SceneObject.InstanceId, t.Position, t.Rotation, [BlockTemplates.TargetShape(plan)]));
            if (plan.Group < 0) continue;
            if (!grouped.TryGetValue(plan.Group, out var group)) grouped[plan.Group] = group = new QueueData();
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

    static IEnumerable<BlockPlan> Specs(SectionFile s) => s.blocks.Select(BlockPlan.From).Concat(s.buildings.Select(BlockPlan.From));

    /// <summary>Checks what the level reader does not: kinds, piece counts, coins and queue groups.</summary>
    public static void Check(SectionFile s, Action<string, string> error)
    {
        if (s.builder is { } b)
        {
            for (int i = 0; i < b.multipliers.Count; i++)
                if (b.multipliers[i] is < 1 or > 10) error("builder.multipliers[" + i + "]", "must be from 1 to 10");
            // Written as a negated range so that NaN, which fails both comparisons, is reported
            // too.
            if (!(b.difficulty > 0f && b.difficulty <= 100f)) error("builder.difficulty", "must be above 0 and at most 100");
        }
        for (int i = 0; i < s.blocks.Count; i++)
        {
            var at = "blocks[" + i + "]";
            if (!BlockPlan.BlockKinds.ContainsKey(s.blocks[i].kind)) error(at + ".kind", "must be one of " + Names(BlockPlan.BlockKinds.Keys));
            // Limits follow the planned kind: a slab has 5 * 2 * 1 = 10 pieces, so hitsBeforeBreak
            // may be 9 but not 10. An unknown kind is measured as a crate.
            foreach (var (field, message) in BlockPlan.From(s.blocks[i]).Problems(at)) error(field, message);
        }
        for (int i = 0; i < s.buildings.Count; i++)
        {
            var at = "buildings[" + i + "]";
            if (!BlockPlan.BuildingKinds.ContainsKey(s.buildings[i].kind)) error(at + ".kind", "must be one of " + Names(BlockPlan.BuildingKinds.Keys));
            foreach (var (field, message) in BlockPlan.From(s.buildings[i]).Problems(at)) error(field, message);
        }
    }

    static string Names(IEnumerable<string> names) => string.Join(", ", names.Select(n => "\"" + n + "\""));
}

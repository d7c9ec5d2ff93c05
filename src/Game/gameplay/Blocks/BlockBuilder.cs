namespace Cannonfall.Game;

/// <summary>
/// Builds a section's blocks and buildings: their scene objects under <see cref="SectionBuildContext.Root"/>,
/// a block target per block (<see cref="SectionBuildContext.AddBlockTarget"/>), registration in
/// <c>LevelData.Blocks</c>, and <see cref="SectionBuildContext.Blocks"/> for the health.
/// </summary>
public static class BlockBuilder
{
    public static void Build(SectionBuildContext context)
    {
        if (context.Data.blocks.Count == 0 && context.Data.buildings.Count == 0) return;
        Log.Warning(context.File + ": blocks and buildings are not built yet");
    }
}

namespace Cannonfall.Game;

/// <summary>Builds a section's road along its path: the drawn mesh and its solid ground.</summary>
public static class RoadBuilder
{
    public static void Build(SectionBuildContext context)
    {
        if (context.Data.road is null) return;
        Log.Warning(context.File + ": roads are not built yet");
    }
}

namespace Cannonfall.Game;

/// <summary>
/// Builds a section's coins, keys and diamonds: scene objects, registration in <c>LevelData.Coins</c> and a
/// trigger bound to each (<see cref="SectionBuildContext.AddCoin"/>).
/// </summary>
public static class PickupBuilder
{
    public static void Build(SectionBuildContext context)
    {
        var d = context.Data;
        if (d.coins.Count + d.keys.Count + d.diamonds.Count == 0) return;
        Log.Warning(context.File + ": pickups are not built yet");
    }
}

namespace Cannonfall.Game.Framework.Pools;

/// <summary>The effects spawned by name through <see cref="Pool"/>.</summary>
public static class EffectNames
{
    public const string ImpactBlock = "Impact Block";
    public const string BuildingExp1 = "Building EXP 1";
    public const string BuildingExp2 = "Building EXP 2";
    public const string WaterSplash = "Water Splash";
    public const string ImpactBuilding = "Impact Building";
    public const string MinusOne = "MinusOne";

    /// <summary>In the order the level's warm-up spawns them.</summary>
    public static readonly string[] All = { ImpactBlock, BuildingExp1, BuildingExp2, WaterSplash, ImpactBuilding, MinusOne };
}

namespace Cannonfall.Game;

/// <summary>The running level's blackboard (the part blocks and pickups use).</summary>
public static class LevelData
{
    public static readonly Dictionary<int, BlockObjectData<IBallHitTarget>> Blocks = new();
    public static readonly Dictionary<int, CoinObjectData<ICoinPickup>> Coins = new();
    public static float Damage = 1f;

    static LevelData() => Runtime.ResetHooks += () =>
    {
        Blocks.Clear();
        Coins.Clear();
        Damage = 1f;
    };
}

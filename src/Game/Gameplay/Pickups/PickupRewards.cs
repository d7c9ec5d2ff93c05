namespace Cannonfall.Game.Gameplay.Pickups;

using Cannonfall.Game.Economy.Items;

/// <summary>
/// Where the level's pickups report: a coin for the coin-reward manager, a key for the chest-room keys.
/// Until those managers are in the game (they become the <see cref="Sink"/>), each coin is counted for the
/// level and paid into the main currency at once, and the keys are kept in the chest room's own preferences,
/// so nothing the player collects is lost.
/// </summary>
public static class PickupRewards
{
    public interface ISink
    {
        void CollectCoin();
        void CollectKey(int level);
    }

    public const string LastKeyLevelKey = "Orvik_Last_Collected_Key_Level";
    public const string TotalKeysKey = "Orvik_Total_Collected_Key";

    /// <summary>Coins collected in the current level, while no sink takes them.</summary>
    [field: ResetOnShutdown] public static int LevelCoins { get; private set; }

    /// <summary>The managers' side, once they exist; null keeps the built-in counting.</summary>
    [ResetOnShutdown] public static ISink? Sink;

    /// <summary>The chest-room keys, once they exist: they count each key (level given) before the sink does.</summary>
    [ResetOnShutdown] public static Action<int>? KeyCollector;

    [field: ResetOnShutdown] public static event Action? KeyCollected;

    public static void CollectCoin()
    {
        if (Sink is not null)
        {
            Sink.CollectCoin();
            return;
        }
        LevelCoins++;
        CurrencyManager.AddCoins(1);
    }

    public static void CollectKey(int level)
    {
        if (KeyCollector is not null) KeyCollector(level);
        else if (Sink is not null) Sink.CollectKey(level);
        else
        {
            Prefs.SetInt(LastKeyLevelKey, level);
            Prefs.SetInt(TotalKeysKey, CurrentKeys + 1);
        }
        KeyCollected?.Invoke();
    }

    public static int CurrentKeys => Prefs.GetInt(TotalKeysKey, 0);

    public static void ResetLevel() => LevelCoins = 0;
}

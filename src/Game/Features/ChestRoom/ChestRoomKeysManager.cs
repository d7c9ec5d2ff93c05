namespace Cannonfall.Game.Features.ChestRoom;

using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay.Pickups;

/// <summary>
/// The chest-room keys the player collects in levels, kept in the preferences across levels and runs. At the
/// level end, with enough keys, it opens the chest room; the keys are spent only once the room is on screen.
/// </summary>
[StableName("Cannonfall.Game.ChestRoomKeysManager")]
public class ChestRoomKeysManager : SingletonMB<ChestRoomKeysManager>
{
    public const string LastKeyLevelKey = PickupRewards.LastKeyLevelKey;
    public const string TotalKeysKey = PickupRewards.TotalKeysKey;
    public const string ChestRoomModuleName = "ChestRoom";

    public int KeysNeededToOpen = 3;
    public int LevelsToWait => 2;
    public event Action? OnKeyCollected;

    public int CurrentKeys => Prefs.GetInt(TotalKeysKey, 0);

    public bool HasEnoughKey() => CurrentKeys >= KeysNeededToOpen;

    public bool ShouldSpawnKey(int currentLevel)
        => ABTestHandlerSO.instance?._USE_CHEST_ROOM is { value: true } && currentLevel >= Prefs.GetInt(LastKeyLevelKey, 0) + LevelsToWait;

    protected override void OnEnable() => PickupRewards.KeyCollector = ComputeKeyCollected;

    protected override void OnDisable()
    {
        if (PickupRewards.KeyCollector == ComputeKeyCollected) PickupRewards.KeyCollector = null;
    }

    public void ComputeKeyCollected(int currentLevel)
    {
        Prefs.SetInt(LastKeyLevelKey, currentLevel);
        Prefs.SetInt(TotalKeysKey, CurrentKeys + 1);
        OnKeyCollected?.Invoke();
    }

    /// <summary>
    /// Opens the chest room when enough keys are held. True only when the room is really on screen; then the
    /// keys are spent. Otherwise nothing changes and the caller goes on to the next level.
    /// </summary>
    public bool TryOpenChestRoom()
    {
        if (!HasEnoughKey()) return false;
        if (RVWrapper.Instance is not { } wrapper || !wrapper.Show(ChestRoomModuleName, StableNames.ShortOf(typeof(ChestRoomKeysManager))))
        {
            Log.Warning("The chest room could not be shown; the keys are kept for the next level end");
            return false;
        }
        Prefs.SetInt(TotalKeysKey, 0);
        Prefs.Save();
        return true;
    }

    protected override void OnDestroySpecific() => Log.Info("OnDestroySpecific - ON DESTROY CHEST ROOM KEY MANAGER");
}

namespace Cannonfall.Game.DevTools;

using Cannonfall.Game.Features.ChestRoom;

/// <summary>With --debug, F8 fills the chest-room keys up to what opens the room, for trying it and for the scripted window checks.</summary>
public class ChestRoomDebugKeys : Behaviour
{
    public const string FillKeysKey = "f8";

    protected override void Awake()
    {
        if (!Log.DebugEnabled) Enabled = false;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(FillKeysKey) || ChestRoomKeysManager.Instance is not { } keys) return;
        Prefs.SetInt(ChestRoomKeysManager.TotalKeysKey, Math.Max(keys.CurrentKeys, keys.KeysNeededToOpen));
        Prefs.Save();
        Log.Info("Debug: chest-room keys " + keys.CurrentKeys);
    }
}

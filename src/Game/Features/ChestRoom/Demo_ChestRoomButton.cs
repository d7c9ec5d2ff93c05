namespace Cannonfall.Game.Features.ChestRoom;

using Cannonfall.Game.Features.RewardModules;

/// <summary>A demonstration button: opens the chest room through the wrapper without spending keys.</summary>
public class Demo_ChestRoomButton : Behaviour
{
    public const string Source = "Demo_ChestRoomButton";

    public bool ShowChestRoom() => RVWrapper.Instance is { } w && w.Show(ChestRoomKeysManager.ChestRoomModuleName, Source);
}

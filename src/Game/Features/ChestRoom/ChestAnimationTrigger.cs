namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>Raised when a chest's open animation reaches its end: the room may reveal the chest's reward.</summary>
public class ChestAnimationTrigger : Behaviour
{
    public void ReadyToHide() => ChestRoom.RaiseAskForReward();
}

namespace Cannonfall.Game.Gameplay.Humanoid;

/// <summary>Where a character's hands, head and backpack sit, for whoever aims or attaches things to them.</summary>
public class IKHands : Behaviour
{
    public Transform? leftHand, rightHand, head, backpackPosition;
}

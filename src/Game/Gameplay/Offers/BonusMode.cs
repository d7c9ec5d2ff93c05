namespace Cannonfall.Game.Gameplay.Offers;

/// <summary>What a bonus-ammunition offer does with its ratio.</summary>
public enum BonusMode
{
    Add = 0,
    Multiply = 1,
}

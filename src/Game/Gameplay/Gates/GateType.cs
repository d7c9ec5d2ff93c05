namespace Cannonfall.Game.Gameplay.Gates;

/// <summary>What a gate does to a ball. The numbers are saved in level files by name, never by value.</summary>
public enum GateType
{
    Multiplier = 0,
    Divider = 1,
    Adder = 2,
    Subtractor = 3,
    Secret = 4,
    Jumper = 5,
    Teleport = 6,
    Resize = 7,
}

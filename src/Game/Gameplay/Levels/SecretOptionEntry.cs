/*
 * Holds one outcome a secret gate can turn into; the level check refuses Secret and Teleport
 * kinds.
 */
namespace Cannonfall.Game.Gameplay.Levels;

using Cannonfall.Game.Gameplay.Gates;

public sealed class SecretOptionEntry
{
    public GateType kind { get; set; }
    public int power { get; set; } = 2;
}

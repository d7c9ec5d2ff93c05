/*
 * Pairs a gate kind with its power, which is 2 unless set.
 */
namespace Cannonfall.Game;

public sealed class SecretOptionEntry
{
    public GateType kind { get; set; }
    public int power { get; set; } = 2;
}

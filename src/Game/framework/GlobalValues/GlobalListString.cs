/*
 * Shared string list, created empty so a new instance accepts additions immediately.
 */
namespace Cannonfall.Game;

public class GlobalListString : IGlobalValue<List<string>>
{
    public GlobalListString() { value = new(); }
}

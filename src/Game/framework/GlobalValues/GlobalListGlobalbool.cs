/*
 * Shared list of GlobalBool holders, not raw bools; it starts empty.
 */
namespace Cannonfall.Game;

public class GlobalListGlobalbool : IGlobalValue<List<GlobalBool>>
{
    public GlobalListGlobalbool() { value = new(); }
}

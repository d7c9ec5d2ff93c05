/*
 * Shared int list that is created empty, so a new instance can be enumerated.
 */
namespace Cannonfall.Game;

public class GlobalListInt : IGlobalValue<List<int>>
{
    public GlobalListInt() { value = new(); }
}

/*
 * Shared object list, created empty so that a new instance can be filled at once.
 */
namespace Cannonfall.Game;

public class GlobalListClipTransition : IGlobalValue<List<object>>
{
    public GlobalListClipTransition() { value = new(); }
}

/*
 * Shared float list; each new instance gets its own empty list.
 */
namespace Cannonfall.Game;

public class GlobalListFloat : IGlobalValue<List<float>>
{
    public GlobalListFloat() { value = new(); }
}

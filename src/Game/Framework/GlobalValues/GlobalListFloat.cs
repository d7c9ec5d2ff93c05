/*
 * Shares a float list; the constructor replaces the base's null default.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListFloat : IGlobalValue<List<float>>
{
    public GlobalListFloat() { value = new(); }
}

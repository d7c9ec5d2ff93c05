/*
 * Shares a list of flag objects, not of plain bools.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListGlobalbool : IGlobalValue<List<GlobalBool>>
{
    public GlobalListGlobalbool() { value = new(); }
}

/*
 * Shares an in-memory int list; GlobalPlayerPrefsListInt is the saved counterpart.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListInt : IGlobalValue<List<int>>
{
    public GlobalListInt() { value = new(); }
}

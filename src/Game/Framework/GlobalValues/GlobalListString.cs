/*
 * Shares an in-memory text list; GlobalPlayerPrefsListString is the saved counterpart.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListString : IGlobalValue<List<string>>
{
    public GlobalListString() { value = new(); }
}

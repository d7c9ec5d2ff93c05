/*
 * Shares an untyped list, created empty so that it starts non-null.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListClipTransition : IGlobalValue<List<object>>
{
    public GlobalListClipTransition() { value = new(); }
}

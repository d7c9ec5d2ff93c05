/*
 * Shares a list whose entries are typed only as object.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListTexture : IGlobalValue<List<object>>
{
    public GlobalListTexture() { value = new(); }
}

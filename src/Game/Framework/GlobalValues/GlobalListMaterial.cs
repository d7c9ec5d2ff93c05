/*
 * Shares a material list, ready for adding without a null check.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListMaterial : IGlobalValue<List<Material>>
{
    public GlobalListMaterial() { value = new(); }
}

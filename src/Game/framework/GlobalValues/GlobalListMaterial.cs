/*
 * Shared Material list; the constructor gives each instance its own empty list.
 */
namespace Cannonfall.Game;

public class GlobalListMaterial : IGlobalValue<List<Material>>
{
    public GlobalListMaterial() { value = new(); }
}

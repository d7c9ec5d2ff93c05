/*
 * Shared list whose elements are plain objects, so readers must cast; it starts empty.
 */
namespace Cannonfall.Game;

public class GlobalListTexture : IGlobalValue<List<object>>
{
    public GlobalListTexture() { value = new(); }
}

/*
 * Shared colour list whose constructor supplies an empty list instead of null.
 */
namespace Cannonfall.Game;

public class GlobalListColor : IGlobalValue<List<Color>>
{
    public GlobalListColor() { value = new(); }
}

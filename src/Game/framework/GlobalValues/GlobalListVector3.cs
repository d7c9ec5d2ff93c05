/*
 * Shared Vector3 list; construction assigns an empty list, never null.
 */
namespace Cannonfall.Game;

public class GlobalListVector3 : IGlobalValue<List<Vector3>>
{
    public GlobalListVector3() { value = new(); }
}

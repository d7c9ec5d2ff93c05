/*
 * Shares a vector list that is created empty with its owner.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListVector3 : IGlobalValue<List<Vector3>>
{
    public GlobalListVector3() { value = new(); }
}

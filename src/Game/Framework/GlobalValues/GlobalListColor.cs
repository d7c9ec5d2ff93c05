/*
 * Shares a colour list that starts empty rather than null.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListColor : IGlobalValue<List<Color>>
{
    public GlobalListColor() { value = new(); }
}

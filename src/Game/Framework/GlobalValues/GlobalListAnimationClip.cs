/*
 * Shares a list typed as object, so readers must cast entries.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListAnimationClip : IGlobalValue<List<object>>
{
    public GlobalListAnimationClip() { value = new(); }
}

/*
 * Shared list typed as plain objects; the constructor makes it start empty, not null.
 */
namespace Cannonfall.Game;

public class GlobalListAnimationClip : IGlobalValue<List<object>>
{
    public GlobalListAnimationClip() { value = new(); }
}

/*
 * Adds nothing of its own; its behaviour is inherited from AnimationManagerBase.
 */
namespace Cannonfall.Game;

public class AnimationManager : Hollowmere.animation.AnimationManagerBase
{
}

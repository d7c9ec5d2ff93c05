/*
 * Inherits all its clip playback from AnimationManagerBase; PlayerTemplateBase holds this type.
 */
namespace Cannonfall.Game.Gameplay.Humanoid;

public class AnimationManager : Gameplay.Humanoid.AnimationManagerBase
{
}

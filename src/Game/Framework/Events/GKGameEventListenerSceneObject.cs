namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventSceneObject"/> while enabled.</summary>
public class GKGameEventListenerSceneObject : GKGameEventListenerBase<SceneObject?>
{
}

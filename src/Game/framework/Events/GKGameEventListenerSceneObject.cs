namespace Cannonfall.Game;

/// <summary>Listens to a <see cref="GKGameEventSceneObject"/> while enabled.</summary>
public class GKGameEventListenerSceneObject : GKGameEventListenerBase<SceneObject?>
{
}

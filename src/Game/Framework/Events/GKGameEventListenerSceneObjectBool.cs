namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a <see cref="GKGameEventSceneObjectBool"/> while enabled.</summary>
public class GKGameEventListenerSceneObjectBool : GKGameEventListenerBase<(SceneObject? obj, bool value)>
{
}

namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying SceneObject?.</summary>
public class GKGameEventSceneObject : GKGameEventBase<SceneObject?>
{}

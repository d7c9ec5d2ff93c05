namespace Cannonfall.Game;

/// <summary>A game event carrying SceneObject?.</summary>
public class GKGameEventSceneObject : GKGameEventBase<SceneObject?>
{}

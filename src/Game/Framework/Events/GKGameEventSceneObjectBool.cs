namespace Cannonfall.Game.Framework.Events;

/// <summary>A game event carrying (SceneObject? obj, bool value).</summary>
public class GKGameEventSceneObjectBool : GKGameEventBase<(SceneObject? obj, bool value)>
{
    public void Raise(SceneObject? obj, bool value) => Raise((obj, value));
}

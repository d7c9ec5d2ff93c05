namespace Cannonfall.Game.Hollowmere.Internal;

/// <summary>A framework marker naming the object the UI shows for it (not the item model's item).</summary>
public class Item : Engine.Behaviour
{
    public Engine.SceneObject? sceneObjectToShowInUI;

    public Engine.SceneObject? GetObjectToShowInUI() => sceneObjectToShowInUI;
}

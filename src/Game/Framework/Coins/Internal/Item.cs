namespace Cannonfall.Game.Framework.Coins.Internal;

/// <summary>A framework marker naming the object the UI shows for it (not the item model's item).</summary>
public class Item : Engine.Core.Behaviour
{
    public Engine.Core.SceneObject? sceneObjectToShowInUI;

    public Engine.Core.SceneObject? GetObjectToShowInUI() => sceneObjectToShowInUI;
}

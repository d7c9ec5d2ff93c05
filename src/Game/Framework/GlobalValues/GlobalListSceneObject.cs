/*
 * Shares a list of scene objects, empty until something fills it.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalListSceneObject : IGlobalValue<List<SceneObject>>
{
    public GlobalListSceneObject() { value = new(); }
}

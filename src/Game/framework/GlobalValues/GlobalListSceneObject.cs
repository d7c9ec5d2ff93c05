/*
 * Shared SceneObject list that starts empty rather than null on construction.
 */
namespace Cannonfall.Game;

public class GlobalListSceneObject : IGlobalValue<List<SceneObject>>
{
    public GlobalListSceneObject() { value = new(); }
}

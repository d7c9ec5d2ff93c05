/*
 * Shares a scene object, null until DORefSceneObjectInGlobalSceneOject or other code sets it.
 */
namespace Cannonfall.Game.Framework.GlobalValues;

public class GlobalSceneObject : IGlobalValue<SceneObject?>
{}

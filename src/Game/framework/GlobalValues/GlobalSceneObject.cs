/*
 * Holds a nullable SceneObject reference, so readers must handle an unset value.
 */
namespace Cannonfall.Game;

public class GlobalSceneObject : IGlobalValue<SceneObject?>
{}

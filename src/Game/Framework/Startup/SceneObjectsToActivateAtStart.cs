/*
 * Switches on the listed scene objects when it starts, skipping null entries.
 */
namespace Cannonfall.Game.Framework.Startup;

public class SceneObjectsToActivateAtStart : Behaviour
{
    public SceneObject?[] toActivate = Array.Empty<SceneObject?>();

    protected override void Start()
    {
        foreach (var o in toActivate) o?.SetActive(true);
    }
}

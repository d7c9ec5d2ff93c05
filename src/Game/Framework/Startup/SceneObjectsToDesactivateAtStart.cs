namespace Cannonfall.Game.Framework.Startup;

/// <summary>Deactivates its objects when it starts, as its name says.</summary>
public class SceneObjectsToDesactivateAtStart : Behaviour
{
    public SceneObject?[] toDesactivate = Array.Empty<SceneObject?>();

    protected override void Start()
    {
        foreach (var o in toDesactivate) o?.SetActive(false);
    }
}

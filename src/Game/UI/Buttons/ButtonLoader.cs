namespace Cannonfall.Game.UI.Buttons;

/// <summary>A button that shows one list of objects and hides another.</summary>
public class ButtonLoader : Behaviour
{
    public List<SceneObject?> showList = new(), hideList = new();

    public void Press()
    {
        foreach (var o in showList) o?.SetActive(true);
        foreach (var o in hideList) o?.SetActive(false);
    }
}

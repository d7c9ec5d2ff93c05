namespace Cannonfall.Game.Economy.Buttons;

/// <summary>A named group of buttons of a <see cref="ButtonHub"/>.</summary>
public sealed class State
{
    public string name = "";
    public List<ButtonHandler?> buttonHandlers = new();

    public void Show()
    {
        foreach (var b in buttonHandlers) b?.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        foreach (var b in buttonHandlers) b?.SceneObject.SetActive(false);
    }
}

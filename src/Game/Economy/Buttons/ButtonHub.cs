namespace Cannonfall.Game.Economy.Buttons;

/// <summary>Shows one named group of buttons at a time; the names are what the panels ask for.</summary>
public class ButtonHub : Behaviour
{
    public List<State>? states = new();
    public State? curState;

    public void Show(string stateName)
    {
        if (states is not { Count: > 0 }) return;
        var found = states.Find(s => s.name == stateName);
        if (found is null) return;
        curState?.Hide();
        curState = found;
        found.Show();
    }

    public void ShowRandom()
    {
        if (states is not { Count: > 0 }) return;
        Show(states[GlobalRandom.Range(0, states.Count)].name);
    }

    public void Hide()
    {
        if (states is not { Count: > 0 }) return;
        curState?.Hide();
        curState = null;
    }

    public List<ButtonHandler?> GetCurrentStateButtons() => curState?.buttonHandlers ?? new List<ButtonHandler?>();
}

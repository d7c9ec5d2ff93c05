namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Economy.Buttons;

/// <summary>Switches parts of a module's screen by the module's state; the last pair naming a root decides it.</summary>
public class RVModuleListener : Behaviour
{
    public RVModule? module;
    public DisplayPair[] displayPairs = System.Array.Empty<DisplayPair>();

    protected override void Start()
    {
        if (module is null) return;
        module.StateChanged += OnStateChange;
        OnStateChange(module.State);
    }

    protected override void OnDestroy()
    {
        if (module is not null) module.StateChanged -= OnStateChange;
    }

    public virtual void OnStateChange(RVModuleState state)
    {
        foreach (var p in displayPairs) p.root?.SetActive(p.state == state);
    }
}

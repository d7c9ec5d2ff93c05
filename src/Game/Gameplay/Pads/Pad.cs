namespace Cannonfall.Game.Gameplay.Pads;

using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// A finish pad. The trigger pass latches it when the first ball arrives (possibly inside the physics step);
/// its own update then wins the level: balls drift forward, the decoration switches, a praise text shows.
/// </summary>
public class Pad : Behaviour
{
    public List<SceneObject> listToEnable = new();
    public List<SceneObject> listToDisable = new();
    public bool trigger;
    public bool activated;
    /// <summary>A chest behind the pad (the bonus levels): the pad opens it, and its last coin wins the level.</summary>
    public ChestAnimation? chest;

    /// <summary>Registers the pad under its object's id at its world position.</summary>
    public void Register() => LevelData.Pads.Add(SceneObject.InstanceId, new PadObjectData<Pad>(Transform.Position, this));

    public void Trigger() => trigger = true;

    protected override void Update()
    {
        if (trigger && !activated) Activate();
    }

    public void Activate()
    {
        activated = true;
        LevelData.Finished = true;
        foreach (var o in listToEnable) if (o is { IsAlive: true }) o.SetActive(true);
        foreach (var o in listToDisable) if (o is { IsAlive: true }) o.SetActive(false);
        IMenuManager.DOCongratsLONG(PerfectMessages.GetPerfectMessage());
        if (chest is { IsAlive: true }) chest.OpenChest(0);
        else GameManager.instance?.OnSuccess();
    }
}

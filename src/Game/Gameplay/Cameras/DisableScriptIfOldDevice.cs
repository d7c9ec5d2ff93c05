namespace Cannonfall.Game.Gameplay.Cameras;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>Switches off the listed components on an old device, then itself.</summary>
public class DisableScriptIfOldDevice : Behaviour
{
    public GlobalBool? isOldDevice;
    public List<Behaviour?> scripts = new();

    protected override void Awake()
    {
        if (isOldDevice is { value: true })
            foreach (var s in scripts)
                if (s is { IsAlive: true }) s.Enabled = false;
        Enabled = false;
    }
}

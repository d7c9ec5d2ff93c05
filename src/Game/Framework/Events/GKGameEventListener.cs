/*
 * Registers with its event on enable and unregisters on disable, so a raise reaches it only in
 * between; with no event set, both steps just log an error.
 */
namespace Cannonfall.Game.Framework.Events;

/// <summary>Listens to a parameterless game event while enabled.</summary>
public class GKGameEventListener : IGKGameEventListener
{
    public GKGameEvent? soGameEvent;
    public EngineEvent response = new();

    protected override void OnEnable()
    {
        if (soGameEvent is null) { Log.Error("Missing reference: the event of " + GetType().Name + " on '" + Name + "' is not set"); return; }
        soGameEvent.RegisterListener(this);
    }

    protected override void OnDisable()
    {
        if (soGameEvent is null) { Log.Error("Missing reference: the event of " + GetType().Name + " on '" + Name + "' is not set"); return; }
        soGameEvent.UnregisterListener(this);
    }

    /// <summary>
    /// The event's own raise invokes the response directly, not through here.
    /// </summary>
    public void OnEventRaised() => response.Invoke();
}

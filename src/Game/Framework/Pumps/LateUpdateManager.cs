/*
 * Each late update raises one event with the flag's value at that moment. While the event or the
 * flag is missing, it logs an error and raises nothing.
 */
namespace Cannonfall.Game.Framework.Pumps;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>Raises the late-frame event after every frame update, with the game-has-started flag.</summary>
public class LateUpdateManager : Behaviour
{
    [ResetOnShutdown] public static LateUpdateManager? instance;
    public GKGameEventBool? OnLateUpdateManager;
    public GlobalBool? gameIsStarted;
    public bool isAwake;

    protected override void Awake()
    {
        // isAwake marks a manager that has already been set up, so a repeated Awake on it does not
        // destroy its own object.
        if (instance is not null && instance.IsAlive && !isAwake) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        isAwake = true;
        if (gameIsStarted is not null) gameIsStarted.value = false;
    }

    protected override void LateUpdate()
    {
        if (OnLateUpdateManager is null || gameIsStarted is null) { Log.Error("Missing reference: LateUpdateManager on '" + Name + "' is not fully configured"); return; }
        // An exception that gets out of the raise is logged here, and the next frame raises the
        // event again.
        try { OnLateUpdateManager.Raise(gameIsStarted.value); }
        catch (Exception e) { Log.Exception(e, "LateUpdateManager"); }
    }
}

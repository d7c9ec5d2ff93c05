/*
 * Each fixed step raises the plain event first and then the one carrying gameIsStarted. Awake
 * keeps one live instance and sets the flag to false, and a step raises nothing while a reference
 * is missing.
 */
namespace Cannonfall.Game.Framework.Pumps;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>Turns each fixed step into the fixed-step events, with the game-has-started flag.</summary>
public class FixedUpdateManager : Behaviour
{
    [ResetOnShutdown] public static FixedUpdateManager? instance;
    public GKGameEvent? OnFixedUpdate;
    public GKGameEventBool? OnFixedUpdateBool;
    public GlobalBool? gameIsStarted;
    public bool isAwake;

    protected override void Awake()
    {
        // A second manager leaves here, before it can replace the instance or reset the flag of a
        // game already under way.
        if (instance is not null && instance.IsAlive && !isAwake) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        isAwake = true;
        if (gameIsStarted is not null) gameIsStarted.value = false;
    }

    protected override void FixedUpdate()
    {
        if (OnFixedUpdate is null || OnFixedUpdateBool is null || gameIsStarted is null) { Log.Error("Missing reference: FixedUpdateManager on '" + Name + "' is not fully configured"); return; }
        try
        {
            OnFixedUpdate.Raise();
            OnFixedUpdateBool.Raise(gameIsStarted.value);
        }
        catch (Exception e) { Log.Exception(e, "FixedUpdateManager"); }
    }
}

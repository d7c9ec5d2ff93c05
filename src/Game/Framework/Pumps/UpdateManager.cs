/*
 * Each frame raises OnUpdate and then OnUpdateBool, provided both events and the flag are
 * assigned. The first manager to wake becomes the instance, and later ones destroy their objects
 * while it lives.
 */
namespace Cannonfall.Game.Framework.Pumps;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>Turns each rendered frame into the frame events, with the game-has-started flag.</summary>
public class UpdateManager : Behaviour
{
    [ResetOnShutdown] public static UpdateManager? instance;
    public GKGameEvent? OnUpdate;
    public GKGameEventBool? OnUpdateBool;
    public GlobalBool? gameIsStarted;
    public bool isAwake;

    protected override void Awake()
    {
        if (instance is not null && instance.IsAlive && !isAwake) { EngineObject.Destroy(SceneObject); return; }
        instance = this;
        isAwake = true;
        if (gameIsStarted is not null) gameIsStarted.value = false;
    }

    protected override void Update()
    {
        if (OnUpdate is null || OnUpdateBool is null || gameIsStarted is null) { Log.Error("Missing reference: UpdateManager on '" + Name + "' is not fully configured"); return; }
        try
        {
            OnUpdate.Raise();
            // The flag is read after OnUpdate has run, so a listener that changes it there is seen
            // in the same frame. An exception from the first raise skips this one until the next
            // frame.
            OnUpdateBool.Raise(gameIsStarted.value);
        }
        catch (Exception e) { Log.Exception(e, "UpdateManager"); }
    }
}

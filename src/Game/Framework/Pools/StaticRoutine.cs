using System.Collections;

namespace Cannonfall.Game.Framework.Pools;

/// <summary>Runs routines for code that has no behaviour of its own, on a hidden runner kept across loads.</summary>
public class StaticRoutine : Behaviour
{
    [ResetOnShutdown] public static StaticRoutine? mInstance;
    int _running;

    protected override void Awake()
    {
        if (mInstance is null || !mInstance.IsAlive) mInstance = this;
    }

    protected override void OnApplicationQuit() => mInstance = null;

    public static Routine DoRoutine(IEnumerator routine)
    {
        var runner = mInstance is { IsAlive: true } r ? r : EngineObject.FindObjectOfType<StaticRoutine>();
        if (runner is null)
        {
            var go = new SceneObject("StaticRoutine");
            EngineObject.DontDestroyOnLoad(go);
            runner = go.AddComponent<StaticRoutine>();
        }
        mInstance = runner;
        runner._running++;
        return runner.StartRoutine(runner.Wrap(routine));
    }

    // The runner goes only when its last routine ends, so pools filling side by side never cut each other short.
    IEnumerator Wrap(IEnumerator routine)
    {
        yield return routine;
        _running--;
        if (_running > 0) yield break;
        if (mInstance == this) mInstance = null;
        EngineObject.Destroy(SceneObject);
    }
}

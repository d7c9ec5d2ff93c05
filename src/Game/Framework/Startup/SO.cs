/*
 * Runs start-up in two halves. Awake carries the object across scene loads, runs INIT on the
 * listed settings assets and activates orvikZestGO. Start then launches Boot, which polls frame by
 * frame until the A/B handler exists and is initialised, waits out the grace period and updates
 * the cohort. Boot loads no scene itself: OnABTestHandlerInitialized opens the UI shell on its own
 * timer, without waiting for Boot to finish.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Startup;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.Localisation;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The boot object: registers every settings asset, wakes the services, waits for the A/B handler and the
/// remote-configuration grace period, settles the cohort, then opens the UI shell.
/// </summary>
[ExecutionOrder(-1000)]
public class SO : Behaviour
{
    public SceneObject? orvikZestGO;
    public OrvikSettings? _OrvikSettings;
    public List<SOSSingletonBase?> listSoSingletons = new();
    public bool isInit;

    /// <summary>Seconds of the remote-configuration grace period with and without internet.</summary>
    public const float GraceOnline = 1.0f, GraceOffline = 0.5f;

    static string Now => " Time.realtimeSinceStartup - " + Time.RealtimeSinceStartup;

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(SceneObject);
        Log.Info("SO 1" + Now);
        foreach (var s in listSoSingletons)
        {
            if (s is null) continue;
            Log.Info("SO init " + s.Name + Now);
            s.INIT();
        }
        // An asset already assigned is kept; Resources is asked only when the field is null.
        _OrvikSettings ??= Resources.Load<OrvikSettings>("OrvikSettings");
        if (_OrvikSettings is not null) _OrvikSettings.EnableCrossPromo = false;
        // The steps above run on every Awake; this guard limits just the tween capacity and the
        // activation to once per instance.
        if (isInit) return;
        isInit = true;
        Tweens.SetCapacity(500, 50);
        Log.Info("SO 3" + Now);
        orvikZestGO?.SetActive(true);
        Log.Info("SO 4 - activate orvik zest done" + Now);
    }

    public void INIT() { }

    protected override void Start() => StartRoutine(Boot());

    IEnumerator Boot()
    {
        GKLocalizationManager.CheckIfEnglishOrChineseOrJapanese();
        if (_OrvikSettings is not null) _OrvikSettings.EnableCrossPromo = false;
        Log.Info("SO 4" + Now);
        while (ABTestHandler.instance is null) yield return null;
        Log.Info("SO 5" + Now);
        while (!ABTestHandlerInterface.isInit) yield return null;
        Log.Info("SO 6" + Now);
        float waited = 0f;
        while (true)
        {
            waited += Time.UnscaledDeltaTime;
            // Picked anew each frame: if the connection drops after 0.7 s, the next pass ends the
            // wait, as 0.7 already exceeds 0.5. Reaching the limit exactly is not enough, so
            // online frames of 0.25 s need a fifth.
            float limit = Application.InternetReachability == NetworkReachability.NotReachable ? GraceOffline : GraceOnline;
            if (waited > limit) break;
            yield return null;
        }
        Log.Info("SO 7" + Now);
        GKAnalytics.SetCustomDimension01(ABTestHandlerInterface.GetPlayerTestGroup());
        yield return null;
        ABTestHandler.instance?.UpdateCohort();
        Log.Info("SO 8" + Now);
    }

    /// <summary>Response to the A/B-initialised event: opens the UI shell 0.05 s of real time later.</summary>
    public void OnABTestHandlerInitialized()
    {
        Log.Info("SO OnABTestHandlerInitialized -" + Now);
        Tweens.DelayedCall(0.05f, static () => GKSceneManager.LoadScene(SceneIndex.Ui, LoadSceneMode.Single), realTime: true);
    }
}

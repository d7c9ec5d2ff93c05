/*
 * Keeps the A/B flags in lists filled from resource folders and sets their values from remote
 * texts. INIT fills the lists, ReadRemoteTexts stores each text in its flag, and INIT_AT_START
 * gives every list its default before CheckRemoteABtest applies the stored texts and trims the
 * running list. ReadRemoteTexts has to come before those last two, because they look only at
 * textInfo and do not query the configuration.
 */
namespace Cannonfall.Game.Framework.ABTests;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The A/B registry: the flags of the four A/B folders. Remote texts, keyed by a flag's asset name, turn
/// running and not-used flags on ("VALIDATED") or off ("ACTIVE", "INACTIVE", "CANCELLED", empty).
/// </summary>
public class GKABTests : SOSingleton<GKABTests>
{
    /// <summary>
    /// Compared exactly, case included: "validated" would count as an unknown text and leave its
    /// flag unchanged.
    /// </summary>
    public const string Validated = "VALIDATED", Active = "ACTIVE", Inactive = "INACTIVE", Cancelled = "CANCELLED";
    public const string RunningFolder = "ABTEST_RUNNING", ValidatedFolder = "ABTEST_VALIDATED", CanceledFolder = "ABTEST_CANCELED", NotUsedFolder = "ABTEST_NOT_USED";

    public float MaxPercentOfTotalIosCohorts = 1f;
    public float MaxPercentOfTotalAndroidCohorts = 1f;
    public float UserMetricsUsersPercentPerCohort = 0.02f;
    public ABTestHandlerSO? _ABTestHandlerSO;
    public bool enableABTest;
    public bool forceCohortInEditor;
    public GlobalBool?[] RunningABTests = Array.Empty<GlobalBool?>();
    public GlobalBool?[] ValidatedABTests = Array.Empty<GlobalBool?>();
    public GlobalBool?[] CanceledABTests = Array.Empty<GlobalBool?>();
    public GlobalBool?[] notUsed = Array.Empty<GlobalBool?>();
    /// <summary>
    /// INIT does not fill this list. The handler and the flag asset force its flags off while the
    /// counter-A/B switch is on.
    /// </summary>
    public GlobalBool?[] ToDisableIfContreABTest = Array.Empty<GlobalBool?>();
    public List<RunningAbtestClass> allABTests = new();
    public OrvikSettings? settings;

    public override void INIT()
    {
        base.INIT();
        // Outside play the lists keep their assigned contents. In play they are replaced, which
        // also brings back running tests that CheckRemoteABtest had dropped.
        if (!Application.IsPlaying) return;
        RunningABTests = Resources.LoadAll<GlobalBool>(RunningFolder);
        ValidatedABTests = Resources.LoadAll<GlobalBool>(ValidatedFolder);
        CanceledABTests = Resources.LoadAll<GlobalBool>(CanceledFolder);
        notUsed = Resources.LoadAll<GlobalBool>(NotUsedFolder);
    }

    /// <summary>The flags whose remote texts are read: running, then not used.</summary>
    public IEnumerable<GlobalBool> RemoteFlags => RunningABTests.Concat(notUsed).OfType<GlobalBool>();

    /// <summary>Copies every remote text into its flag's <c>textInfo</c>.</summary>
    public void ReadRemoteTexts()
    {
        // A key with no remote value gives an empty text, which later turns the flag off.
        foreach (var f in RemoteFlags) f.textInfo = RemoteConfig.GetString(f.Name, "");
    }

    /// <summary>Settles every flag at start, then applies the remote states. The cohort selects nothing.</summary>
    public void INIT_AT_START(string cohort)
    {
        settings ??= Resources.Load<OrvikSettings>("OrvikSettings");
        // Later loops win when a flag is in several lists: one both validated and running is off
        // after these four. The remote texts are applied last and override the defaults of running
        // and not-used flags.
        foreach (var f in ValidatedABTests) f?.Set(true);
        foreach (var f in notUsed) f?.Set(false);
        foreach (var f in CanceledABTests) f?.Set(false);
        foreach (var f in RunningABTests) f?.Set(false);
        enableABTest = false;
        CheckRemoteABtest();
    }

    /// <summary>Applies the remote texts, and keeps in the running list only the tests still undecided.</summary>
    public void CheckRemoteABtest()
    {
        // Must come before the trimming, since a flag dropped from the running list also leaves
        // RemoteFlags and would miss its own text.
        foreach (var f in RemoteFlags) UpdateRemoteConfigInGlobalBool(f);
        // Texts of VALIDATED, ACTIVE and empty leave the last two in the list. ToArray builds a
        // new array, so one handed out earlier does not change.
        RunningABTests = RunningABTests
            .Where(f => f is not null && f.textInfo is not (Validated or Cancelled or Inactive))
            .ToArray();
    }

    /// <summary>
    /// Works from the stored text alone; a null text is treated like an empty one and turns the
    /// flag off.
    /// </summary>
    public static void UpdateRemoteConfigInGlobalBool(GlobalBool? flag)
    {
        if (flag is null) return;
        switch (flag.textInfo ?? "")
        {
            case Validated: flag.Set(true); break;
            case Active or Inactive or Cancelled or "": flag.Set(false); break;
            default: break; // an unknown text leaves the flag as it is
        }
    }

    // ---- operations used by the developer tools ----

    public void UpdateOrvikAbTest(string cohort)
    {
        // Turns on the running flags whose name contains the cohort, so "Red" matches "Red Ball",
        // and turns the others off. The empty check is needed because every name contains the
        // empty string.
        foreach (var f in RunningABTests)
            f?.Set(!string.IsNullOrEmpty(cohort) && f.Name.Contains(cohort, StringComparison.Ordinal));
        if (settings is not null) settings.RunningIosABTests = new List<string>();
    }

    public void UpdateForceCohort(GlobalBool flag) => OrvikZest.SetPlayerCohort(flag.Name);

    /// <summary>
    /// Searches allABTests, not the folder lists, and gives null when no entry has that name.
    /// </summary>
    public GlobalBool? GetGlobalBool(string name) => allABTests.FirstOrDefault(e => e.cond?.Name == name)?.cond;

    public void CheckValidatedAndCanceledABtest()
    {
        // Sets the flag found by name in allABTests; names without an entry are skipped. Cancelled
        // flags follow, so a name in both lists ends up off.
        foreach (var f in ValidatedABTests) if (f is not null) GetGlobalBool(f.Name)?.Set(true);
        foreach (var f in CanceledABTests) if (f is not null) GetGlobalBool(f.Name)?.Set(false);
    }

    public bool IsABTestValidated(string name) => ValidatedABTests.Any(f => f?.Name == name);

    public bool IsAbTestCohortOrIsValidated(string cohort, string name) => name == cohort || IsABTestValidated(name);

    public List<string> _RunningABTestsForOrvikZest => RunningABTests.OfType<GlobalBool>().Select(f => f.Name).ToList();
    /// <summary>
    /// Same names with spaces replaced, so "Red Ball" becomes "Red_Ball".
    /// </summary>
    public List<string> _RunningABTestsForGM => _RunningABTestsForOrvikZest.Select(n => n.Replace(" ", "_")).ToList();
    public GlobalBool?[] GetRunningAbTest() => RunningABTests;
    public GlobalBool?[] GetToDisableIfContreABTest() => ToDisableIfContreABTest;
    /// <summary>
    /// Returns the player's current cohort, unlike the handler's constant of the same name, which
    /// is a fixed text.
    /// </summary>
    public string PlayerPrefAbTestGroup => OrvikZest.GetPlayerCohort();
    public string? GetCohort() => null;
    public bool IsDebugCohort() => false;
    public void SAVE() { }

    public void UpdateOrvikUserMetricsCohorts()
    {
        // A loaded asset is used for this log only and not stored in the field; if none is found,
        // nothing is logged.
        var s = settings ?? Resources.Load<OrvikSettings>("OrvikSettings");
        if (s is null) return;
        Log.Info("*** ABTEST *** Orvik Settings : MaxPercentOfTotalIosCohorts = " + s.MaxPercentOfTotalIosCohorts);
        Log.Info("*** ABTEST *** Orvik Settings : MaxPercentOfTotalAndroidCohorts = " + s.MaxPercentOfTotalAndroidCohorts);
        Log.Info("*** ABTEST *** Orvik Settings : UserMetricsUsersPercentPerCohort = " + s.UserMetricsUsersPercentPerCohort);
        foreach (var n in s.RunningIosABTests) Log.Info("*** ABTEST *** Orvik Settings : RunningIosABTests = " + n);
    }
}

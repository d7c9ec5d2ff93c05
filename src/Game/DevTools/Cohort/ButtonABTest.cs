namespace Cannonfall.Game.DevTools.Cohort;

using Cannonfall.Game.Economy.Payments;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Framework.Utilities;

/// <summary>
/// The hidden cohort switch for testers: an invisible button that opens at the 11th tap as "VALIDATE" beside a
/// cohort picker; validating stores and forces the picked cohort and settles the A/B flags again.
/// </summary>
public class ButtonABTest : Behaviour
{
    public const string CohortKey = OrvikZest.CohortKey, ValidateText = "VALIDATE";
    public const int TapsToOpen = 11;
    public const float PressGuard = 1f;

    public GKGameEvent? onClickedButtonAbTestEvent;
    public CanvasGroup? canvasGroup;
    public ButtonValidateABTest? buttonValidateABTest;
    public Label? text;
    public int countTap;
    public bool isEnabled;
    /// <summary>Builds the loading page shown over the UI shell by the reload.</summary>
    public Func<SceneObject>? CANVAS_UI_LOADING_PAGE;

    ButtonValidateABTest? Picker => buttonValidateABTest is { IsAlive: true } p ? p : EngineObject.FindObjectOfType<ButtonValidateABTest>(true);

    protected override void Awake()
    {
        if (Picker is { } picker)
        {
            picker.SceneObject.SetActive(false);
            SUtil.DisableCG(picker.canvasGroup);
        }
        Invisible();
    }

    void Invisible() => SUtil.EnableCG(canvasGroup, 0f, true, true);

    public void OnClicked()
    {
        if (isEnabled) { Validate(); return; }
        countTap++;
        if (countTap >= TapsToOpen)
        {
            isEnabled = true;
            EnableButtonValidate();
            Picker?.SceneObject.SetActive(true);
            if (canvasGroup is not null)
            {
                // No press is taken during the first second open.
                canvasGroup.Interactable = canvasGroup.BlocksRaycasts = false;
                var cg = canvasGroup;
                Tweens.DelayedCall(PressGuard, () => { if (cg.IsAlive) cg.Interactable = cg.BlocksRaycasts = true; }, realTime: true);
            }
        }
        Log.Info("count Tap = " + countTap);
    }

    public void EnableButtonValidate()
    {
        if (text is not null) text.Text = ValidateText;
        SUtil.EnableCG(canvasGroup);
        if (Picker is { } picker)
        {
            SUtil.EnableCG(picker.canvasGroup);
            picker.InitTextWithCurrentABTest();
        }
    }

    void Validate()
    {
        // Until a running test is picked the press does nothing: an empty cohort is never stored or forced.
        if (Picker?._testGroup is not { Length: > 0 } group) return;
        Log.Info("ButtonABTest - BEFORE Abtest : OrvikZest.GetPlayerCohort() = " + OrvikZest.GetPlayerCohort());
        Prefs.SetString(CohortKey, group);
        OrvikZest.SetPlayerCohort(group);
        GKABTests.instance?.INIT_AT_START(group);
        ABTestHandler.instance?.InitLevelManager();
        Prefs.Save();
        Reset();
        onClickedButtonAbTestEvent?.Raise();
        Log.Info("ButtonABTest - AFTER - Abtest : OrvikZest.GetPlayerCohort() = " + OrvikZest.GetPlayerCohort());
    }

    public void Reset()
    {
        countTap = 0;
        if (Picker is { } picker)
        {
            picker.indexAbTest = 0;
            picker.SceneObject.SetActive(false);
        }
        Invisible();
        isEnabled = false;
    }

    public void OnGameStarted(bool isStarted) { if (isStarted) Reset(); }
    public void OnGameManagerStarted() => Reset();

    /// <summary>Clears the loaded scenes and loads the UI shell again behind the loading page; kept objects stay.</summary>
    public void DestroyEverythingAndReload()
    {
        for (int i = 0; i < SceneManager.SceneCount; i++)
        {
            var scene = SceneManager.GetSceneAt(i);
            if (scene == SceneManager.PersistentScene || scene.BuildIndex < 0) continue;
            foreach (var root in scene.GetRootObjects())
            {
                if (!root.ActiveSelf) continue;
                root.SetActive(false);
                EngineObject.Destroy(root);
            }
        }
        Tweens.KillAll();
        // The next level scene sets it back to 1.
        Time.TimeScale = 0f;
        GKSceneManager.LoadScene(SceneIndex.Ui, LoadSceneMode.Single);
        CANVAS_UI_LOADING_PAGE?.Invoke();
    }
}

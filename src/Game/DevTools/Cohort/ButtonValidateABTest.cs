namespace Cannonfall.Game.DevTools.Cohort;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>The cohort picker beside the switch: it shows the current cohort, then cycles through the running tests.</summary>
public class ButtonValidateABTest : Behaviour
{
    public CanvasGroup? canvasGroup;
    public int indexAbTest;
    public Label? text;
    /// <summary>The picked group (a running flag's asset name); null until the first click.</summary>
    public string? _testGroup;

    public GKABTests? abTests => GKABTests.instance;

    protected override void OnEnable() => InitTextWithCurrentABTest();

    public void OnClicked() => UpdateText();

    public void InitTextWithCurrentABTest()
    {
        if (text is not null) text.Text = ABTestHandlerInterface.GetPlayerTestGroup();
    }

    public void UpdateText()
    {
        var running = (abTests?.RunningABTests ?? Array.Empty<GlobalBool?>()).OfType<GlobalBool>().ToArray();
        // With no running test there is nothing to pick: the press stays inert.
        if (running.Length == 0)
        {
            if (text is not null) text.Text = "NO RUNNING TEST";
            return;
        }
        _testGroup = running[indexAbTest % running.Length].Name;
        indexAbTest++;
        if (text is not null) text.Text = _testGroup;
    }
}

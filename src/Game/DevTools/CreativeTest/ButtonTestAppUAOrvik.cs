namespace Cannonfall.Game.DevTools.CreativeTest;

/// <summary>The test-app button the gesture reveals: it opens the creative-test panel, made once for the run.</summary>
public class ButtonTestAppUAOrvik : Behaviour
{
    /// <summary>Builds the panel (its template).</summary>
    public Func<CreativeTestCanvas>? canvasTestAppTemplate;

    public void OnClickedButtonTestAppOrvik() => ActivateTestAppObjects();

    public void ActivateTestAppObjects()
    {
        StopAllRoutines();
        if (CreativeTestCanvas.Instance is { } panel) panel.Show();
        else if (canvasTestAppTemplate is not null) canvasTestAppTemplate();
        else Log.Error("Missing reference: the test-app button has no panel template");
    }
}

/*
 * Asks the SDK whether privacy rules apply and switches the button by the answer, which arrives
 * through a callback.
 */
namespace Cannonfall.Game.UI.Settings;

using Cannonfall.Game.Framework.SDK;

/// <summary>Shows the privacy button only where privacy rules apply.</summary>
public class GDPRHandler : Behaviour
{
    public SceneObject? buttonGDPR;

    protected override void Awake()
    {
        // The search includes inactive children, so a button that starts hidden is found too.
        if (buttonGDPR is null && GetComponentInChildren<ButtonGDPR>(true) is { } b) buttonGDPR = b.SceneObject;
    }

    protected override void Start() => OnGameManagerHasStarted();

    public void OnGameManagerHasStarted()
    {
        OrvikZest.RequestGdprApplicability(applies =>
        {
            // The button may be gone by the time the answer arrives.
            if (buttonGDPR is not { IsAlive: true } button) return;
            button.SetActive(applies);
            Log.Info(applies ? "GDPR APPLICABLE" : "GDPR NOT APPLICABLE");
        });
    }
}

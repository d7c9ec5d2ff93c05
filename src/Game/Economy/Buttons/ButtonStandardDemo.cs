/*
 * Logs a line for each click its button raises, but only while enabled, because OnEnable adds the
 * handler and OnDisable removes it.
 */
namespace Cannonfall.Game.Economy.Buttons;

/// <summary>Demonstration: logs each press of its button.</summary>
public class ButtonStandardDemo : Behaviour
{
    public ButtonStandard? buttonStandard;

    protected override void OnEnable()
    {
        if (buttonStandard is not null) buttonStandard.OnClicked += Pressed;
    }

    protected override void OnDisable()
    {
        if (buttonStandard is not null) buttonStandard.OnClicked -= Pressed;
    }

    void Pressed() => Log.Info("Button Standard has been pressed");
}

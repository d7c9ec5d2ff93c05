namespace Cannonfall.Game.Features.WheelOfFortune;

using Cannonfall.Game.Features.RewardModules;

/// <summary>A demonstration button: shows its wheel module through the wrapper, whatever the wheel's wait.</summary>
public class WOFButton : Behaviour
{
    public const string Source = "WOFButton";

    public RVModule? module;

    public bool DisplayWOF() => module is not null && RVWrapper.Instance is { } w && w.Show(module, Source);
}

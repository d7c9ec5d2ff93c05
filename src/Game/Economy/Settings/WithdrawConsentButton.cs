namespace Cannonfall.Game.Economy.Settings;

using Cannonfall.Game.Framework.SDK;

/// <summary>The privacy entry: shown only to players whom consent rules apply to; opens the consent settings.</summary>
public sealed class WithdrawConsentButton : ButtonHandler
{
    public override void Refresh() => OrvikGDPR.RequestGdprApplicability(applies =>
    {
        if (IsAlive) IsActive = applies;
    });

    public override void OnButtonClicked()
    {
        OrvikGDPR.ShowSettings(null);
        PopUpSettings.Instance?.Hide();
    }
}

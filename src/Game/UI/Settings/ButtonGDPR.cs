namespace Cannonfall.Game.UI.Settings;

using Cannonfall.Game.Framework.SDK;

/// <summary>The privacy button: the consent settings over a hidden cross-promotion, which comes back when they close.</summary>
public class ButtonGDPR : GridTopLeftElement
{
    public void OnClicked()
    {
        OrvikZest.HideCrossPromo();
        OrvikZest.ShowGDPRSettings(() => OrvikZest.ShowCrossPromo());
    }
}

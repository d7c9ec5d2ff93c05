namespace Cannonfall.Game.UI.LevelEnd;

/// <summary>Points at the caption of a "no thanks" button.</summary>
public class ButtonNoThanksVisibility : Behaviour
{
    public Label? text;
}

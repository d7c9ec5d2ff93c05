namespace Cannonfall.Game.Features.MenuButtons;

/// <summary>A meta-feature button of the menu that the button coordinator shows and hides; each applies its own extra conditions.</summary>
public interface IMetaButton
{
    void ShowButton();
    void HideButton();
}

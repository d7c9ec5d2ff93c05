namespace Cannonfall.Game.UI.Buttons;

/// <summary>A UI element that shows, hides and prepares itself over a canvas group.</summary>
public interface IUIElement
{
    void Show();
    void Hide();
    CanvasGroup? GetCanvasGroup();
    void Setup();
}

namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Gameplay;

/// <summary>The in-level back button: seen while playing; it reloads the level.</summary>
public class ButtonBackInGame : Behaviour
{
    public SceneObject? container;

    protected override void Awake() => container?.SetActive(false);
    public void OnGameManagerStarted() => container?.SetActive(false);
    public void OnGameStarted(bool started) => container?.SetActive(started);

    public void OnClickedButtonBackInGame()
    {
        GameManager.instance?.ReloadLevel();
        container?.SetActive(false);
    }
}

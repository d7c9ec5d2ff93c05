namespace Cannonfall.Game.UI.Hud;

/// <summary>
/// The HUD's fixed places, each an empty anchored rectangle that a widget is built into: the progress widget
/// and stars under the top bar, the fever gauge on the right edge, the ammunition icons over the cannon, the
/// settings corner top right, the tutorial hand over everything, the world map button bottom left.
/// </summary>
public class HudAnchors : Behaviour
{
    [ResetOnShutdown] public static HudAnchors? instance;

    public RectTransform? progress, stars, fever, ammunition, settingsCorner, tutorial, worldMap, coins, topBar;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

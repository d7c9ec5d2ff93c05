namespace Cannonfall.Game.UI.Stars;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Theming;

/// <summary>The stars' pictures and mode: filled from empty (addition) or emptied from full (removal).</summary>
public class StarPanelSettings : SOSingleton<StarPanelSettings>
{
    public bool fullAtStart;
    public string? imageStarEmpty = UiSprites.StarEmpty;
    public Color starEmptyColor = Color.White;
    public string? imageStarFull = UiSprites.Star;
    public Color starFullColor = new(1f, 0.92f, 0.016f, 1f);
    public GlobalVector3? scale;
    public GlobalBool? showWhenGameHasStarted;
}

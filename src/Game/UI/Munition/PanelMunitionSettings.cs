namespace Cannonfall.Game.UI.Munition;

using Cannonfall.Game.Framework.Coins;

/// <summary>Whether the ammunition panel exists, its icon and how many icons it can show.</summary>
public class PanelMunitionSettings : Asset
{
    public bool usePanelMunition;
    public MunitionItem? itemTemplate;
    public bool isFillImage;
    public int poolCount = 20;
    public int newMunitionWhenStepCompleted;
}

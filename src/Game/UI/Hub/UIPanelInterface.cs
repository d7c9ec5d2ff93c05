namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>Base of the hub's panels: a container and the shared bonus-level flag.</summary>
public abstract class UIPanelInterface : GKBehaviour
{
    public const string LevelBonusFlag = "IS_LEVEL_BONUS";

    public UIPanelContainer? container;

    public GlobalBool? IS_LEVEL_BONUS => Resources.Load<GlobalBool>(LevelBonusFlag) ?? Resources.Load<GlobalBool>("Values/" + LevelBonusFlag);
}

namespace Cannonfall.Game;

/// <summary>The level sequence: maps a level number to the level to build.</summary>
public abstract class LevelManagerInterface : SOSingleton<LevelManagerInterface>
{
    public bool isInit;

    public virtual void INIT_LEVEL_MANAGER(int levelListIndex) => isInit = true;
}

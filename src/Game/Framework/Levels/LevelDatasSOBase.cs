namespace Cannonfall.Game.Framework.Levels;

/// <summary>The base of per-level data assets a level descriptor can carry; it holds nothing itself.</summary>
public abstract class LevelDatasSOBase : Asset
{
}

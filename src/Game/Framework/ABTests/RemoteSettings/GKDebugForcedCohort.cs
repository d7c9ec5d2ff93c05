namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

/// <summary>An editor aid of the original build; nothing in the game uses it.</summary>
public class GKDebugForcedCohort
{
}

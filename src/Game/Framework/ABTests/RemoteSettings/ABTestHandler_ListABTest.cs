namespace Cannonfall.Game.Framework.ABTests.RemoteSettings;

/// <summary>An empty asset kept for data that names it.</summary>
public class ABTestHandler_ListABTest : Asset
{
}

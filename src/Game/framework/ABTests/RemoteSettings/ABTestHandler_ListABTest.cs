namespace Cannonfall.Game;

/// <summary>An empty asset kept for data that names it.</summary>
public class ABTestHandler_ListABTest : Asset
{
}

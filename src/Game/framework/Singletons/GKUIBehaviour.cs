namespace Cannonfall.Game;

/// <summary>Base of the framework's UI components.</summary>
public abstract class GKUIBehaviour : GKBehaviour
{
}

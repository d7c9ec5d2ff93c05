namespace Cannonfall.Game.Framework.Singletons;

/// <summary>Base of the framework's UI components.</summary>
public abstract class GKUIBehaviour : GKBehaviour
{
}

namespace Cannonfall.Game;

/// <summary>Base of components that live on object templates.</summary>
public abstract class TemplateBehavior : GKBehaviour
{
}

namespace Cannonfall.Game.Framework.Pools;

using Cannonfall.Game.Framework.Singletons;

/// <summary>Base of components that live on object templates.</summary>
public abstract class TemplateBehavior : GKBehaviour
{
}

namespace Cannonfall.Game.Framework.Pools;

/// <summary>A pooled particle effect that behaves exactly as <see cref="GKParticleSystem"/>.</summary>
public class AutodestructWhenNoChildren : GKParticleSystem
{
}

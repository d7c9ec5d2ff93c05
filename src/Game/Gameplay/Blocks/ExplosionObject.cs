using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Blocks;

/// <summary>The parts of a shattered object, list by list; nothing in the game makes one.</summary>
public sealed class ExplosionObject
{
    public List<BoxCollider> boxes = new();
    public List<Rigidbody> rigs = new();
    public List<Mesh> mehFilters = new();
    public List<MeshRenderer> renderers = new();
}

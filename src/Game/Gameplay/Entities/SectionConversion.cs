using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Entities;

using Cannonfall.Game.Gameplay.Gates;

/// <summary>An object of a section template that gets an entity twin: its scene object, pose and shape.</summary>
public readonly record struct ShapeSource(int SceneObjectId, Vector3 Position, Quaternion Rotation, ColliderShape[] Colliders)
{
    public ShapeSource(int sceneObjectId, Vector3 position, params ColliderShape[] colliders)
        : this(sceneObjectId, position, Quaternion.Identity, colliders) { }
}

/// <summary>The convertible objects of one section, with the records authored on them.</summary>
public sealed class SectionLayout
{
    /// <summary>The section's index in its level; its walls carry it.</summary>
    public int SectionIndex { get; set; }

    public List<(ShapeSource Shape, GateComponent Gate)> Gates { get; } = new();
    /// <summary>Section boxes, finish pads and block targets.</summary>
    public List<(ShapeSource Shape, TargetComponent Target)> Targets { get; } = new();
    public List<(ShapeSource Shape, CoinComponent Coin)> Coins { get; } = new();
    /// <summary>Side walls, removed when the section closes.</summary>
    public List<ShapeSource> Walls { get; } = new();
    /// <summary>Solid level geometry: floors, ramps, box sides.</summary>
    public List<(ShapeSource Shape, int Layer)> Geometry { get; } = new();
}

/// <summary>The entities made from one section, by kind.</summary>
public sealed class SectionEntities
{
    public List<Entity> Gates { get; } = new();
    public List<Entity> Targets { get; } = new();
    public List<Entity> Coins { get; } = new();
    public List<Entity> Walls { get; } = new();
    public List<Entity> Geometry { get; } = new();

    public IEnumerable<Entity> All => Gates.Concat(Targets).Concat(Coins).Concat(Walls).Concat(Geometry);

    /// <summary>Destroys whatever of the section still exists; destroyed ones are skipped.</summary>
    public void DestroyAll(EntityWorld world)
    {
        foreach (var e in All) world.Destroy(e);
    }
}

/// <summary>
/// Turns a section's gates, boxes, pads, block targets, coins, walls and geometry into entities
/// with physics shapes. Gates, targets and coins are triggers with a position record; a moving gate
/// is kinematic so its entity can follow the scene gate. Every entity links to its scene object.
/// </summary>
public static class SectionConversion
{
    public static SectionEntities Convert(EntityPhysics<Translation, PhysicsVelocity> physics, SectionLayout layout)
    {
        var world = physics.Entities;
        var made = new SectionEntities();
        foreach (var (shape, gate) in layout.Gates)
        {
            var e = Make(world, shape);
            world.Set(e, gate);
            physics.AttachBody(e, Trigger(shape, gate.IsMoving ? BodyMotion.Kinematic : BodyMotion.Static), shape.Position, shape.Rotation);
            made.Gates.Add(e);
        }
        foreach (var (shape, target) in layout.Targets)
        {
            var e = Make(world, shape);
            world.Set(e, target);
            physics.AttachBody(e, Trigger(shape, BodyMotion.Static), shape.Position, shape.Rotation);
            made.Targets.Add(e);
        }
        foreach (var (shape, coin) in layout.Coins)
        {
            var e = Make(world, shape);
            world.Set(e, coin);
            physics.AttachBody(e, Trigger(shape, BodyMotion.Static), shape.Position, shape.Rotation);
            made.Coins.Add(e);
        }
        foreach (var shape in layout.Walls)
        {
            var e = Make(world, shape);
            world.Set(e, new WallComponent { Section = layout.SectionIndex });
            physics.AttachBody(e, Solid(shape, EntityLayers.Wall), shape.Position, shape.Rotation, positionRecord: false);
            made.Walls.Add(e);
        }
        foreach (var (shape, layer) in layout.Geometry)
        {
            var e = Make(world, shape);
            physics.AttachBody(e, Solid(shape, layer), shape.Position, shape.Rotation, positionRecord: false);
            made.Geometry.Add(e);
        }
        return made;
    }

    static Entity Make(EntityWorld world, in ShapeSource shape)
    {
        var e = world.Create();
        world.Set(e, new SceneLink(shape.SceneObjectId));
        return e;
    }

    static BodyDesc Trigger(in ShapeSource shape, BodyMotion motion) => new()
    {
        Colliders = shape.Colliders, Motion = motion, Layer = EntityLayers.Trigger, IsTrigger = true, Reusable = false,
    };

    static BodyDesc Solid(in ShapeSource shape, int layer) => new()
    {
        Colliders = shape.Colliders, Motion = BodyMotion.Static, Layer = layer, Friction = 0.4f, Reusable = false,
    };
}

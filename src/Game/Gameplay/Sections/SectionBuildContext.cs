using Cannonfall.Engine.Entities;
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Sections;

using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// What the part builders of one section get: the section's object (children are placed in its local
/// space), the shapes to convert into entities, and a place to say which entity each one became.
/// </summary>
public sealed class SectionBuildContext
{
    readonly List<(int kind, int index, Action<Entity> converted)> _callbacks = new();

    public SectionBuildContext(string file, int sectionIndex, SceneObject root, SectionFile data)
    {
        File = file;
        SectionIndex = sectionIndex;
        Root = root;
        Data = data;
    }

    /// <summary>The template file, for messages.</summary>
    public string File { get; }
    public int SectionIndex { get; }
    public SceneObject Root { get; }
    public SectionFile Data { get; }
    public Vector3 Origin => Root.Transform.Position;
    public SectionLayout Layout { get; } = new();

    /// <summary>Set by the block builder: builds the blocks' health when the section's power is known.</summary>
    public ISectionBlocks? Blocks { get; set; }

    /// <summary>A world point from a point local to the section.</summary>
    public Vector3 World(Vector3 local) => Root.Transform.TransformPoint(local);

    /// <summary>A block target (a trigger a ball dies on); <paramref name="converted"/> learns its entity.</summary>
    public void AddBlockTarget(ShapeSource shape, Action<Entity>? converted = null)
    {
        Layout.Targets.Add((shape, new TargetComponent()));
        if (converted is not null) _callbacks.Add((0, Layout.Targets.Count - 1, converted));
    }

    /// <summary>
    /// A pickup's trigger, bound at once to the pickup registered in <c>LevelData.Coins</c> under
    /// <paramref name="registryKey"/>.
    /// </summary>
    public void AddCoin(ShapeSource shape, int registryKey, Action<Entity>? converted = null)
    {
        Layout.Coins.Add((shape, new CoinComponent { SceneObjectID = registryKey, Position = shape.Position }));
        if (converted is not null) _callbacks.Add((1, Layout.Coins.Count - 1, converted));
    }

    /// <summary>Solid geometry that balls roll on or bounce off.</summary>
    public void AddGround(ShapeSource shape, int layer = EntityLayers.Level) => Layout.Geometry.Add((shape, layer));

    /// <summary>Tells each builder which entity its shapes became.</summary>
    internal void Converted(SectionEntities made)
    {
        foreach (var (kind, index, converted) in _callbacks)
            converted(kind == 0 ? made.Targets[index] : made.Coins[index]);
    }
}

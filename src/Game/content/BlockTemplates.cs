/*
 * Turns a BlockSpec into a block made of separate box pieces. Build makes an inactive root, gives
 * it a Cluster filled by AddPieces, adds either a Building with its coin box or a SimpleBlock with
 * its label, and only then activates it. Positions are relative to the block's centre, so the
 * bottom is at minus half the height. The materials and the shake preset are shared between
 * blocks, so a change to one shows on others too.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Content;

/// <summary>
/// Blocks and buildings built from boxes at load: a grid of pieces in the level's themed materials, one
/// cluster per block, a health label over plain blocks and a coin spawn box on buildings.
/// </summary>
public static class BlockTemplates
{
    /// <summary>Part of each piece's cell left as a seam between pieces.</summary>
    const float Seam = 0.06f;

    /// <summary>
    /// Shared themed materials, not copies: recolouring one changes the blocks already built with
    /// it. The null-forgiving mark means a missing name is not caught here.
    /// </summary>
    public static Material Outer(BlockSpec spec) => ThemeAssets.SharedMaterial(spec.IsBuilding ? "Building" : "Obstacle")!;
    public static Material Inner(BlockSpec spec) => ThemeAssets.SharedMaterial(spec.IsBuilding ? "Decor" : "Wall")!;

    /// <summary>The block of the spec under the parent, awake and ready for its builder.</summary>
    public static Block Build(BlockSpec spec, Transform? parent, string name = "Block")
    {
        var root = new SceneObject(name + " " + spec.Kind);
        // Inactive while it is put together, so the components wake only once their fields, pieces
        // and cluster list are set.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        // Local to the parent; with no parent it is the position in the world.
        root.Transform.LocalPosition = spec.Position;

        var clusterObject = new SceneObject("Cluster");
        clusterObject.Transform.SetParent(root.Transform, false);
        var cluster = clusterObject.AddComponent<Cluster>();
        cluster.hitsBeforeBreak = spec.HitsBeforeBreak;
        cluster.breakPower = spec.IsBuilding ? 260f : 200f;
        cluster.verticalForce = 1.2f;
        cluster.shakePreset = Shake;
        cluster.collide = false;
        cluster.outerMaterial = Outer(spec);
        cluster.innerMaterial = Inner(spec);
        // Other kinds than House and Tower get the plain block impact and no building explosion.
        cluster.explosionParticleKeys = spec.Kind switch
        {
            BlockKind.House => new List<string> { EffectNames.ImpactBuilding, EffectNames.BuildingExp1 },
            BlockKind.Tower => new List<string> { EffectNames.ImpactBuilding, EffectNames.BuildingExp2 },
            _ => new List<string> { EffectNames.ImpactBlock },
        };
        AddPieces(cluster, spec);

        Block block;
        if (spec.IsBuilding)
        {
            var building = root.AddComponent<Building>();
            building.nbCoinsToWin = spec.Coins;
            var box = new SceneObject("Coin Spawn");
            box.Transform.SetParent(root.Transform, false);
            // Centred on the top face and 0.5 thick, the box reaches 0.25 above and below it, over
            // the whole footprint.
            box.Transform.LocalPosition = new Vector3(0f, spec.Size.Y * 0.5f, 0f);
            var collider = box.AddComponent<BoxCollider>();
            collider.IsTrigger = true;
            collider.Size = new Vector3(spec.Size.X, 0.5f, spec.Size.Z);
            building.spawnBox = collider;
            block = building;
        }
        else
        {
            var simple = root.AddComponent<SimpleBlock>();
            simple.label = Label(root.Transform, spec);
            block = simple;
        }
        // The block must know its cluster before the root is activated on the next line.
        block.clusters.Add(cluster);
        root.SetActive(true);
        return block;
    }

    /// <summary>The block's trigger shape for the entity world: its box, a little larger so balls touch it first.</summary>
    public static ColliderShape TargetShape(BlockSpec spec) => ColliderShape.Box(spec.Size + new Vector3(0.3f));

    /// <summary>
    /// One instance serves the clusters built here, so it must not be altered for a single block.
    /// </summary>
    static readonly ClusterShakePreset Shake = new() { duration = 0.18f, strength = 0.12f };

    static void AddPieces(Cluster cluster, BlockSpec spec)
    {
        var (nx, ny, nz) = spec.Grid;
        var outer = Outer(spec);
        var inner = Inner(spec);
        // A house gives the top 30% of its height to the roof; other kinds fill the full height
        // with the grid.
        float bodyHeight = spec.Kind == BlockKind.House ? spec.Size.Y * 0.7f : spec.Size.Y;
        var cell = new Vector3(spec.Size.X / nx, bodyHeight / ny, spec.Size.Z / nz);
        var bottom = -spec.Size.Y * 0.5f;
        for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
                for (int z = 0; z < nz; z++)
                {
                    // The half step puts the centre in the middle of its cell: width 4 with 2
                    // columns gives cells of 2 and centres at -1 and 1.
                    var centre = new Vector3(
                        -spec.Size.X * 0.5f + cell.X * (x + 0.5f),
                        bottom + cell.Y * (y + 0.5f),
                        -spec.Size.Z * 0.5f + cell.Z * (z + 0.5f));
                    // Bricks and floors alternate, so cracks and missing pieces read at a glance.
                    bool alt = spec.IsBuilding ? (y % 2 == 1 && (x + z) % 2 == 0) : (x + y + z) % 2 == 1;
                    // The seam takes 6% off each side length, so a cell of 1 holds a piece of
                    // 0.94. Buildings use the inner material on odd floors only, where x + z is
                    // even; plain blocks use it in a full 3D checkerboard.
                    AddPiece(cluster, centre, cell * (1f - Seam), alt ? inner : outer);
                }
        if (spec.Kind == BlockKind.House)
        {
            var roof = new Vector3(spec.Size.X * 1.08f, spec.Size.Y * 0.3f, spec.Size.Z * 1.08f);
            // For a height of 4 the body is 2.8 and the roof 1.2: its centre is at -2 + 2.8 + 0.6
            // = 1.4 and its top at 2, the block's top. It is added before the sort so that it
            // comes first in the list.
            AddPiece(cluster, new Vector3(0f, bottom + bodyHeight + roof.Y * 0.5f, 0f), roof, inner);
        }
        // Highest first: hits take the top off.
        cluster.data.Sort((p, q) => q.Translation.LocalPosition.Y.CompareTo(p.Translation.LocalPosition.Y));
    }

    static void AddPiece(Cluster cluster, Vector3 centre, Vector3 size, Material material)
    {
        var piece = new SceneObject("Piece") { Tag = Tags.Shatter, Layer = EntityLayers.Debris };
        piece.Transform.SetParent(cluster.Transform, false);
        piece.Transform.LocalPosition = centre;
        piece.Transform.LocalScale = size;
        var renderer = MeshRenderer.Add(piece, PrimitiveType.Box, material);
        var body = piece.AddComponent<BallisticBody>();
        // Kinematic and without gravity, the piece holds its place in the block instead of falling
        // as soon as it exists.
        body.isKinematic = true;
        body.useGravity = false;
        body.drag = 0.2f;
        body.gravity = 20f;
        cluster.data.Add(new ClusterData(piece.Transform, body, null, renderer));
        // Set only while still 0, so the first piece decides for the whole cluster: a smallest
        // side of 0.94 gives 0.047. The roof, added last, does not change it.
        if (cluster.crackSize == 0f) cluster.crackSize = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.05f;
    }

    static Label Label(Transform block, BlockSpec spec)
    {
        // The text hangs 0.9 above the top face and starts empty; its content is not set here.
        var text = WorldLabel.Create(block, new Vector3(0f, spec.Size.Y * 0.5f + 0.9f, 0f), "", 80f, Color.White);
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 0f, 0f, 0.7f);
        outline.EffectDistance = new Vector2(3f, -3f);
        return text;
    }
}

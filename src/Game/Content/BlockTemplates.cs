/*
 * Turns a BlockPlan into a scene object: box pieces laid out on the plan's grid, gathered in one
 * Cluster, and wrapped in either a Building or a SimpleBlock. Build keeps the root inactive while
 * it wires everything, fills the cluster before the building stage reads its pieces, and activates
 * the root last. Outer and Inner choose the two materials, and the same choice colours the pieces
 * and later tells windows from walls. Positions are local to the block, whose origin is the centre
 * of plan.Size.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Coins;
using Cannonfall.Game.Framework.Generated;
using Cannonfall.Game.Framework.Pools;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// Blocks and buildings built from boxes at load: a grid of pieces in the level's themed materials, one
/// cluster per block, a health label over plain blocks and a coin spawn box on buildings.
/// </summary>
public static class BlockTemplates
{
    /// <summary>Part of each piece's cell left as a seam between pieces.</summary>
    const float Seam = 0.06f;

    /// <summary>
    /// Buildings take the style's material when it has one and fall back to the theme; plain blocks
    /// go straight to the theme.
    /// </summary>
    public static Material Outer(BlockPlan plan) => (plan.IsBuilding ? BuildingStyle.Outer : null) ?? ThemeAssets.SharedMaterial(plan.IsBuilding ? "Building" : "Obstacle")!;
    public static Material Inner(BlockPlan plan) => (plan.IsBuilding ? BuildingStyle.Inner : null) ?? ThemeAssets.SharedMaterial(plan.IsBuilding ? "Decor" : "Wall")!;

    /// <summary>The buildings' styles: one, in the level's themed building and decor materials.</summary>
    public static BuildingStyleData BuildingStyles => GameAssets.Get<BuildingStyleData>("Settings", "BuildingStyleData", b =>
        b.styles.Add(new BuildingStyleData.Style
        {
            data = { new BuildingStyleData.Data { Type = BuildingStyleData.StyleType.Default, Outer = ThemeAssets.SharedMaterial("Building"), Inner = ThemeAssets.SharedMaterial("Decor") } },
        }));

    /// <summary>
    /// A missing default style yields an empty Data rather than null, so Outer and Inner can still
    /// read it and reach their themed fallback.
    /// </summary>
    static BuildingStyleData.Data BuildingStyle => BuildingStyles.GetStyle(0, BuildingStyleData.StyleType.Default) ?? new BuildingStyleData.Data();

    /// <summary>The block of the plan under the parent, awake and ready for its builder.</summary>
    public static Block Build(BlockPlan plan, Transform? parent, string name = "Block")
    {
        var root = new SceneObject(name + " " + plan.Kind);
        // Inactive while it is assembled, so the components wake only at SetActive(true) below,
        // with their fields and pieces in place.
        root.SetActive(false);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = plan.Position;

        var clusterObject = new SceneObject("Cluster");
        clusterObject.Transform.SetParent(root.Transform, false);
        var cluster = clusterObject.AddComponent<Cluster>();
        cluster.hitsBeforeBreak = plan.HitsBeforeBreak;
        cluster.breakPower = plan.IsBuilding ? 260f : 200f;
        cluster.verticalForce = 1.2f;
        cluster.shakePreset = Shake;
        cluster.collide = false;
        cluster.outerMaterial = Outer(plan);
        cluster.innerMaterial = Inner(plan);
        cluster.explosionParticleKeys = plan.Kind switch
        {
            BlockKind.House => new List<string> { EffectNames.ImpactBuilding, EffectNames.BuildingExp1 },
            BlockKind.Tower => new List<string> { EffectNames.ImpactBuilding, EffectNames.BuildingExp2 },
            _ => new List<string> { EffectNames.ImpactBlock },
        };
        // Must come before the building branch, which sorts and counts what is in cluster.data.
        AddPieces(cluster, plan);

        Block block;
        if (plan.IsBuilding)
        {
            var building = root.AddComponent<Building>();
            building.nbCoinsToWin = plan.Coins;
            var box = new SceneObject("Coin Spawn");
            box.Transform.SetParent(root.Transform, false);
            // Centred on the top face: the trigger is 0.5 high, so it reaches 0.25 below and 0.25
            // above the top of the building.
            box.Transform.LocalPosition = new Vector3(0f, plan.Size.Y * 0.5f, 0f);
            var collider = box.AddComponent<BoxCollider>();
            collider.IsTrigger = true;
            collider.Size = new Vector3(plan.Size.X, 0.5f, plan.Size.Z);
            building.spawnBox = collider;
            // The floors' whole mesh and its renderers: the window bands apart from the walls.
            var stage = root.AddComponent<BuildingStage>();
            // The loop below sorts pieces by comparing their material with the cluster's inner
            // one, so a house roof, which also uses the inner material, lands among the window
            // objects.
            stage.originalMesh = cluster.Transform;
            foreach (var piece in cluster.data)
                if (piece.Renderer is { } r) (r.SharedMaterial == cluster.innerMaterial ? stage.windowObjectsList : stage.defaultObjectsList).Add(r);
            // The roof counts too: a house on a 2 x 3 x 2 grid has 12 grid pieces plus the roof,
            // 13 in all.
            stage.totalParts = cluster.data.Count;
            block = building;
        }
        else
        {
            var simple = root.AddComponent<SimpleBlock>();
            simple.label = Label(root.Transform, plan);
            block = simple;
        }
        // Listed before activation, so the block already has its cluster when it wakes.
        block.clusters.Add(cluster);
        root.SetActive(true);
        return block;
    }

    /// <summary>The block's trigger shape for the entity world: its box, a little larger so balls touch it first.</summary>
    public static ColliderShape TargetShape(BlockPlan plan) => ColliderShape.Box(plan.Size + new Vector3(0.3f));

    static readonly ClusterShakePreset Shake = new() { duration = 0.18f, strength = 0.12f };

    /// <summary>
    /// Pieces are appended from the bottom up and then sorted by falling centre height. Pieces of
    /// one row share a height, and List.Sort promises no order among equals, so nothing should rely
    /// on their order within a row.
    /// </summary>
    static void AddPieces(Cluster cluster, BlockPlan plan)
    {
        var (nx, ny, nz) = plan.Grid;
        var outer = Outer(plan);
        var inner = Inner(plan);
        // A house leaves its top 30% for the roof. With Size.Y = 4 the walls run from -2 to 0.8,
        // and the roof is 1.2 high, centred at 1.4 and ending at 2, the top of the plan's box.
        float bodyHeight = plan.Kind == BlockKind.House ? plan.Size.Y * 0.7f : plan.Size.Y;
        var cell = new Vector3(plan.Size.X / nx, bodyHeight / ny, plan.Size.Z / nz);
        var bottom = -plan.Size.Y * 0.5f;
        for (int y = 0; y < ny; y++)
            for (int x = 0; x < nx; x++)
                for (int z = 0; z < nz; z++)
                {
                    // Half a cell in from the low corner, then one cell per step: for Size.X = 3
                    // and nx = 3 the columns sit at -1, 0 and 1.
                    var centre = new Vector3(
                        -plan.Size.X * 0.5f + cell.X * (x + 0.5f),
                        bottom + cell.Y * (y + 0.5f),
                        -plan.Size.Z * 0.5f + cell.Z * (z + 0.5f));
                    // Bricks and floors alternate, so cracks and missing pieces read at a glance.
                    bool alt = plan.IsBuilding ? (y % 2 == 1 && (x + z) % 2 == 0) : (x + y + z) % 2 == 1;
                    // Shrinking about the centre leaves 6% of a cell between neighbours and 3%
                    // along the outer faces: a 1-unit cell holds a 0.94 box.
                    AddPiece(cluster, centre, cell * (1f - Seam), alt ? inner : outer);
                }
        if (plan.Kind == BlockKind.House)
        {
            // No seam is taken off the roof, and it overhangs the plan by 4% on each side.
            var roof = new Vector3(plan.Size.X * 1.08f, plan.Size.Y * 0.3f, plan.Size.Z * 1.08f);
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
        // Kinematic and without gravity, so the piece holds its place in the block; the drag and
        // gravity figures are set ahead for when it is let loose.
        body.isKinematic = true;
        body.useGravity = false;
        body.drag = 0.2f;
        body.gravity = 20f;
        cluster.data.Add(new ClusterData(piece.Transform, body, null, renderer));
        // Only the first piece sets this, while it is still 0. Grid pieces share one size and come
        // before the roof, so the roof does not affect it; a 0.94 cube gives 0.047.
        if (cluster.crackSize == 0f) cluster.crackSize = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.05f;
    }

    static Label Label(Transform block, BlockPlan plan)
    {
        // Sits 0.9 units above the block's top and starts with no text.
        var text = WorldLabel.Create(block, new Vector3(0f, plan.Size.Y * 0.5f + 0.9f, 0f), "", 80f, Color.White);
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = UiKit.LabelOutline;
        outline.EffectDistance = new Vector2(3f, -3f);
        return text;
    }
}

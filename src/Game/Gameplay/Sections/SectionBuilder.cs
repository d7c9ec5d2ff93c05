/*
 * Turns a section template into two parallel results: a tree of scene objects that is drawn, and
 * lists of collider shapes in the context's layout. Build runs the helpers in turn, and each one
 * places its objects and records shapes with the world pose they have at that moment. Nothing is
 * an entity until the single conversion near the end, so whatever adds a shape must run before it.
 * The entities are then matched back to gates and callbacks by list position. Between calls only
 * the confetti template is kept.
 */
using Cannonfall.Engine.Physics;

namespace Cannonfall.Game.Gameplay.Sections;

using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Pickups;
using Cannonfall.Game.Gameplay.Road;

/// <summary>
/// Builds one section from its template: geometry from primitives in the level's shared materials, the box
/// with its lid, the gates and pads bound to their own entities, the cameras, then the blocks, pickups and
/// road through their builders; finally every shape becomes an entity of the entity world.
/// </summary>
public static class SectionBuilder
{
    /// <summary>
    /// The posts stand outside the gate's width, so a thicker post does not narrow the opening.
    /// </summary>
    const float PostThickness = 0.3f;
    /// <summary>
    /// Depth of the gate's trigger along Z, well beyond the 0.08 of the drawn panel.
    /// </summary>
    const float GateDepth = 0.5f;

    public static Portion Build(SectionTemplate template, int index, bool last, Transform parent, ECSManager ecs)
    {
        var data = template.Data;
        var root = new SceneObject("Section " + index);
        root.Transform.SetParent(parent, false);
        // The root must be in place before any child is built: shapes store world positions when
        // they are recorded, so moving the root later would leave the colliders behind.
        root.Transform.Position = template.Position;
        var portion = root.AddComponent<Portion>();
        portion.file = template.File;
        portion.timing = data.timing;
        var ctx = new SectionBuildContext(template.File, index, root, data);
        ctx.Layout.SectionIndex = index;

        foreach (var slab in data.floor) Solid(ctx, "Floor", slab, Shared(slab.material, "Ground"), EntityLayers.Level);
        foreach (var wall in data.walls)
        {
            // Walls go to their own layout list instead of through AddGround, and the portion
            // keeps their objects as well.
            var o = Visual(root, "Wall", PrimitiveType.Box, wall.position, wall.size, wall.rotation, Shared(wall.material, "Wall"));
            ctx.Layout.Walls.Add(new ShapeSource(o.InstanceId, o.Transform.Position, o.Transform.Rotation, [ColliderShape.Box(wall.size)]));
            portion.boxWalls.Add(o);
        }
        // The box is optional. Without one, the lid, cover and small box fields of the portion are
        // not set here.
        if (data.box is { } box) BuildBox(ctx, portion, box);
        var spawn = new SceneObject("Spawn Point");
        spawn.Transform.SetParent(root.Transform, false);
        spawn.Transform.LocalPosition = data.spawnPoint;
        portion.playerSpawnPoint = spawn.Transform;

        var gates = BuildGates(ctx, data);
        foreach (var pad in data.pads) BuildPad(ctx, pad);
        foreach (var d in data.decor) BuildDecor(root, d);
        BuildCameras(portion, data, last);

        // These builders add their shapes through the same context, so they have to run before the
        // conversion, and the blocks can be handed to the portion only after BlockBuilder has run.
        RoadBuilder.Build(ctx);
        BlockBuilder.Build(ctx);
        PickupBuilder.Build(ctx);
        portion.builder = ctx.Blocks;

        var made = SectionConversion.Convert(ecs.Bridge, ctx.Layout);
        // Relies on BuildGates adding one layout entry per gate in the order of its list. A gate
        // shape added to the layout ahead of these would bind every gate to the wrong entity.
        for (int i = 0; i < gates.Count; i++) gates[i].entity = made.Gates[i];
        // Callbacks hold indexes into the whole target list, box and pad triggers included: with a
        // box and one pad, the next target added has index 2.
        ctx.Converted(made);
        portion.entities = made;
        return portion;
    }

    /// <summary>
    /// Tries the named material, then the fallback, then makes a plain grey one, so a theme lacking
    /// both still gives a material. An empty name skips the first lookup.
    /// </summary>
    static Material Shared(string name, string fallback)
        => (name.Length > 0 ? ThemeMaterials.Get(name) : null) ?? ThemeMaterials.Get(fallback) ?? Material.Lit(Color.Grey);

    static SceneObject Visual(SceneObject root, string name, PrimitiveType shape, Vector3 local, Vector3 size, Vector3 rotation, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = local;
        o.Transform.LocalEulerAngles = rotation;
        // A cylinder's height is halved into its scale, as suits a mesh two units tall: size (1,
        // 3, 1) becomes scale (1, 1.5, 1). Other shapes take the size as it is.
        o.Transform.LocalScale = shape == PrimitiveType.Cylinder ? size with { Y = size.Y * 0.5f } : size;
        MeshRenderer.Add(o, shape, material);
        return o;
    }

    /// <summary>
    /// Draws the slab and records a box collider of the same size under the object's id. The pose
    /// is copied after Visual has placed the object, so moving the object later does not move the
    /// recorded shape.
    /// </summary>
    static SceneObject Solid(SectionBuildContext ctx, string name, SlabEntry slab, Material material, int layer)
    {
        var o = Visual(ctx.Root, name, PrimitiveType.Box, slab.position, slab.size, slab.rotation, material);
        ctx.AddGround(new ShapeSource(o.InstanceId, o.Transform.Position, o.Transform.Rotation, [ColliderShape.Box(slab.size)]), layer);
        return o;
    }

    /// <summary>A pit: floor, four sides, the trigger that counts arrivals, the lid halves and the cover shown once closed.</summary>
    static void BuildBox(SectionBuildContext ctx, Portion portion, BoxEntry box)
    {
        // The box's origin is the centre of its opening: local Y 0 is the rim and the pit reaches
        // down to -depth.
        var root = new SceneObject("Box");
        root.Transform.SetParent(ctx.Root.Transform, false);
        root.Transform.LocalPosition = box.position;
        var (w, depth, len) = (box.size.X, box.size.Y, box.size.Z);
        var hole = Shared("Hole", "Ground");
        var rim = Shared("HoleTop", "Border");
        // Solid parents the part to the section, hence the added box position. Reparenting then
        // keeps the world pose, so the part still agrees with the collider already recorded.
        SceneObject Part(string name, Vector3 local, Vector3 size, Material m)
        {
            var slab = new SlabEntry { position = box.position + local, size = size };
            var o = Solid(ctx, name, slab, m, EntityLayers.Level);
            o.Transform.SetParent(root.Transform, true);
            return o;
        }
        // The top face lies exactly at -depth: with depth 4 the slab spans -4.5 to -4. The extra
        // unit of width and length carries it under the side and back walls.
        Part("Box Floor", new Vector3(0, -depth - 0.25f, 0), new Vector3(w + 1f, 0.5f, len + 1f), hole);
        // The side walls are shifted outwards by half their thickness, so their inner faces sit at
        // half the width and the opening keeps its full size.
        Part("Box Left", new Vector3(-w / 2 - 0.25f, -depth / 2, 0), new Vector3(0.5f, depth, len + 1f), rim);
        Part("Box Right", new Vector3(w / 2 + 0.25f, -depth / 2, 0), new Vector3(0.5f, depth, len + 1f), rim);
        // Unlike the sides, the front wall stands inside the opening, taking the first 0.5 of its
        // length, and its top stays 0.2 below the rim.
        Part("Box Front", new Vector3(0, -depth / 2 - 0.1f, -len / 2 + 0.25f), new Vector3(w, depth - 0.2f, 0.5f), rim);
        // The back wall starts at the pit floor and rises 1.5 above the rim.
        var back = Part("Box Back", new Vector3(0, -depth / 2 + 0.75f, len / 2 + 0.25f), new Vector3(w + 1f, depth + 1.5f, 0.5f), rim);
        // The low back wall drawn where the A/B switch asks for low walls.
        var low = Visual(root, "Box Back Low", PrimitiveType.Box, new Vector3(0, -depth / 2, len / 2 + 0.25f), new Vector3(w + 1f, depth, 0.5f), Vector3.Zero, rim);
        // The low wall is only drawn. No shape is recorded for it, so the back of the box collides
        // through the tall wall's shape.
        low.SetActive(false);
        var height = root.AddComponent<WallHeight>();
        height.m_basicWall = back;
        height.m_overflowWall = low;

        var trigger = new SceneObject("Box Trigger");
        trigger.Transform.SetParent(root.Transform, false);
        // The trigger's top is 0.3 below the rim and its bottom is on the pit floor: with depth 4
        // it spans -4 to -0.3. A ball passing over the opening at rim height therefore does not
        // touch its centre line.
        trigger.Transform.LocalPosition = new Vector3(0, -depth / 2 - 0.15f, 0);
        ctx.Layout.Targets.Add((new ShapeSource(trigger.InstanceId, trigger.Transform.Position, [ColliderShape.Box(new Vector3(w - 0.4f, depth - 0.3f, len - 0.4f))]),
            new TargetComponent { IsBox = true }));

        var inner = new SceneObject("Small Box");
        inner.Transform.SetParent(root.Transform, false);
        // Raised 0.02 above the pit floor so that the two surfaces do not flicker through each
        // other. The division by 10 suits a plane ten units wide at scale 1.
        inner.Transform.LocalPosition = new Vector3(0, -depth + 0.02f, 0);
        inner.Transform.LocalScale = new Vector3(w / 10f, 1, len / 10f);
        MeshRenderer.Add(inner, PrimitiveType.Plane, hole);
        portion.smallBox = inner;

        // Closed, each half covers half the opening: with width 6 the halves are 3 wide and
        // centred 1.5 either side of the middle. The stored X is a positive distance, so the left
        // half needs it negated.
        portion.lidClosedScale = new Vector3(w / 2, 0.25f, len);
        portion.lidClosedX = w / 4;
        portion.leftSection = Lid(root, "Left Section", -w / 2, len, rim);
        portion.rightSection = Lid(root, "Right Section", w / 2, len, rim);

        var cover = new SceneObject("Entity Floor");
        cover.Transform.SetParent(root.Transform, false);
        // Centred at -0.2 with a height of 0.4, the cover has its top level with the rim. It is
        // drawn only and has no collider from here.
        cover.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        cover.Transform.LocalScale = new Vector3(w, 0.4f, len);
        MeshRenderer.Add(cover, PrimitiveType.Box, Shared("Ground", "Ground"));
        cover.SetActive(false);
        portion.entityFloor = cover;
    }

    /// <summary>
    /// Makes one lid half as a hidden sliver 0.05 wide at the edge of the opening. Its height and
    /// length already equal the closed scale, so only X differs between the two states.
    /// </summary>
    static Transform Lid(SceneObject box, string name, float x, float len, Material m)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(box.Transform, false);
        o.Transform.LocalPosition = new Vector3(x, 0.15f, 0);
        o.Transform.LocalScale = new Vector3(0.05f, 0.25f, len);
        MeshRenderer.Add(o, PrimitiveType.Box, m);
        o.SetActive(false);
        return o.Transform;
    }

    /// <summary>
    /// Works in two passes because a teleport gate may name an exit that comes later in the list;
    /// all gates must exist before links are resolved. The returned list keeps the order of the
    /// template's gates.
    /// </summary>
    static List<Gate> BuildGates(SectionBuildContext ctx, SectionFile data)
    {
        var gates = new List<Gate>();
        var byId = new Dictionary<string, Gate>(StringComparer.Ordinal);
        foreach (var entry in data.gates)
        {
            var g = MakeGate(ctx.Root, entry);
            gates.Add(g);
            // Gates without an id cannot be a teleport exit. If an id occurs twice, the later gate
            // takes it.
            if (entry.id.Length > 0) byId[entry.id] = g;
        }
        for (int i = 0; i < gates.Count; i++)
        {
            var entry = data.gates[i];
            var g = gates[i];
            // An explicit reference: the loader has checked that it names a teleport gate of this section.
            if (entry.kind == GateType.Teleport && byId.TryGetValue(entry.teleportTo, out var exit)) g.teleportLinkTransform = exit.Transform;
            // The link has to be set by now: the component below copies the gate's values once,
            // and a later change to the gate does not reach that copy.
            g.Prepare();
            g.Register();
            ctx.Layout.Gates.Add((new ShapeSource(g.InstanceId, g.Transform.Position, [ColliderShape.Box(new Vector3(entry.width, entry.height, GateDepth))]),
                new GateComponent
                {
                    SceneObjectID = g.InstanceId,
                    Multiplier = g.Power,
                    IsMoving = g.IsMoving,
                    Secret = g.IsSecret,
                    IsJumper = g.IsJumper,
                    IsResize = g.IsResize,
                    PowerUpdating = g.PowerUpdating,
                    TeleportPosition = g.TeleportPosition,
                    HasTeleport = g.HasTeleport,
                }));
        }
        return gates;
    }

    static Gate MakeGate(SceneObject root, GateEntry e)
    {
        var o = new SceneObject("Gate " + e.kind + (e.id.Length > 0 ? " " + e.id : ""));
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = e.position;
        var g = o.AddComponent<Gate>();
        // Set first because the panel's colour is read from it further down.
        g.gateStyleData = Content.GateStyleAssets.Data;
        g.type = e.kind;
        g.power = e.power;
        g.width = e.width;
        g.options = e.options.Select(x => new SecretOption(x.kind, x.power)).ToList();
        // positionA repeats the local position the gate was just given. Without a move entry these
        // fields keep their defaults.
        if (e.move is { } m)
        {
            g.isMoving = true;
            g.positionA = e.position;
            g.positionB = m.to;
            g.duration = m.duration;
            g.movingEase = m.ease;
        }
        var visual = new SceneObject("Visual");
        visual.Transform.SetParent(o.Transform, false);
        g.visual = visual.Transform;
        var post = ThemeMaterials.Get("Border") ?? Material.Lit(Color.White);
        foreach (float side in new[] { -1f, 1f })
        {
            var p = new SceneObject("Post");
            p.Transform.SetParent(visual.Transform, false);
            // With width 4 the posts are centred at 2.15 either side, so their inner faces are
            // exactly 4 apart, matching the trigger's width.
            p.Transform.LocalPosition = new Vector3(side * (e.width / 2 + PostThickness / 2), 0, 0);
            p.Transform.LocalScale = new Vector3(PostThickness, e.height, PostThickness);
            g.renderers.Add(MeshRenderer.Add(p, PrimitiveType.Box, post));
        }
        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(visual.Transform, false);
        panel.Transform.LocalScale = new Vector3(e.width, e.height, 0.08f);
        // Each gate gets a material of its own, since the colour depends on its power and kind;
        // recolouring one panel leaves the others alone.
        var mat = Material.Lit(g.gateStyleData.Get(e.power, e.kind).Color.WithAlpha(Gate.PanelAlpha));
        mat.Transparent = true;
        g.panel = MeshRenderer.Add(panel, PrimitiveType.Box, mat);
        g.label = WorldLabel.Create(o.Transform, new Vector3(0, 0.2f, 0), "", 110f, Color.White);
        return g;
    }

    /// <summary>
    /// A pad is drawn by its mesh, but what balls meet are two separate shapes under the pad's id:
    /// a trigger that marks arrival and a solid body.
    /// </summary>
    static void BuildPad(SectionBuildContext ctx, PadEntry entry)
    {
        var o = new SceneObject("Pad");
        o.Transform.SetParent(ctx.Root.Transform, false);
        o.Transform.LocalPosition = entry.position;
        var mesh = new SceneObject("Pad Mesh");
        mesh.Transform.SetParent(o.Transform, false);
        mesh.Transform.LocalScale = new Vector3(entry.size.X, entry.size.Y, 0.01f);
        MeshRenderer.Add(mesh, PrimitiveType.Box, Material.Lit(new Color(1f, 0.82f, 0.2f)));
        var grow = mesh.AddComponent<PadMeshActivator>();
        grow.desiredSize = entry.size;
        var pad = o.AddComponent<Pad>();
        var flag = new SceneObject("Finish Glow");
        flag.Transform.SetParent(o.Transform, false);
        flag.Transform.LocalPosition = new Vector3(0, entry.size.Y / 2 + 0.02f, 0);
        flag.Transform.LocalScale = new Vector3(entry.size.X / 10f, 1, entry.size.Z / 10f);
        MeshRenderer.Add(flag, PrimitiveType.Plane, Material.Unlit(new Color(0.3f, 1f, 0.5f)));
        flag.SetActive(false);
        pad.listToEnable.Add(flag);
        var confetti = EngineObject.Instantiate(PadConfetti, o.Transform);
        confetti.Transform.LocalPosition = new Vector3(0, 1f, 0);
        confetti.SetActive(false);
        pad.listToEnable.Add(confetti);
        FinishBanner(o.Transform, entry.size);
        pad.Register();
        // The trigger keeps the pad's underside and reaches 0.8 above its top: a pad 0.4 high
        // spans -0.2 to 0.2 around its centre, its trigger -0.2 to 1.0.
        ctx.Layout.Targets.Add((new ShapeSource(o.InstanceId, o.Transform.Position + new Vector3(0, 0.4f, 0), [ColliderShape.Box(entry.size + new Vector3(0, 0.8f, 0))]),
            new TargetComponent { IsPad = true }));
        // The entry only carries numbers here and nothing is drawn from it. For a pad 0.4 high the
        // solid top is at 0.13, so a ball resting on it is within the trigger.
        var solid = new SlabEntry { position = entry.position - new Vector3(0, 0.05f, 0), size = entry.size with { Y = entry.size.Y * 0.9f } };
        ctx.AddGround(new ShapeSource(o.InstanceId, ctx.World(solid.position), [ColliderShape.Box(solid.size)]));
    }

    /// <summary>A chequered board over the far edge of the pad, turned to the camera wherever it looks from.</summary>
    static void FinishBanner(Transform pad, Vector3 size)
    {
        var banner = new SceneObject("Finish Banner");
        banner.Transform.SetParent(pad, false);
        banner.Transform.LocalPosition = new Vector3(0f, size.Y / 2f + 3.5f, size.Z / 2f);
        banner.AddComponent<LookAtCamera>();
        var white = ThemeMaterials.Tinted(Color.White);
        var black = ThemeMaterials.Tinted(new Color(0.1f, 0.1f, 0.12f));
        const int Columns = 8;
        const float Cell = 0.5f;
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < Columns; col++)
            {
                var cell = new SceneObject("Cell");
                cell.Transform.SetParent(banner.Transform, false);
                // Centres the grid on the banner: columns run from -1.75 to 1.75 and rows lie at
                // -0.25 and 0.25, giving a board 4 wide and 1 high.
                cell.Transform.LocalPosition = new Vector3((col - (Columns - 1) / 2f) * Cell, (row - 0.5f) * Cell, 0f);
                cell.Transform.LocalScale = new Vector3(Cell, Cell, 0.08f);
                MeshRenderer.Add(cell, PrimitiveType.Box, (row + col) % 2 == 0 ? white : black).CastShadows = false;
            }
    }

    [ResetOnShutdown] static SceneObject? s_padConfetti;

    /// <summary>
    /// Makes the template on first use and again if the kept one is no longer alive, so a pad is
    /// never given a copy of a destroyed object.
    /// </summary>
    static SceneObject PadConfetti => s_padConfetti is { IsAlive: true } t ? t : s_padConfetti = Content.EffectTemplates.Layered("Pad Confetti", "confetti");

    static void BuildDecor(SceneObject root, DecorEntry d)
    {
        // An unknown shape name becomes a box. Decor is drawn only and records no collider.
        var shape = d.shape switch { "sphere" => PrimitiveType.Sphere, "cylinder" => PrimitiveType.Cylinder, _ => PrimitiveType.Box };
        var m = Color.TryParseHex(d.color, out var c) ? ThemeMaterials.Tinted(c) : Shared("Decor", "Border");
        Visual(root, "Decor", shape, d.position, d.size, d.rotation, m);
    }

    static void BuildCameras(Portion portion, SectionFile data, bool last)
    {
        // Default cameras are placed relative to the box, else the first pad, else a fixed point
        // ahead of the section's origin.
        var anchor = data.box?.position ?? (data.pads.Count > 0 ? data.pads[0].position : new Vector3(0, 0, 20));
        var c = data.cameras;
        // An authored entry replaces the default entirely. For a box at (0, 0, 40) the default
        // stands at (0, 16, 10) and looks at (0, 0, 30).
        portion.MiddleCamera = MakeCamera(portion, "Middle Camera", CameraType.Middle, c.middle ?? new CameraEntry { position = anchor + new Vector3(0, 16, -30), lookAt = anchor + new Vector3(0, 0, -10) });
        portion.BoxCamera = MakeCamera(portion, "Box Camera", CameraType.Default, c.box ?? new CameraEntry { position = anchor + new Vector3(0, 18, -12), lookAt = anchor + new Vector3(0, -2, 2) });
        portion.ZoomCamera = MakeCamera(portion, "Zoom Camera", CameraType.Zoom, c.zoom ?? new CameraEntry { position = anchor + new Vector3(0, 13, -16), lookAt = anchor + new Vector3(0, 0, -2) });
        // A section with a finish pad has its middle camera a little nearer.
        if (data.pads.Count > 0 && portion.MiddleCamera is { } mid) mid.Transform.LocalPosition -= new Vector3(0, 0, 1.2f);
    }

    static CameraLink MakeCamera(Portion portion, string name, CameraType type, CameraEntry e)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(portion.Transform, false);
        o.Transform.LocalPosition = e.position;
        var look = portion.Transform.TransformPoint(e.lookAt) - o.Transform.Position;
        // A look point within 0.001 of the camera gives no usable direction, so the camera then
        // keeps the rotation it has.
        if (look.LengthSquared() > 1e-6f) o.Transform.Rotation = MathUtil.LookRotation(look, Vector3.UnitY);
        var vc = o.AddComponent<VirtualCamera>();
        vc.Priority = 0;
        vc.FieldOfView = e.fov;
        var link = o.AddComponent<CameraLink>();
        link.camera = vc;
        link.cameraType = type;
        return link;
    }
}

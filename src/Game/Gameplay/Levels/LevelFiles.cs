using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cannonfall.Game.Gameplay.Levels;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Blocks;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Gates;
using Cannonfall.Game.Gameplay.Pickups;

/// <summary>
/// Reads levels and section templates from assets/levels and checks them. Every problem is reported with the
/// file and the field; a level with any problem is replaced by the built-in level, so the game goes on.
/// </summary>
public static class LevelFiles
{
    public const string Folder = "levels";
    public const float FarLimitZ = 210f;
    public const float FallLimitY = -22f;
    public const int MaxStartAmmo = 100000;
    /// <summary>
    /// The most balls alive at once. The level check refuses a level whose gates could multiply the cannon's
    /// stream past it, and at play time a gate at the cap stops cloning. From the ball pipeline bench: 2,000
    /// balls take 2 to 3 ms a fixed step (a fifth of a 60 fps frame), 5,000 take 10 to 23 ms, past a frame.
    /// </summary>
    public const int MaxLiveBalls = 2000;
    /// <summary>A box floor must stay this far above the fall limit, or its balls would count as lost.</summary>
    public const float BoxClearance = 6f;

    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        Converters = { new Vector3ArrayConverter(), new JsonStringEnumConverter(allowIntegerValues: false) },
        WriteIndented = true,
    };

    /// <summary>The file of a level or template path: under assets/levels, a leading "Levels/" dropped.</summary>
    public static string FileOf(string path)
    {
        var p = path.StartsWith("Levels/", StringComparison.OrdinalIgnoreCase) ? path["Levels/".Length..] : path;
        return System.IO.Path.Combine(Application.AssetsPath, Folder, p + ".json");
    }

    /// <summary>The level, or the built-in one when it cannot be used (each problem logged as an error).</summary>
    public static LevelDefinition LoadOrBuiltIn(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("Level: no level path given; playing the built-in level");
            return BuiltIn();
        }
        var errors = new List<string>();
        var level = Load(path, errors);
        if (level is not null) return level;
        foreach (var e in errors) Log.Error(e);
        Log.Error("Level " + path + ": playing the built-in level instead");
        return BuiltIn();
    }

    /// <summary>Reads and checks a level and its sections; null with the problems in <paramref name="errors"/>.</summary>
    public static LevelDefinition? Load(string path, List<string> errors)
    {
        if (!LevelListFile.IsValidPath(path))
        {
            errors.Add("Level '" + path + "': not a level path like \"Levels/Level_001\"");
            return null;
        }
        var file = FileOf(path);
        var level = Read<LevelFile>(file, errors);
        if (level is null) return null;
        var sections = new List<SectionTemplate>();
        var report = Reporter(file, errors);
        CheckLevel(level, report);
        for (int i = 0; i < level.sections.Count; i++)
        {
            var s = level.sections[i];
            var at = "sections[" + i + "]";
            if (!LevelListFile.IsValidPath(s.template))
            {
                report(at + ".template", "must be a template path like \"sections/tutorial-1a\"");
                continue;
            }
            var sectionFile = FileOf(s.template);
            var data = Read<SectionFile>(sectionFile, errors);
            if (data is null) continue;
            CheckSection(data, s.position, Reporter(sectionFile, errors));
            sections.Add(new SectionTemplate(sectionFile, data, s.position));
            // Playable but odd: worth a word to the designer, not a reason to refuse the level.
            bool last = i == level.sections.Count - 1;
            if (!last && data.box is null) Log.Warning(file + ": field '" + at + "' names a section without a box before the last one; its balls can never be handed on");
            if (last && data.pads.Count == 0) Log.Warning(file + ": field '" + at + "' is the last section and has no finish pad; the level cannot be won");
        }
        if (errors.Count == 0) CheckBallGrowth(level, sections, errors);
        return errors.Count == 0 ? new LevelDefinition(path, level, sections) : null;
    }

    /// <summary>The most balls the cannon fires in one section: a larger stock is fired as balls worth more.</summary>
    public static int MostShotsPerSection
    {
        get
        {
            var t = new PlayerParamSO();
            return (int)MathF.Ceiling(t.maxShootingTime / t.minShotInterval);
        }
    }

    /// <summary>Refuses the level at the first gate past which the balls alive at once could pass the cap.</summary>
    static void CheckBallGrowth(LevelFile level, List<SectionTemplate> sections, List<string> errors) =>
        FollowBallGrowth(level, sections, (section, at, balls, fired) =>
        {
            if (balls <= MaxLiveBalls) return true;
            Reporter(section.File, errors)(at, "lets the section's gates make up to " + Math.Round(balls) + " balls of the cannon's " + fired + ", more than the " + MaxLiveBalls + " alive at once the game allows");
            return false;
        });

    /// <summary>
    /// The most big balls a section can have alive at once: its most balls, its gates met at their most generous
    /// (any of them may be resized), within the cap; none without a resize gate.
    /// </summary>
    public static int MostBigBalls(LevelDefinition definition, int section)
    {
        if ((uint)section >= (uint)definition.Sections.Count) return 0;
        var target = definition.Sections[section];
        if (!target.Data.gates.Exists(g => g.kind == GateType.Resize || g.options.Exists(o => o.kind == GateType.Resize))) return 0;
        double most = 0;
        FollowBallGrowth(definition.Level, definition.Sections, (s, _, balls, _) =>
        {
            if (s == target) most = Math.Max(most, balls);
            return true;
        });
        return (int)Math.Ceiling(Math.Min(most, MaxLiveBalls));
    }

    /// <summary>
    /// Follows the cannon's stream through each section's gates, every gate met in turn at its most generous, and
    /// tells each section's balls after each of its gates (the field that gave them, and the cannon's balls) until
    /// told to stop.
    /// </summary>
    static void FollowBallGrowth(LevelFile level, IReadOnlyList<SectionTemplate> sections, Func<SectionTemplate, string, double, double, bool> after)
    {
        int shots = MostShotsPerSection;
        double ammo = new PlayerParamSO().ammo + level.startAmmo;
        foreach (var section in sections)
        {
            double fired = Math.Min(ammo, shots), balls = fired;
            if (!after(section, "", balls, fired)) return;
            for (int i = 0; i < section.Data.gates.Count; i++)
            {
                var g = section.Data.gates[i];
                var at = "gates[" + i + "].power";
                var (factor, added) = Growth(g.kind, g.power);
                for (int o = 0; o < g.options.Count; o++)
                {
                    var (f, a) = Growth(g.options[o].kind, g.options[o].power);
                    if (f * balls + a > factor * balls + added) (factor, added, at) = (f, a, "gates[" + i + "].options[" + o + "].power");
                }
                balls = balls * factor + added;
                if (!after(section, at, balls, fired)) return;
            }
            // What reaches the box is the next section's stock.
            ammo = fired > 0 ? ammo * balls / fired : 0;
        }
    }

    /// <summary>What a gate does to a stream at most: a factor, or balls added once (an adder dies after one ball).</summary>
    static (double factor, double added) Growth(GateType kind, int power) => kind switch
    {
        GateType.Multiplier => (power + 1, 0),
        // A divider doubles one ball in twice its power: never more balls than it takes.
        GateType.Divider => (1, 0),
        GateType.Adder => (1, power + 1),
        _ => (1, 0),
    };

    /// <summary>Parses a file; a missing file or bad JSON is one error naming the file and, when known, the field.</summary>
    public static T? Read<T>(string file, List<string> errors) where T : class
    {
        try
        {
            if (!DataFile.TryReadText(file, out var json, out var problem))
            {
                errors.Add(file + ": the file " + problem);
                return null;
            }
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value is null) errors.Add(file + ": the file holds no object");
            return value;
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : " field '" + e.Path.TrimStart('$', '.') + "'";
            errors.Add(file + ":" + field + " " + FirstSentence(e.Message));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            errors.Add(file + ": " + e.Message);
        }
        return null;
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    static Action<string, string> Reporter(string file, List<string> errors)
        => (field, message) => errors.Add(file + ": field '" + field + "' " + message);

    static void CheckLevel(LevelFile level, Action<string, string> error)
    {
        if (level.sections.Count == 0) error("sections", "must name at least one section");
        for (int i = 0; i < level.sections.Count; i++)
            if (!Finite(level.sections[i].position)) error("sections[" + i + "].position", "must be finite numbers");
        if (!Finite(level.cannon)) error("cannon", "must be finite numbers");
        if (level.startAmmo is < 0 or > MaxStartAmmo) error("startAmmo", "must be a whole number from 0 to " + MaxStartAmmo);
        if (!Color.TryParseHex(level.waterColor, out _)) error("waterColor", "must be a colour like \"#3FA9F5\"");
        CheckBall(level.balls.normal, "balls.normal", error);
        CheckBall(level.balls.big, "balls.big", error);
        for (int i = 0; i < level.cameraBlends.Count; i++)
        {
            var b = level.cameraBlends[i];
            var at = "cameraBlends[" + i + "]";
            if (!Enum.TryParse<CameraType>(b.from, out _)) error(at + ".from", "must be one of " + string.Join(", ", Enum.GetNames<CameraType>()));
            if (!Enum.TryParse<CameraType>(b.to, out _)) error(at + ".to", "must be one of " + string.Join(", ", Enum.GetNames<CameraType>()));
            if (!(b.seconds >= 0f && b.seconds < 60f)) error(at + ".seconds", "must be from 0 to 60");
        }
    }

    static void CheckBall(BallTemplateData? b, string at, Action<string, string> error)
    {
        if (b is null) return;
        if (!(b.Radius > 0.02f && b.Radius <= 3f)) error(at + ".radius", "must be above 0.02 and at most 3");
        if (!(b.Mass > 0f && b.Mass < 1000f)) error(at + ".mass", "must be above 0");
        if (!(b.Friction >= 0f) || !(b.Restitution >= 0f && b.Restitution <= 1f)) error(at, "needs friction 0 or more and restitution from 0 to 1");
        if (!Finite(b.InitialVelocity)) error(at + ".initialVelocity", "must be finite numbers");
    }

    static void CheckSection(SectionFile s, Vector3 origin, Action<string, string> error)
    {
        Slabs(s.floor, "floor", origin, error);
        Slabs(s.walls, "walls", origin, error);
        if (s.box is { } box)
        {
            Point(box.position, "box.position", origin, error);
            if (!Positive(box.size)) error("box.size", "must be above 0 on every axis");
            else if (origin.Y + box.position.Y - box.size.Y < FallLimitY + BoxClearance)
                error("box.position", "puts the box floor below y = " + (FallLimitY + BoxClearance) + ", too near the fall limit");
        }
        Point(s.spawnPoint, "spawnPoint", origin, error);
        var ids = new Dictionary<string, GateEntry>(StringComparer.Ordinal);
        for (int i = 0; i < s.gates.Count; i++)
        {
            var g = s.gates[i];
            if (g.id.Length == 0) continue;
            if (!ids.TryAdd(g.id, g)) error("gates[" + i + "].id", "'" + g.id + "' is used by another gate of the section");
        }
        var exits = new HashSet<string>(s.gates.Where(g => g.kind == GateType.Teleport).Select(g => g.teleportTo), StringComparer.Ordinal);
        for (int i = 0; i < s.gates.Count; i++) CheckGate(s.gates[i], "gates[" + i + "]", origin, ids, exits, error);
        for (int i = 0; i < s.pads.Count; i++)
        {
            Point(s.pads[i].position, "pads[" + i + "].position", origin, error);
            if (!Positive(s.pads[i].size)) error("pads[" + i + "].size", "must be above 0 on every axis");
        }
        for (int i = 0; i < s.blocks.Count; i++)
        {
            Point(s.blocks[i].position, "blocks[" + i + "].position", origin, error);
            if (!Positive(s.blocks[i].size)) error("blocks[" + i + "].size", "must be above 0 on every axis");
            if (s.blocks[i].fill < 0) error("blocks[" + i + "].fill", "must be 0 or more");
        }
        for (int i = 0; i < s.buildings.Count; i++)
        {
            Point(s.buildings[i].position, "buildings[" + i + "].position", origin, error);
            if (!Positive(s.buildings[i].size)) error("buildings[" + i + "].size", "must be above 0 on every axis");
            if (s.buildings[i].fill < 0) error("buildings[" + i + "].fill", "must be 0 or more");
        }
        BlockBuilder.Check(s, error);
        Pickups(s.coins, "coins", origin, error);
        Pickups(s.keys, "keys", origin, error);
        Pickups(s.diamonds, "diamonds", origin, error);
        if (s.road is { } road)
        {
            if (road.points.Count < 2) error("road.points", "must hold at least two points");
            for (int i = 0; i < road.points.Count; i++) Point(road.points[i], "road.points[" + i + "]", origin, error);
            if (!(road.width > 0f) || !(road.thickness > 0f)) error("road", "needs a width and a thickness above 0");
        }
        CheckDecor(s.decor, "decor", error);
        Camera(s.cameras.middle, "cameras.middle", error);
        Camera(s.cameras.box, "cameras.box", error);
        Camera(s.cameras.zoom, "cameras.zoom", error);
        var t = s.timing;
        if (!(t.closeGateDelay >= 0 && t.closeGateDuration >= 0 && t.rotationDelay >= 0 && t.rotateGateDuration >= 0 && t.reloadDelay >= 0)
            || t.closeGateDelay + t.closeGateDuration + t.rotationDelay + t.rotateGateDuration + t.reloadDelay > 20f)
            error("timing", "needs times of 0 or more, under 20 s in all");
    }

    /// <summary>Scenery pieces: a known shape, a finite place, a size and a colour that parse.</summary>
    public static void CheckDecor(IReadOnlyList<DecorEntry> list, string name, Action<string, string> error)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i];
            if (d.shape is not ("box" or "sphere" or "cylinder")) error(name + "[" + i + "].shape", "must be \"box\", \"sphere\" or \"cylinder\"");
            if (!Finite(d.position) || !Positive(d.size)) error(name + "[" + i + "]", "needs a finite position and a size above 0");
            if (d.color.Length > 0 && !Color.TryParseHex(d.color, out _)) error(name + "[" + i + "].color", "must be a colour like \"#3FA9F5\"");
        }
    }

    static void CheckGate(GateEntry g, string at, Vector3 origin, Dictionary<string, GateEntry> ids, HashSet<string> exits, Action<string, string> error)
    {
        Point(g.position, at + ".position", origin, error);
        if (!(g.width > 0.2f && g.width <= 30f)) error(at + ".width", "must be above 0.2 and at most 30");
        if (!(g.height > 0.2f && g.height <= 30f)) error(at + ".height", "must be above 0.2 and at most 30");
        if (!Enum.IsDefined(g.kind)) error(at + ".kind", "is not a gate kind");
        CheckPower(g.kind, g.power, at + ".power", error);
        if (g.move is { } m)
        {
            Point(m.to, at + ".move.to", origin, error);
            if (!(m.duration > 0.05f && m.duration < 60f)) error(at + ".move.duration", "must be above 0.05 s and below 60 s");
        }
        if (g.kind == GateType.Secret)
        {
            if (g.options.Count == 0) error(at + ".options", "a secret gate needs at least one option");
            for (int i = 0; i < g.options.Count; i++)
            {
                var o = g.options[i];
                if (o.kind is GateType.Secret or GateType.Teleport) error(at + ".options[" + i + "].kind", "a secret gate cannot turn into a " + o.kind + " gate");
                else CheckPower(o.kind, o.power, at + ".options[" + i + "].power", error);
            }
        }
        else if (g.options.Count > 0) error(at + ".options", "only a Secret gate has options");
        if (g.kind == GateType.Teleport)
        {
            // An exit that sends nowhere is a one-way pair: a ball bouncing back through it is not sent round again.
            if (g.teleportTo.Length == 0)
            {
                if (g.id.Length == 0 || !exits.Contains(g.id)) error(at + ".teleportTo", "a teleport gate needs the id of its exit gate, or must be the exit of another");
            }
            else if (!ids.TryGetValue(g.teleportTo, out var exit)) error(at + ".teleportTo", "names no gate of the section ('" + g.teleportTo + "')");
            else if (ReferenceEquals(exit, g)) error(at + ".teleportTo", "cannot be the gate itself");
            else if (exit.kind != GateType.Teleport) error(at + ".teleportTo", "must name a Teleport gate");
        }
        else if (g.teleportTo.Length > 0) error(at + ".teleportTo", "only a Teleport gate has an exit");
    }

    /// <summary>Gates that count balls need a power of at least 1 (a divider of 0 would divide by zero).</summary>
    static void CheckPower(GateType kind, int power, string at, Action<string, string> error)
    {
        if (kind is GateType.Multiplier or GateType.Divider or GateType.Adder or GateType.Subtractor && (power < 1 || power > 100))
            error(at, "must be from 1 to 100 for a " + kind + " gate");
    }

    static void Camera(CameraEntry? c, string at, Action<string, string> error)
    {
        if (c is null) return;
        if (!Finite(c.position) || !Finite(c.lookAt) || c.position == c.lookAt) error(at, "needs finite, different position and lookAt");
        if (!(c.fov > 10f && c.fov < 120f)) error(at + ".fov", "must be above 10 and below 120");
    }

    static void Slabs(List<SlabEntry> slabs, string name, Vector3 origin, Action<string, string> error)
    {
        for (int i = 0; i < slabs.Count; i++)
        {
            Point(slabs[i].position, name + "[" + i + "].position", origin, error);
            if (!Positive(slabs[i].size)) error(name + "[" + i + "].size", "must be above 0 on every axis");
            if (!Finite(slabs[i].rotation)) error(name + "[" + i + "].rotation", "must be finite numbers");
        }
    }

    static void Pickups(List<PickupEntry> list, string name, Vector3 origin, Action<string, string> error)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Point(list[i].position, name + "[" + i + "].position", origin, error);
            if (list[i].value < 1) error(name + "[" + i + "].value", "must be 1 or more");
        }
    }

    /// <summary>A local point, checked where it lands in the level: inside the far limit, above the fall limit.</summary>
    static void Point(Vector3 local, string at, Vector3 origin, Action<string, string> error)
    {
        if (!Finite(local)) { error(at, "must be finite numbers"); return; }
        var w = origin + local;
        if (w.Z > FarLimitZ) error(at, "lies past the far limit z = " + FarLimitZ);
        if (w.Y < FallLimitY) error(at, "lies below the fall limit y = " + FallLimitY);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool Positive(Vector3 v) => Finite(v) && v.X > 0 && v.Y > 0 && v.Z > 0;

    /// <summary>A short level of one section built in code: a gate, a box-less road and a finish pad.</summary>
    public static LevelDefinition BuiltIn()
    {
        var section = new SectionFile
        {
            floor = { new SlabEntry { position = new Vector3(0, -0.25f, 14), size = new Vector3(22, 0.5f, 36) } },
            gates = { new GateEntry { kind = GateType.Multiplier, power = 3, position = new Vector3(0, 1.5f, 8), width = 10 } },
            pads = { new PadEntry { position = new Vector3(0, 0.3f, 28) } },
        };
        var level = new LevelFile { sections = { new SectionRef { template = "built-in" } } };
        return new LevelDefinition("built-in", level, new[] { new SectionTemplate("built-in", section, Vector3.Zero) });
    }
}

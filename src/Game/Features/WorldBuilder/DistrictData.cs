/*
 * Turns the district's JSON into plain data objects. Load opens the file, reads the camera, the
 * ground and the buildings through one FieldReader, and passes each ground or stage element to
 * ReadPart. Problems are reported and reading goes on, so callers get an object even when entries
 * are dropped. Each building kept has a unique, non-empty name and at least one stage, and each
 * stage has at least one part.
 */
using System.Text.Json;

namespace Cannonfall.Game.Features.WorldBuilder;

using Cannonfall.Game.Framework.Data;

/// <summary>
/// The world builder's district as assets/world/district.json describes it: the ground, the builder camera
/// pose and the buildings, each with its prices and its stages made of coloured primitives. Checked at load:
/// a bad field keeps its default, a building without a name or a stage is left out, each with an error
/// naming the file and field.
/// </summary>
public sealed class DistrictData
{
    public const string FileName = "world/district.json";
    const string What = "World district";

    public sealed record Part(PrimitiveType Shape, Vector3 Position, Vector3 Size, Color Colour);

    public sealed class BuildingData
    {
        public string Name = "";
        public Vector3 Position;
        public Vector3 Size = new(6, 6, 6);
        public int Cost = 500;
        public int CostIncreaseAfterUpgrade = 1000;
        public float CameraScale = 1f;
        /// <summary>
        /// One inner list per stage, in file order; Load adds no empty list.
        /// </summary>
        public List<List<Part>> Stages = new();
    }

    public Vector3 Origin;
    public Vector3 CameraPosition = new(0, 30, -38);
    public Vector3 CameraEuler = new(42, 0, 0);
    public List<Part> Ground = new();
    public List<BuildingData> Buildings = new();

    public static DistrictData Load(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, FileName);
        var d = new DistrictData();
        // The JSON elements are valid only until this document is disposed at the end of Load, so
        // everything kept is copied into the result before then.
        using var doc = FieldReader.Open(file, What);
        // Without a document the result holds the field defaults: the default camera pose, no
        // ground and no buildings.
        if (doc is null) return d;
        var r = new FieldReader(file, What);
        var root = doc.RootElement;
        d.Origin = r.Vec3(root, "origin", "", Vector3.Zero);
        // The kind is checked too, since the property may exist as null or a number, which cannot
        // be read for fields.
        if (root.TryGetProperty("camera", out var cam) && cam.ValueKind == JsonValueKind.Object)
        {
            d.CameraPosition = r.Vec3(cam, "position", "camera.", d.CameraPosition);
            d.CameraEuler = r.Vec3(cam, "euler", "camera.", d.CameraEuler);
        }
        else r.Problem("camera", "must be an object with position and euler; using the default pose");
        foreach (var (p, path) in r.Array(root, "ground", "")) if (ReadPart(r, p, path) is { } part) d.Ground.Add(part);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (b, path) in r.Array(root, "buildings", ""))
        {
            if (b.ValueKind != JsonValueKind.Object)
            {
                r.Problem(path, "must be an object; the building is left out");
                continue;
            }
            var bd = new BuildingData { Name = r.Text(b, "name", path + ".", "", required: true) };
            if (bd.Name.Length == 0) continue;
            // Names compare by exact case, so "Mill" and "mill" are two buildings. A name is taken
            // as soon as it is read: a building dropped later for having no stage still blocks a
            // second one with its name.
            if (!names.Add(bd.Name))
            {
                r.Problem(path + ".name", "is used twice (it is the save key); the building is left out");
                continue;
            }
            bd.Position = r.Vec3(b, "position", path + ".", Vector3.Zero);
            bd.Size = r.Vec3(b, "size", path + ".", bd.Size);
            // The fallbacks here and in the next two reads repeat the field defaults of
            // BuildingData, so change both together.
            bd.Cost = r.Int(b, "cost", path + ".", 500, 0, 100_000_000);
            bd.CostIncreaseAfterUpgrade = r.Int(b, "costIncreaseAfterUpgrade", path + ".", 1000, 0, 100_000_000);
            bd.CameraScale = r.Float(b, "cameraScale", path + ".", 1f, 0.1f, 10f);
            foreach (var (stage, sp) in r.Array(b, "stages", path + "."))
            {
                var parts = new List<Part>();
                // A stage that is not a list leaves parts empty, so it also meets the empty check
                // below and is left out.
                if (stage.ValueKind != JsonValueKind.Array) r.Problem(sp, "must be a list of parts");
                else
                {
                    // Counts dropped parts too, so a reported path matches the position in the
                    // file: if part 0 is rejected, the next is still [1].
                    int i = 0;
                    foreach (var part in stage.EnumerateArray())
                        if (ReadPart(r, part, sp + "[" + i++ + "]") is { } pt) parts.Add(pt);
                }
                // Dropping a stage moves the later ones down: three stages with an empty second
                // one give a building of two.
                if (parts.Count > 0) bd.Stages.Add(parts);
                else r.Problem(sp, "has no part; the stage is left out");
            }
            if (bd.Stages.Count == 0)
            {
                r.Problem(path + ".stages", "must hold at least one stage; the building is left out");
                continue;
            }
            d.Buildings.Add(bd);
        }
        return d;
    }

    /// <summary>
    /// Returns null only for an element that is not an object or has an unknown shape. A missing
    /// shape falls back to box, and the other fields have fallbacks of their own, so they never
    /// cost the part.
    /// </summary>
    static Part? ReadPart(FieldReader r, JsonElement p, string path)
    {
        if (p.ValueKind != JsonValueKind.Object)
        {
            r.Problem(path, "must be an object; the part is left out");
            return null;
        }
        string shape = r.Text(p, "shape", path + ".", "box");
        PrimitiveType type;
        switch (shape)
        {
            case "box": type = PrimitiveType.Box; break;
            case "sphere": type = PrimitiveType.Sphere; break;
            case "cylinder": type = PrimitiveType.Cylinder; break;
            default:
                r.Problem(path + ".shape", "must be box, sphere or cylinder; the part is left out");
                return null;
        }
        var size = r.Vec3(p, "size", path + ".", Vector3.One);
        // One bad axis replaces the whole size: 2, 0, 3 becomes 1, 1, 1.
        if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
        {
            r.Problem(path + ".size", "must be positive; using 1, 1, 1");
            size = Vector3.One;
        }
        return new Part(type, r.Vec3(p, "position", path + ".", Vector3.Zero), size, r.Colour(p, "color", path + ".", Color.White));
    }
}

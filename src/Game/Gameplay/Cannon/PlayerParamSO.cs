/*
 * Reads named tunings from a JSON file into assets whose numbers Player.SetPlayerParamSO copies
 * onto the cannon. LoadAll opens the document and hands each top-level entry to Read, which starts
 * from the field initialisers and overwrites only the values that pass their check. Bad input is
 * logged and skipped, so the dictionary can come back empty and a caller must cope with a missing
 * name.
 */
using System.Text.Json;

namespace Cannonfall.Game.Gameplay.Cannon;

/// <summary>The cannon's tuning: starting ammunition, arming delay, shot rate bounds, reach and the forward push of balls.</summary>
public sealed class PlayerParamSO : Asset
{
    public const string FileName = "player-params.json";

    public float ammo = 3f;
    public float shotDelay = 0.5f;
    public float shotsPerSecond = 3f;
    /// <summary>
    /// With the 0.075 s floor below, 20 s holds about 267 shots; beyond that Player.ShotMaths makes
    /// each ball worth more, so a stock of 800 gives balls worth 3.
    /// </summary>
    public float maxShootingTime = 20f;
    public float minShotInterval = 0.075f;
    public float horizontalLimit = 10.5f;
    public float shotsBeforeChangeCamera = 3f;
    public float velocityLinearZLimit = 10f;
    public float velocityLinearZAdd = 0.25f;

    /// <summary>
    /// The tunings of assets/player-params.json by name ("default", "variant1"). A tuning with a bad field
    /// keeps the standard value for that field, with an error naming the file and field.
    /// </summary>
    public static Dictionary<string, PlayerParamSO> LoadAll(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, FileName);
        var result = new Dictionary<string, PlayerParamSO>(StringComparer.Ordinal);
        if (!DataFile.TryReadDocument(file, out var doc, out var problem))
        {
            Log.Error("Cannon tuning " + file + " " + problem + "; using the standard tuning");
            return result;
        }
        using (doc)
        {
            // A name that appears twice keeps its last entry, since the indexer overwrites.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) Log.Error("Cannon tuning " + file + ": the top level must be an object; using the standard tuning");
            else foreach (var entry in doc.RootElement.EnumerateObject()) result[entry.Name] = Read(entry.Value, file, entry.Name);
        }
        return result;
    }

    static PlayerParamSO Read(JsonElement o, string file, string name)
    {
        var p = Create<PlayerParamSO>(name);
        if (o.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Cannon tuning " + file + ": field '" + name + "' must be an object; using the standard tuning");
            return p;
        }
        foreach (var f in o.EnumerateObject())
        {
            // A number too large for a float can parse as infinity, so IsFinite is needed to turn
            // it away.
            bool ok = f.Value.ValueKind == JsonValueKind.Number && f.Value.TryGetSingle(out float v) && float.IsFinite(v);
            float value = ok ? f.Value.GetSingle() : 0f;
            string at = name + "." + f.Name;
            bool Positive() => ok && value > 0f;
            switch (f.Name)
            {
                case "ammo" when ok && value >= 0f: p.ammo = value; break;
                case "shotDelay" when ok && value >= 0f: p.shotDelay = value; break;
                // Player.ShotMaths divides by this rate, by the minimum interval and by a product
                // of the shooting time, so none of the three may be zero.
                case "shotsPerSecond" when Positive(): p.shotsPerSecond = value; break;
                case "maxShootingTime" when Positive(): p.maxShootingTime = value; break;
                case "minShotInterval" when Positive(): p.minShotInterval = value; break;
                case "horizontalLimit" when Positive(): p.horizontalLimit = value; break;
                case "shotsBeforeChangeCamera" when ok && value >= 0f: p.shotsBeforeChangeCamera = value; break;
                case "velocityLinearZLimit" when ok: p.velocityLinearZLimit = value; break;
                case "velocityLinearZAdd" when ok && value >= 0f: p.velocityLinearZAdd = value; break;
                // A known name whose guard failed lands here too: an "ammo" of -1 is logged and
                // the field stays at 3.
                default:
                    Log.Error("Cannon tuning " + file + ": field '" + at + "' is unknown or out of range; keeping the standard value");
                    break;
            }
        }
        return p;
    }
}

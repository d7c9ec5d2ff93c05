/*
 * Turns the upgrades document into a filled UpgradeManagerSettings. Load creates the settings and
 * passes them to Fill, which sets the two panel switches and walks the upgrades array; Read builds
 * one UpgradeButtonSO per accepted entry, with Colours and Curve parsing its lists. One
 * FieldReader goes through every step and takes the reports of bad input, so a rejected entry is
 * skipped and the ones after it still load.
 */
using System.Text.Json;

namespace Cannonfall.Game.Features.Upgrades;

using Cannonfall.Game.Economy.FlyIn;
using Cannonfall.Game.Framework.Data;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Theming;
using Cannonfall.Game.Gameplay;

/// <summary>
/// The upgrades of assets/upgrades.json, checked at load: each names its slot of the settings (1 to 3), its
/// price factors, colours and level-to-value curve. A bad field keeps its default with an error naming it.
/// </summary>
public static class UpgradeCatalog
{
    public const string FileName = "upgrades.json";
    const string What = "Upgrades";

    public static UpgradeManagerSettings Load(string? file = null)
    {
        var settings = Asset.Create<UpgradeManagerSettings>("UpgradeManagerSettings");
        Fill(settings, file);
        return settings;
    }

    /// <summary>
    /// Writes into settings that already exist: if the document can't be opened they stay
    /// untouched, and a slot without an accepted entry keeps what it held.
    /// </summary>
    public static void Fill(UpgradeManagerSettings settings, string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, FileName);
        // The elements read below are views into this document, so it has to stay open until the
        // loop has ended.
        using var doc = FieldReader.Open(file, What);
        if (doc is null) return;
        var r = new FieldReader(file, What);
        var root = doc.RootElement;
        settings.useUpgradeButtons.value = r.Bool(root, "useUpgradeButtons", "", true);
        settings.useIncrementalPanel.value = r.Bool(root, "useIncrementalPanel", "", false);
        var taken = new HashSet<int>();
        foreach (var (u, path) in r.Array(root, "upgrades", ""))
        {
            if (u.ValueKind != JsonValueKind.Object)
            {
                r.Problem(path, "must be an object; the upgrade is left out");
                continue;
            }
            // The fallback 0 lies outside 1 to 3, so it marks a missing or bad slot for the check
            // below.
            int slot = r.Int(u, "slot", path + ".", 0, 1, 3);
            // Add returns false for a repeated slot, so the first entry wins: with slots 1, 2, 2
            // the third entry is dropped. The slot is claimed before Read runs, so an entry
            // rejected there for its name has still used it up.
            if (slot == 0 || !taken.Add(slot))
            {
                r.Problem(path + ".slot", "must be 1, 2 or 3 and used once; the upgrade is left out");
                continue;
            }
            var so = Read(r, u, path + ".");
            if (so is null) continue;
            if (slot == 1) settings.UpgradeButton1 = so;
            else if (slot == 2) settings.UpgradeButton2 = so;
            else settings.UpgradeButton3 = so;
        }
    }

    /// <summary>
    /// Returns null only for an empty name, because the name forms the stored keys of the level and
    /// of the bought-once flag. Renaming an upgrade therefore starts it from fresh stored values.
    /// </summary>
    static UpgradeButtonSO? Read(FieldReader r, JsonElement u, string path)
    {
        string name = r.Text(u, "name", path, "", required: true);
        if (name.Length == 0) return null;
        var so = Asset.Create<UpgradeButtonSO>("Upgrade " + name);
        so.Name.value = name;
        // The level asset takes the upgrade's name, so its key is "GlobalPlayerPrefsInt_" + the name, which the quests read too.
        so.Level = Asset.Create<GlobalPlayerPrefsInt>(name);
        so.AvailableSoon.value = r.Bool(u, "availableSoon", path, false);
        so.icon = r.Text(u, "icon", path, UiSprites.Star);
        // With the three fallbacks, GetPrice(0) is 40 + trunc(1.5 × 20 + 0) = 70 and GetPrice(5)
        // is 75.
        so.Price0.value = r.Int(u, "price0", path, 40, 0, 1_000_000);
        so.PriceBase.value = r.Int(u, "priceBase", path, 20, 0, 1_000_000);
        so.PriceMult.value = r.Float(u, "priceMult", path, 1.5f, 0f, 1000f);
        so.Colors.value = Colours(r, u, "colors", path);
        so.ColorsRV.value = Colours(r, u, "colorsRV", path);
        // Both lists arrive padded to at least two colours, so padded counts are compared: three
        // colors against one colorsRV is 3 against 2, and the normal colours are copied. The copy
        // is a new list, so the two can change independently.
        if (so.ColorsRV.value.Count < so.Colors.value.Count)
        {
            r.Problem(path + "colorsRV", "must hold as many colours as colors; the normal colours are used");
            so.ColorsRV.value = new List<Color>(so.Colors.value);
        }
        so.AnimationCurve.value = Curve(r, u, path);
        so.isOfflineEarnings = r.Bool(u, "offlineEarnings", path, false);
        return so;
    }

    /// <summary>
    /// An unreadable colour becomes white instead of being dropped, which keeps later colours at
    /// their index; white also pads the list, so callers can rely on two entries.
    /// </summary>
    static List<Color> Colours(FieldReader r, JsonElement u, string name, string path)
    {
        var list = new List<Color>();
        foreach (var (c, p) in r.Array(u, name, path)) list.Add(r.Colour(c, p, Color.White));
        while (list.Count < 2) list.Add(Color.White);
        return list;
    }

    static AnimationCurve Curve(FieldReader r, JsonElement u, string path)
    {
        var keys = new List<Keyframe>();
        foreach (var (k, p) in r.Array(u, "curve", path))
        {
            // Time must rise strictly above the last point kept, or Linear would divide by zero:
            // from [0, 0], [10, 0.5], [10, 0.7], [20, 1] the third is left out.
            if (k.ValueKind == JsonValueKind.Array && k.GetArrayLength() == 2 && k[0].TryGetSingle(out float t) && k[1].TryGetSingle(out float v)
                && float.IsFinite(t) && float.IsFinite(v) && (keys.Count == 0 || t > keys[^1].Time))
                keys.Add(new Keyframe(t, v));
            else r.Problem(p, "must be [level, value] with rising levels; the point is left out");
        }
        // Without a usable point the curve is a straight line up to the level cap, so level 25
        // gives 0.25.
        if (keys.Count == 0) keys.AddRange(new[] { new Keyframe(0f, 0f), new Keyframe(100f, 1f) });
        return Linear(keys);
    }

    /// <summary>Straight segments between the points.</summary>
    static AnimationCurve Linear(List<Keyframe> keys)
    {
        // Each key's tangents are set to the slopes of the segments beside it, which makes the
        // interpolation between keys straight. For (0, 0), (10, 0.5), (20, 0.6) the middle key
        // gets 0.05 in and 0.01 out.
        var k = new Keyframe[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            float slopeIn = i > 0 ? (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time) : 0f;
            // The last key has no segment after it and reuses its incoming slope; a single key
            // ends up with 0 on both sides.
            float slopeOut = i < keys.Count - 1 ? (keys[i + 1].Value - keys[i].Value) / (keys[i + 1].Time - keys[i].Time) : slopeIn;
            if (i == 0) slopeIn = slopeOut;
            k[i] = new Keyframe(keys[i].Time, keys[i].Value, slopeIn, slopeOut);
        }
        return new AnimationCurve(k);
    }
}

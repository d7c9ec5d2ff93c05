/*
 * Turns the reward-module JSON into a RewardModulesData that RewardScreen builds its screens from.
 * Load opens the file through EconomyFile, and Section fills one Module in place and hands back
 * its JSON element so that Load can read the fields only that module has. Entries name rewards,
 * which FindReward looks up in the list passed in, so the packs must be loaded first. Load also
 * fills in missing reward pictures on that list. Problems are gathered in Errors, and a file that
 * does not load still yields an object holding the defaults.
 */
using System.Text.Json;

namespace Cannonfall.Game.Features.RewardModules;

using Cannonfall.Game.Economy.Data;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.ChestRoom;
using Cannonfall.Game.Features.FreeChest;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Features.WheelOfFortune;
using Cannonfall.Game.Opponents.Tags;

/// <summary>
/// The designer's reward-module data (assets/rewards/reward-modules.json): each module's candidates, best
/// reward and overrides by reward name, plus the chest-room counts and the buttons' hours. Every bad field is
/// reported with file and field and read as its default.
/// </summary>
public sealed class RewardModulesData
{
    public const string FileName = "rewards/reward-modules.json";

    /// <summary>
    /// The settings the three sections have in common. RewardScreen.Configure assigns these picker
    /// and overrides objects to the hosted module without copying them.
    /// </summary>
    public sealed class Module
    {
        public RewardPickerData picker = new();
        public RewardPickerOverrides overrides = new();
        public int rewardMultiplier = 3;
    }

    public Module ChestRoom { get; } = new();
    public Module Wheel { get; } = new();
    public Module FreeChest { get; } = new();
    /// <summary>
    /// The starting values here and below repeat the defaults Load passes to the readers. They are
    /// what callers get when the file does not load or a section is missing, so change both
    /// together.
    /// </summary>
    public int KeysNeededToOpen { get; private set; } = 3;
    public int KeysNumber { get; private set; } = 3;
    public int ChestsNumber { get; private set; } = 9;
    public float WheelHoursDelay { get; private set; } = 4f;
    public WheelOfFortuneSequenceData WheelSequence { get; } = new();
    public float FreeChestHours { get; private set; } = 4f;
    public bool FreeChestEnabled { get; private set; } = true;
    public List<string> Errors { get; } = new();

    /// <summary>
    /// Uses the application's asset folder when that path is set, and otherwise searches for one.
    /// </summary>
    public static RewardModulesData LoadShipped(IReadOnlyList<Reward> rewards) => Load(Path.Combine(Application.AssetsPath.Length > 0 ? Application.AssetsPath : DataPaths.FindAssets(), FileName), rewards);

    public static RewardModulesData Load(string path, IReadOnlyList<Reward> rewards)
    {
        var d = new RewardModulesData();
        // A pack authored without a picture shows its first item's icon (the coin for coin packs).
        foreach (var r in rewards)
            if (r.image is null && r.contents.Count > 0 && r.contents[0].item is { } first) r.image = first.icon;
        // The pictures above are filled in before the file is opened, so they are set even if it
        // does not load. The reader gets d.Errors, so its messages reach the caller.
        using var f = EconomyFile.Open(path, d.Errors);
        if (!f.Loaded) return d;
        // Section returns null for a missing section, which leaves the three counts at 3, 3 and 9.
        if (d.Section(f, "chestRoom", rewards, d.ChestRoom) is { } c)
        {
            d.KeysNeededToOpen = f.Whole(c, "chestRoom", "keysNeededToOpen", 3, 1);
            d.KeysNumber = f.Whole(c, "chestRoom", "keysNumber", 3, 1);
            d.ChestsNumber = f.Whole(c, "chestRoom", "chestsNumber", 9, 1, 30);
        }
        if (d.Section(f, "wheelOfFortune", rewards, d.Wheel) is { } w)
        {
            d.WheelHoursDelay = (float)f.Number(w, "wheelOfFortune", "hoursDelay", 4, 0);
            d.WheelSequence.duration = (float)f.Number(w, "wheelOfFortune", "duration", 4, 0.1, 30);
            d.WheelSequence.rotation = f.Whole(w, "wheelOfFortune", "rotation", 4, 0, 50);
            var curve = f.Text(w, "wheelOfFortune", "curve", "OutCubic");
            // The match is case-sensitive: "OutCubic" parses, while "outcubic" is reported and
            // leaves the sequence's own starting curve in place.
            if (Enum.TryParse<Ease>(curve, out var ease)) d.WheelSequence.curve = ease;
            else f.Error("wheelOfFortune.curve", "names no ease \"" + curve + "\"", "the spin eases out (OutCubic)");
        }
        if (d.Section(f, "freeChest", rewards, d.FreeChest) is { } fc)
        {
            d.FreeChestHours = (float)f.Number(fc, "freeChest", "hoursToReset", 4, 0);
            d.FreeChestEnabled = f.Flag(fc, "freeChest", "enabled", true);
        }
        // The best reward counts as one slice, so a wheel with only a best reward passes (0 + 1).
        // A missing wheel section is reported twice: once by Section and once here.
        if (d.Wheel.picker.rewardCandidates.Count + (d.Wheel.picker.bestRewardCandidate.reward is null ? 0 : 1) == 0)
            f.Error("wheelOfFortune.candidates", "holds no valid reward", "the wheel has no slice and grants nothing");
        return d;
    }

    /// <summary>
    /// Fills m directly and returns the section's element, or null when the name is absent or is
    /// not an object.
    /// </summary>
    JsonElement? Section(EconomyFile f, string name, IReadOnlyList<Reward> rewards, Module m)
    {
        if (!EconomyFile.Has(f.Root, name, out var s) || s.ValueKind != JsonValueKind.Object)
        {
            f.Error(name, "is missing or not an object", "the module has no candidates");
            return null;
        }
        m.rewardMultiplier = f.Whole(s, name, "rewardMultiplier", 3, 1, 10);
        // A best entry naming an unknown reward becomes an empty Candidate with no reward, while
        // an absent one leaves the picker as it was.
        if (EconomyFile.Has(s, "best", out var best)) m.picker.bestRewardCandidate = ReadCandidate(f, best, name + ".best", rewards) ?? new Candidate();
        if (EconomyFile.Has(s, "candidates", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            // The index moves on for skipped entries too, so an error at candidates[2] points to
            // the third entry in the file, even if candidates[1] was dropped.
            int i = 0;
            foreach (var e in list.EnumerateArray())
                if (ReadCandidate(f, e, name + ".candidates[" + i++ + "]", rewards) is { } c) m.picker.rewardCandidates.Add(c);
        }
        else f.Error(name + ".candidates", "must be a list", "the module has only its best reward");
        // Overrides are optional: without a list nothing is reported, unlike candidates.
        if (EconomyFile.Has(s, "overrides", out var ov) && ov.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var e in ov.EnumerateArray())
            {
                var p = name + ".overrides[" + i++ + "]";
                var r = FindReward(f, e, p, rewards);
                if (r is null) continue;
                m.overrides.list.Add(new PickingException(f.Whole(e, p, "showCount", -1), f.Whole(e, p, "pickCount", -1), r, f.Flag(e, p, "inclusive", false)));
            }
        }
        return s;
    }

    /// <summary>
    /// Returns null when the reward is unknown, so the caller drops the entry. A missing weight
    /// reads as 1, and 0 is the lower bound.
    /// </summary>
    static Candidate? ReadCandidate(EconomyFile f, JsonElement e, string path, IReadOnlyList<Reward> rewards)
    {
        var r = FindReward(f, e, path, rewards);
        if (r is null) return null;
        double w = f.Number(e, path, "weight", 1, 0);
        return new Candidate(r, (float)w);
    }

    /// <summary>
    /// Compares names exactly and takes the first match if two rewards share a name. It reports the
    /// failure itself, so callers only need to test for null.
    /// </summary>
    static Reward? FindReward(EconomyFile f, JsonElement e, string path, IReadOnlyList<Reward> rewards)
    {
        var name = f.Text(e, path, "reward", "");
        var r = rewards.FirstOrDefault(x => x.Name == name);
        if (r is null) f.Error(path + ".reward", "names no reward \"" + name + "\" of the packs file", "the entry is skipped");
        return r;
    }
}

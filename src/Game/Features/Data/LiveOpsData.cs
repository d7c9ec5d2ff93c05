/*
 * Reads the live features' settings from one JSON file into a LiveOpsData object. Load starts from
 * Standard and lets one method per section overwrite the fields that the file gives validly, so an
 * absent or rejected field keeps what was there. The nested Reader carries the file name for the
 * log and does the type and range checks, handing back a fallback on failure. Current keeps the
 * loaded object, and callers share that one instance.
 */
using System.Text.Json;

namespace Cannonfall.Game.Features.Data;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Features.DailyGift;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Features.TemporaryEvents;

/// <summary>
/// The designer data of the live features (assets/liveops/liveops.json): the quests, the daily gift calendar,
/// the timed events and the skin bar. A bad field is reported with the file and field and its standard value kept;
/// a quest or day that cannot be read is left out.
/// </summary>
public sealed class LiveOpsData
{
    public const string FileName = "liveops/liveops.json";

    public QuestsConfig Quests = new();
    public DailyRewardDatas DailyGift = new();
    public TemporaryEventsSettings TimedEvents = new();
    public int SkinProgressionSteps = 10;

    [ResetOnShutdown] static LiveOpsData? s_loaded;

    /// <summary>The shipped file, read once per run; tests may put their own.</summary>
    public static LiveOpsData Current
    {
        // Load returns an object even when the file cannot be read, so a failed read is kept as
        // well and the file is not tried again on the next access.
        get => s_loaded ??= Load(Path.Combine(Application.AssetsPath, FileName));
        set => s_loaded = value;
    }

    public static LiveOpsData Load(string file)
    {
        // The base that the section readers write onto; they pass its present values as fallbacks,
        // so it must be filled before any field is read.
        var d = Standard();
        if (!DataFile.TryReadDocument(file, out var doc, out var problem))
        {
            Log.Error("Live data " + file + " " + problem + "; using the standard values");
            return d;
        }
        // The JSON elements are only valid until the document is disposed, so the readers copy
        // numbers and strings out and walk their sequences to the end inside this block.
        using (doc)
        {
            var r = new Reader(file);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { r.Bad("", "must be an object"); return d; }
            foreach (var f in doc.RootElement.EnumerateObject())
                switch (f.Name)
                {
                    case "quests": ReadQuests(r, f.Value, d.Quests); break;
                    case "dailyGift": ReadGift(r, f.Value, d.DailyGift); break;
                    case "timedEvents": ReadEvents(r, f.Value, d.TimedEvents); break;
                    case "skinProgression":
                        // An unknown name is logged and skipped without affecting its neighbours.
                        // A steps value of 0 is outside 1 to 100, so it is logged and the step
                        // count stays at 10.
                        foreach (var p in r.Fields(f.Value, "skinProgression"))
                            if (p.Name == "steps") d.SkinProgressionSteps = r.Whole(p.Value, "skinProgression.steps", d.SkinProgressionSteps, 1, 100);
                            else r.Bad("skinProgression." + p.Name, "is unknown");
                        break;
                    default: r.Bad(f.Name, "is unknown"); break;
                }
        }
        return d;
    }

    /// <summary>The values used when the file is missing: a short quest list and a week of gifts.</summary>
    public static LiveOpsData Standard()
    {
        // A new object on each call, so Load can change it without altering the standard values
        // for a later caller.
        var d = new LiveOpsData();
        d.Quests.Quests.Add(new QuestData { Type = QuestType.WinXTime, ObjectiveParameter = 3, Reward = 50, LongText = "Win {0} levels" });
        d.Quests.Quests.Add(new QuestData { Type = QuestType.GrabXCoins, ObjectiveParameter = 20, Reward = 40, LongText = "Collect {0} coins" });
        d.Quests.Quests.Add(new QuestData { Type = QuestType.EndXTime, ObjectiveParameter = 5, Reward = 40, LongText = "Play {0} levels" });
        // Six Gold days and the Skin day after them make seven. The Skin day has quantity 0, the
        // same as ReadGift gives a Skin day.
        foreach (int q in new[] { 50, 75, 100, 150, 200, 300 }) d.DailyGift.Rewards.Add(new(DailyRewardDatas.RewardType.Gold, q));
        d.DailyGift.Rewards.Add(new(DailyRewardDatas.RewardType.Skin, 0));
        return d;
    }

    /// <summary>
    /// Single values are written straight into the config, while the quests are gathered in a
    /// separate list and replace the standard ones only if at least one could be read.
    /// </summary>
    static void ReadQuests(Reader r, JsonElement o, QuestsConfig c)
    {
        // Null means the file has no "list" field, which is fine and keeps the standard quests; an
        // empty list means the field was there but gave nothing usable, which is reported.
        List<QuestData>? list = null;
        foreach (var f in r.Fields(o, "quests"))
            switch (f.Name)
            {
                case "active": c.QuestQuantity = r.Whole(f.Value, "quests.active", c.QuestQuantity, 1, 10); break;
                case "globalSteps": c.GlobalQuestQuantity = r.Whole(f.Value, "quests.globalSteps", c.GlobalQuestQuantity, 1, 50); break;
                case "globalReward": c.GlobalQuestReward = r.Whole(f.Value, "quests.globalReward", c.GlobalQuestReward, 0, 1_000_000); break;
                case "globalText": c.GlobalQuestText = r.Text(f.Value, "quests.globalText", c.GlobalQuestText); break;
                case "list":
                    list = new();
                    int i = 0;
                    foreach (var e in r.Items(f.Value, "quests.list"))
                    {
                        // The counter moves on for rejected entries too, so the index in a message
                        // is the place in the file: if entry 1 is left out, the next is still
                        // reported as quests.list[2].
                        if (ReadQuest(r, e, "quests.list[" + i++ + "]") is { } q) list.Add(q);
                    }
                    break;
                default: r.Bad("quests." + f.Name, "is unknown"); break;
            }
        if (list is { Count: > 0 }) c.Quests = list;
        else if (list is not null) r.Bad("quests.list", "must hold at least one readable quest");
    }

    /// <summary>
    /// Builds one quest, or returns null when it lacks something essential. Bad essential fields
    /// fall back to 0 or empty text, which the check at the end then catches, so a single path
    /// handles wrong values.
    /// </summary>
    static QuestData? ReadQuest(Reader r, JsonElement o, string at)
    {
        if (o.ValueKind != JsonValueKind.Object) { r.Bad(at, "must be an object; quest left out"); return null; }
        var q = new QuestData();
        bool typed = false;
        foreach (var f in o.EnumerateObject())
            switch (f.Name)
            {
                case "type":
                    // TryParse is case-sensitive here but also accepts numbers written as text,
                    // such as "99"; IsDefined turns away those that match no quest type.
                    if (f.Value.ValueKind == JsonValueKind.String && Enum.TryParse(f.Value.GetString(), false, out QuestType t) && Enum.IsDefined(t)) { q.Type = t; typed = true; }
                    else r.Bad(at + ".type", "must be one of " + string.Join(", ", Enum.GetNames<QuestType>()));
                    break;
                // The fallback 0 lies below the 0.01 minimum on purpose: an objective of 0.005 is
                // logged, becomes 0 and makes the final check drop the quest.
                case "objective": q.ObjectiveParameter = (float)r.Number(f.Value, at + ".objective", 0, 0.01, 1_000_000); break;
                case "secondary": q.SecondaryParameter = (float)r.Number(f.Value, at + ".secondary", 0, 0, 1_000_000); break;
                // A bad reward does not drop the quest; it stays in the list and pays 0.
                case "reward": q.Reward = r.Whole(f.Value, at + ".reward", 0, 0, 1_000_000); break;
                case "text": q.LongText = r.Text(f.Value, at + ".text", ""); break;
                case "quickText": q.QuickText = r.Text(f.Value, at + ".quickText", ""); break;
                default: r.Bad(at + "." + f.Name, "is unknown"); break;
            }
        // The typed flag is needed because the type field holds a valid-looking default even when
        // the file names none.
        if (!typed || q.ObjectiveParameter <= 0 || q.LongText.Length == 0)
        {
            r.Bad(at, "needs a type, an objective above 0 and a text; quest left out");
            return null;
        }
        return q;
    }

    /// <summary>
    /// Works like ReadQuests: loop and fallback coins are set one by one, while the days replace
    /// the standard calendar as a whole and keep the order of the file, which is the order they are
    /// given in.
    /// </summary>
    static void ReadGift(Reader r, JsonElement o, DailyRewardDatas g)
    {
        List<DailyRewardDatas.DailyReward>? days = null;
        foreach (var f in r.Fields(o, "dailyGift"))
            switch (f.Name)
            {
                case "loop":
                    if (f.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) g.m_Loop = f.Value.GetBoolean();
                    else r.Bad("dailyGift.loop", "must be true or false");
                    break;
                case "skinFallbackCoins": g.SkinFallbackCoins = r.Whole(f.Value, "dailyGift.skinFallbackCoins", g.SkinFallbackCoins, 0, 1_000_000); break;
                case "days":
                    days = new();
                    int i = 0;
                    foreach (var e in r.Items(f.Value, "dailyGift.days"))
                    {
                        string at = "dailyGift.days[" + i++ + "]";
                        // The order of these tests matters: TryGetProperty throws on anything but
                        // an object, and GetString throws on a number or a list, so the kinds are
                        // checked before each call.
                        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String
                            || !Enum.TryParse(t.GetString(), false, out DailyRewardDatas.RewardType type) || !Enum.IsDefined(type))
                        {
                            r.Bad(at + ".type", "must be Gold or Skin; day left out");
                            continue;
                        }
                        int qty = 0;
                        // Only a Gold day needs a quantity; for a Skin day the field is not read
                        // and the quantity stays 0.
                        if (type == DailyRewardDatas.RewardType.Gold)
                        {
                            if (!e.TryGetProperty("quantity", out var qv)) { r.Bad(at + ".quantity", "is missing for a Gold day; day left out"); continue; }
                            // The fallback -1 cannot be a valid quantity, so it marks a rejected
                            // one: a quantity of 0 fails the range from 1, comes back as -1, and
                            // the day is skipped on the next line.
                            qty = r.Whole(qv, at + ".quantity", -1, 1, 1_000_000);
                            if (qty < 0) continue;
                        }
                        days.Add(new(type, qty));
                    }
                    break;
                default: r.Bad("dailyGift." + f.Name, "is unknown"); break;
            }
        // Leaving out a bad day moves the later ones forward: if the second of seven is
        // unreadable, the calendar has six days and the third takes its place.
        if (days is { Count: > 0 }) g.Rewards = days;
        else if (days is not null) r.Bad("dailyGift.days", "must hold at least one readable day");
    }

    /// <summary>
    /// Each number falls back to the value already in the settings, so one bad field leaves the
    /// others as the file gives them.
    /// </summary>
    static void ReadEvents(Reader r, JsonElement o, TemporaryEventsSettings s)
    {
        foreach (var f in r.Fields(o, "timedEvents"))
            switch (f.Name)
            {
                case "types":
                    var types = new List<TemporaryEventType>();
                    // NONE is a member of the enum, so IsDefined alone would let it through and it
                    // is excluded by name. An empty list is accepted as it is, unlike for quests
                    // and days, and leaves no event type.
                    foreach (var e in r.Items(f.Value, "timedEvents.types"))
                        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(e.GetString(), false, out TemporaryEventType t) && t != TemporaryEventType.NONE && Enum.IsDefined(t))
                        {
                            // A type named twice is kept once, without a message, at its first
                            // position.
                            if (!types.Contains(t)) types.Add(t);
                        }
                        else r.Bad("timedEvents.types", "holds '" + e + "', not one of GOLD_BONUS, SPEED_BONUS, FREE_SKIN; left out");
                    s.Types = types;
                    break;
                case "durationSeconds": s.DurationInSeconds = r.Whole(f.Value, "timedEvents.durationSeconds", s.DurationInSeconds, 1, 86_400); break;
                case "coolDownSeconds": s.MinDurationBetweenEvents = r.Whole(f.Value, "timedEvents.coolDownSeconds", s.MinDurationBetweenEvents, 0, 864_000); break;
                case "minLevel": s.MinLevel = r.Whole(f.Value, "timedEvents.minLevel", s.MinLevel, 1, 100_000); break;
                // A fraction from 0 to 1, not a percentage: 0.25 is accepted, while 25 is reported
                // and the old value kept.
                case "chance": s.PercentToAppear = (float)r.Number(f.Value, "timedEvents.chance", s.PercentToAppear, 0, 1); break;
                default: r.Bad("timedEvents." + f.Name, "is unknown"); break;
            }
    }

    /// <summary>
    /// Shared checks for the section readers. A failed check logs the field's path and returns a
    /// usable value, so callers go on with the next field instead of stopping the load.
    /// </summary>
    sealed class Reader(string file)
    {
        public void Bad(string field, string why) => Log.Error("Live data " + file + ": field '" + field + "' " + why);

        /// <summary>
        /// On a wrong kind the result is an empty sequence, so the caller's loop does nothing and
        /// its section stays unchanged.
        /// </summary>
        public IEnumerable<JsonProperty> Fields(JsonElement o, string at)
        {
            if (o.ValueKind == JsonValueKind.Object) return o.EnumerateObject();
            Bad(at, "must be an object; keeping the standard values");
            return Array.Empty<JsonProperty>();
        }

        public IEnumerable<JsonElement> Items(JsonElement o, string at)
        {
            if (o.ValueKind == JsonValueKind.Array) return o.EnumerateArray();
            Bad(at, "must be a list");
            return Array.Empty<JsonElement>();
        }

        /// <summary>
        /// Both limits are allowed values. The kind is tested first because TryGetInt32 throws on a
        /// non-number; it returns false for 2.5 or for a number too big for an int, which then
        /// takes the fallback.
        /// </summary>
        public int Whole(JsonElement v, string at, int fallback, int min, int max)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max) return n;
            Bad(at, "must be a whole number from " + min + " to " + max + "; keeping " + fallback);
            return fallback;
        }

        /// <summary>
        /// The limits are written in the invariant culture so that the message shows 0.01 with a
        /// point, as JSON needs it, whatever the player's locale.
        /// </summary>
        public double Number(JsonElement v, string at, double fallback, double min, double max)
        {
            if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double n) && n >= min && n <= max) return n;
            Bad(at, "must be a number from " + min.ToString(System.Globalization.CultureInfo.InvariantCulture) + " to " + max.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; keeping " + fallback.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return fallback;
        }

        /// <summary>
        /// Trimming serves only the test: text made of spaces is rejected, but accepted text is
        /// returned with its outer spaces intact.
        /// </summary>
        public string Text(JsonElement v, string at, string fallback)
        {
            if (v.ValueKind == JsonValueKind.String && v.GetString()!.Trim().Length > 0) return v.GetString()!;
            Bad(at, "must be a non-empty text");
            return fallback;
        }
    }
}

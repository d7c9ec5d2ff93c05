/*
 * Reads the board's tuning from JSON, checks it field by field and copies it onto a Leaderboard.
 * Load starts from an instance holding the defaults and passes each value through a local reader
 * that returns either the file's value or that default, so one bad field does not affect the
 * others. LeaderboardScreen.Build then calls ApplyTo.
 */
using System.Text.Json;

namespace Cannonfall.Game.Opponents.Leaderboard;

/// <summary>
/// The leaderboard's tuning in assets/opponents/leaderboard.json. A field that is missing or out of range is
/// reported with the file and the field and keeps its default.
/// </summary>
public sealed class LeaderboardSettings
{
    public const string FileName = "opponents/leaderboard.json";

    /// <summary>
    /// These initial values are also the fallbacks, because Load passes each one as its reader's
    /// default.
    /// </summary>
    public int poolCount = 20;
    public float space = 12f;
    public int maxRank = 1000;
    public float initializationDelay = 0.6f;
    public float rollDuration = 2f;
    public Ease rollDurationEase = Ease.InOutQuad;
    public float scaleValue = 1.1f;
    public float scaleDuration = 0.35f;
    public Ease scaleDurationEase = Ease.OutQuad;

    public static LeaderboardSettings Load() => Load(Path.Combine(Application.AssetsPath, FileName));

    public static LeaderboardSettings Load(string path)
    {
        var s = new LeaderboardSettings();
        using var doc = OpponentData.ReadObject("Leaderboard settings", path, "using the defaults");
        // ReadObject has already logged the reason, so the defaults go back without a second
        // message.
        if (doc is null) return s;
        var root = doc.RootElement;
        void Bad(string field, string why) => Log.Error("Leaderboard settings " + path + ": field '" + field + "' " + why + "; keeping the default");
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        // For poolCount, both 20.5 and 6 are refused and 20 stays.
        int Int(string field, int def, int min)
        {
            if (!root.TryGetProperty(field, out var v)) { Bad(field, "is missing"); return def; }
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i) || i < min) { Bad(field, "must be a whole number of at least " + min); return def; }
            return i;
        }
        // A number too large for a float, such as 1e39, reads as infinity, which the finite check
        // turns away.
        float Float(string field, float def, float min)
        {
            if (!root.TryGetProperty(field, out var v)) { Bad(field, "is missing"); return def; }
            if (v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle()) || v.GetSingle() < min) { Bad(field, "must be a number of at least " + min.ToString(System.Globalization.CultureInfo.InvariantCulture)); return def; }
            return v.GetSingle();
        }
        // Matching is case-sensitive: "OutQuad" is accepted and "outQuad" is not.
        Ease EaseOf(string field, Ease def)
        {
            if (!root.TryGetProperty(field, out var v)) { Bad(field, "is missing"); return def; }
            if (v.ValueKind != JsonValueKind.String || !Enum.TryParse<Ease>(v.GetString(), false, out var e)) { Bad(field, "must name an easing such as \"OutQuad\""); return def; }
            return e;
        }
        // Fewer than 7 rows would put the player among the three leading rows.
        s.poolCount = Int("poolCount", s.poolCount, 7);
        s.space = Float("space", s.space, 0f);
        s.maxRank = Int("maxRank", s.maxRank, 0);
        s.initializationDelay = Float("initializationDelay", s.initializationDelay, 0f);
        s.rollDuration = Float("rollDuration", s.rollDuration, 0f);
        s.rollDurationEase = EaseOf("rollDurationEase", s.rollDurationEase);
        // The minimum of 0.1 keeps the scale above zero, whereas the delay and durations may be 0.
        s.scaleValue = Float("scaleValue", s.scaleValue, 0.1f);
        s.scaleDuration = Float("scaleDuration", s.scaleDuration, 0f);
        s.scaleDurationEase = EaseOf("scaleDurationEase", s.scaleDurationEase);
        return s;
    }

    /// <summary>
    /// Has to run before Build measures the list from poolCount and space: the defaults give 20 *
    /// (118 + 12) - 12 = 2588.
    /// </summary>
    public void ApplyTo(Leaderboard board)
    {
        board.poolCount = poolCount;
        board.space = space;
        board.maxRank = maxRank;
        board.initializationDelay = initializationDelay;
        board.rollDuration = rollDuration;
        board.rollDurationEase = rollDurationEase;
        board.scaleValue = scaleValue;
        board.scaleDuration = scaleDuration;
        board.scaleDurationEase = scaleDurationEase;
    }
}

using System.Text.Json;

namespace Cannonfall.Game.Framework.SDK;

/// <summary>
/// Settings of the publisher services. Besides the fields the game touches, it holds how the local
/// stand-ins answer, read from assets/services.json and the command line (--ads).
/// </summary>
public class OrvikSettings : Asset
{
    public const string RelativePath = "services.json";

    public bool EnableCrossPromo = true;
    public bool isChinaApp;
    public float MaxPercentOfTotalIosCohorts = 1f;
    public float MaxPercentOfTotalAndroidCohorts = 1f;
    public float UserMetricsUsersPercentPerCohort = 0.02f;
    public List<string> RunningIosABTests = new();

    public AdsMode ads = AdsMode.Simulated;
    /// <summary>Whether privacy-consent rules apply to the player.</summary>
    public bool gdprApplies = true;
    /// <summary>Pacing of interstitials that do not ignore conditions: seconds since the last one closed.</summary>
    public float interstitialMinIntervalSeconds = 60f;
    /// <summary>Seconds since a rewarded video closed: a player who just chose a video is not shown an ad on top.</summary>
    public float interstitialAfterRewardedSeconds = 45f;
    /// <summary>Games finished since the last interstitial.</summary>
    public int gamesBetweenInterstitials = 1;
    /// <summary>Games a player must have finished, over all runs, before the first interstitial: a new player's first levels have none.</summary>
    public int firstInterstitialAfterGames = 3;

    public static bool TryParseAdsMode(string? text, out AdsMode mode)
    {
        mode = AdsMode.Simulated;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "simulated": mode = AdsMode.Simulated; return true;
            case "unavailable": mode = AdsMode.Unavailable; return true;
            case "off": mode = AdsMode.Off; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Reads the local service settings; a missing file keeps the defaults, a malformed one or a bad field is
    /// reported with the file and field and keeps the default of that field. --ads wins over the file.
    /// </summary>
    public void LoadLocal(string? file, CommandLine? commandLine)
    {
        file ??= Path.Combine(Application.AssetsPath, RelativePath);
        if (DataFile.TryReadDocument(file, out var doc, out var problem))
        {
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object) Log.Warning("Service settings " + file + ": the top level must be an object; using the defaults.");
                else foreach (var p in doc.RootElement.EnumerateObject()) ReadField(file, p);
            }
        }
        else if (DataFile.Access.KindOf(file) != FileKind.Missing) Log.Warning("Service settings " + file + " " + problem + "; using the defaults.");
        if (commandLine?.Get("ads") is { } cli)
        {
            if (TryParseAdsMode(cli, out var m)) ads = m;
            else Log.Warning("--ads expects simulated, unavailable or off, got '" + cli + "'; keeping " + ads.ToString().ToLowerInvariant() + ".");
        }
    }

    void ReadField(string file, JsonProperty p)
    {
        bool ok = true;
        switch (p.Name)
        {
            case "ads":
                if (p.Value.ValueKind == JsonValueKind.String && TryParseAdsMode(p.Value.GetString(), out var m)) ads = m;
                else ok = false;
                break;
            case "gdprApplies":
                ok = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False;
                if (ok) gdprApplies = p.Value.GetBoolean();
                break;
            case "interstitialMinIntervalSeconds":
                ok = TrySeconds(p.Value, ref interstitialMinIntervalSeconds);
                break;
            case "interstitialAfterRewardedSeconds":
                ok = TrySeconds(p.Value, ref interstitialAfterRewardedSeconds);
                break;
            case "gamesBetweenInterstitials":
                ok = TryCount(p.Value, ref gamesBetweenInterstitials);
                break;
            case "firstInterstitialAfterGames":
                ok = TryCount(p.Value, ref firstInterstitialAfterGames);
                break;
            default:
                Log.Warning("Service settings " + file + ": unknown field '" + p.Name + "' ignored.");
                return;
        }
        if (!ok) Log.Warning("Service settings " + file + ": field '" + p.Name + "' has an unusable value; keeping the default.");
    }

    static bool TrySeconds(JsonElement v, ref float field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var s) || s < 0 || !float.IsFinite(s)) return false;
        field = s;
        return true;
    }

    static bool TryCount(JsonElement v, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < 0) return false;
        field = n;
        return true;
    }
}

namespace Cannonfall.Game.Features.Progression;

using Cannonfall.Game.Framework.Data;

/// <summary>
/// The rank spans of assets/progression/rank.json: rank 1 spans <see cref="target"/> points, each further rank
/// <see cref="targetProgression"/> more. A target of 0 or less (every span 0, a rank search without end) is
/// rejected at load with an error, as is a negative step; the defaults 1000 and 200 are kept.
/// </summary>
public sealed class RankSettings
{
    public const string FileName = "progression/rank.json";
    const string What = "Rank bar";

    public int target = 1000;
    public int targetProgression = 200;

    public static RankSettings Load(string? file = null)
    {
        file ??= Path.Combine(Application.AssetsPath, FileName);
        var s = new RankSettings();
        using var doc = FieldReader.Open(file, What);
        if (doc is null) return s;
        var r = new FieldReader(file, What);
        s.target = r.Int(doc.RootElement, "target", "", s.target, 1);
        s.targetProgression = r.Int(doc.RootElement, "targetProgression", "", s.targetProgression, 0);
        return s;
    }
}

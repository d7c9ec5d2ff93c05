namespace Cannonfall.Game;

/// <summary>Named pooled effects spawned by the level, each kind at most once per interval, so a stream of balls stays cheap.</summary>
public static class LevelEffects
{
    /// <summary>Where the sea is drawn, just under the fall limit.</summary>
    public const float SeaLevel = -23.8f;

    [ResetOnShutdown] static readonly Dictionary<string, float> s_last = new();

    public static void Spawn(string name, Vector3 position, float minInterval)
    {
        float now = Time.GameTime;
        if (s_last.TryGetValue(name, out float last) && now - last < minInterval && now >= last) return;
        if (Pool.get?.GetTemplate(name) is not { Template: not null }) return;
        s_last[name] = now;
        Pool.get.Spawn(name, position, Quaternion.Identity, null);
    }
}

namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Events.Named;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// The run's shared assets (events, shared values, settings), made once per run and found by name, the way
/// scene data refers to them. Wiring code asks here instead of creating its own copies.
/// </summary>
public static class GameAssets
{
    [ResetOnShutdown] static readonly Dictionary<string, Asset> s_assets = new(StringComparer.Ordinal);

    /// <summary>The asset of that kind and name, made (and registered under Folder/Name) on first use.</summary>
    public static T Get<T>(string folder, string name, Action<T>? configure = null) where T : Asset, new()
    {
        var path = folder + "/" + name;
        if (s_assets.TryGetValue(path, out var existing))
            return existing as T ?? throw new InvalidOperationException($"Asset {path} is a {existing.GetType().Name}, not a {typeof(T).Name}");
        var a = Asset.Create(name, configure);
        s_assets[path] = a;
        Resources.Register(path, a);
        return a;
    }

    public static T Event<T>(string name) where T : Asset, new() => Get<T>("Events", name);
    public static GKGameEvent Event(string name) => Get<GKGameEvent>("Events", name);
    public static T Value<T>(string name, Action<T>? configure = null) where T : Asset, new() => Get<T>("Values", name, configure);

    // The events and values the framework's own scenes use.
    public static GKGameEvent OnABTestInitialized => Event("OnABTestInitialized");
    public static GKGameEvent_OnUpdate OnUpdate => Event<GKGameEvent_OnUpdate>("GKGameEvent_OnUpdate");
    public static GKGameEvent_OnFixedUpdate OnFixedUpdate => Event<GKGameEvent_OnFixedUpdate>("GKGameEvent_OnFixedUpdate");
    public static UpdateBoolEvent UpdateBool => Event<UpdateBoolEvent>("UpdateBoolEvent");
    public static FixedUpdateBoolEvent FixedUpdateBool => Event<FixedUpdateBoolEvent>("FixedUpdateBoolEvent");
    public static LateUpdateBoolEvent LateUpdateBool => Event<LateUpdateBoolEvent>("LateUpdateBoolEvent");
    public static GlobalBool GameHasStarted => Value<GlobalBool>("gameHasStarted");
    public static GKGameEventIntBoolInt_OnLevelCompleted OnLevelCompleted => Event<GKGameEventIntBoolInt_OnLevelCompleted>("GKGameEventIntBoolInt_OnLevelCompleted");
}

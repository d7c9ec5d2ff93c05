namespace Cannonfall.Engine.Core;

/// <summary>A named data object that lives for the run (events, shared values, settings).</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Runs when the asset is loaded into memory.</summary>
    protected internal virtual void OnAssetEnable() { }

    /// <summary>Creates an asset the way the content loader does: fields first, then the load hook.</summary>
    public static T Create<T>(string name, Action<T>? configure = null) where T : Asset, new()
    {
        var a = new T { Name = name };
        configure?.Invoke(a);
        a.OnAssetEnable();
        return a;
    }
}

namespace Cannonfall.Game.Framework.Singletons;

/// <summary>Base of every settings asset; its INIT runs when it loads and again at boot.</summary>
public abstract class SOSSingletonBase : Asset
{
    protected override void OnAssetEnable() => INIT();

    public virtual void INIT() { }
}

namespace Cannonfall.Game.Economy.Items;

/// <summary>A set of items handed out together (a reward, a shop bundle).</summary>
public abstract class Pack : Asset
{
    public string packName = "";
    public List<PackContent> contents = new();
    public Sprite? image;
    public Color color = Color.White;
    public readonly EngineEvent<Pack> onCollectSuccessful = new();
    public readonly EngineEvent<Pack> onCollectFailed = new();

    public virtual void Reset()
    {
        packName = Name;
        contents = new List<PackContent>();
        image = null;
        color = Color.White;
    }

    /// <summary>Called once by the item registry after the saved records are loaded.</summary>
    public virtual void OnInitialized() { }

    protected abstract bool OnCollect();

    /// <summary>Gives the pack; tells whether it was given.</summary>
    public bool Collect()
    {
        bool ok = OnCollect();
        (ok ? onCollectSuccessful : onCollectFailed).Invoke(this);
        return ok;
    }
}

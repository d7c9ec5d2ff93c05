namespace Cannonfall.Game.Framework.Pools;

/// <summary>Creates (not pools) copies of named templates.</summary>
public class Pool : Behaviour
{
    [ResetOnShutdown] public static Pool? get;
    public List<PoolTemplate> poolTemplates = new();

    [Serializable]
    public sealed class PoolTemplate
    {
        public string Key = "";
        public SceneObject? Template;
    }

    protected override void Awake() => get = this;

    public PoolTemplate? GetTemplate(string key) => poolTemplates.FirstOrDefault(p => p.Key == key);

    public SceneObject? Spawn(string key, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var entry = GetTemplate(key);
        if (entry?.Template is null)
        {
            Log.Error("Key <" + key + "> is not exist!");
            return null;
        }
        var copy = EngineObject.Instantiate(entry.Template, position, rotation, parent);
        return copy;
    }
}

namespace Cannonfall.Engine.UI;

/// <summary>Numbers the textures the UI draws with, so vertices and batches can name them by int.</summary>
public static class UiTextures
{
    static readonly Dictionary<object, int> s_ids = new();
    static readonly List<object?> s_objects = new() { null };
    static readonly object s_lock = new();

    /// <summary>The id of a texture key (an asset path string, a font atlas or a render target); 0 for none.</summary>
    public static int Id(object? key)
    {
        if (key is null) return 0;
        lock (s_lock)
        {
            if (s_ids.TryGetValue(key, out var id)) return id;
            id = s_objects.Count;
            s_objects.Add(key);
            s_ids[key] = id;
            return id;
        }
    }

    public static object? Get(int id)
    {
        lock (s_lock) return id > 0 && id < s_objects.Count ? s_objects[id] : null;
    }

    /// <summary>Forgets a key (a render target that was released); its id is not reused.</summary>
    public static void Release(object key)
    {
        lock (s_lock)
        {
            if (!s_ids.Remove(key, out var id)) return;
            s_objects[id] = null;
        }
    }
}

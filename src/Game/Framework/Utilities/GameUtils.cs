namespace Cannonfall.Game.Framework.Utilities;

/// <summary>Renderer helpers: one shared property block, and the world bounds of an object with its children.</summary>
public static class GameUtils
{
    [ResetOnShutdown] static MaterialPropertyBlock? s_block;

    public static MaterialPropertyBlock matPropBlock => s_block ??= new MaterialPropertyBlock();

    /// <summary>The union of the bounds of every enabled renderer of the object and its active children; empty at the origin when none.</summary>
    public static Bounds GetBounds(SceneObject o)
    {
        Bounds? all = null;
        foreach (var r in o.GetComponentsInChildren<Renderer>())
        {
            if (!r.Enabled) continue;
            if (all is { } b) { b.Encapsulate(r.Bounds); all = b; }
            else all = r.Bounds;
        }
        return all ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }
}

namespace Cannonfall.Game.Framework.Utilities;

public static partial class SUtil
{
    /// <summary>The renderer's world bounds meet the camera's view frustum.</summary>
    public static bool IsVisibleFrom(Renderer renderer, Camera camera) => camera.Frustum.Intersects(renderer.Bounds);
}

namespace Cannonfall.Game.Economy.ShopUI;

using Cannonfall.Game.Framework.Generated;

/// <summary>
/// Confetti over the shop screen: two bursts from the bottom corners, drawn by an orthographic camera that
/// follows the window and renders over the panels.
/// </summary>
public class ShopConfetti : Behaviour
{
    public const string Effect = "confetti_ui";

    public Camera? overlayCamera;
    public int layer = LayersInt.UI;
    /// <summary>Pixels per unit of the effect at a 960-pixel-high window.</summary>
    public float scale = 40f;

    protected override void LateUpdate()
    {
        if (overlayCamera is null) return;
        overlayCamera.Transform.Position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, -500f);
        overlayCamera.OrthographicSize = Screen.Height * 0.5f;
    }

    public void Play()
    {
        float k = Screen.Height / 960f;
        for (float side = -1f; side <= 1f; side += 2f)
        {
            try
            {
                var burst = EffectPool.Play(Effect, new Vector3(Screen.Width * 0.5f + side * Screen.Width * 0.46f, 20f * k, 0f), layer: layer).Transform;
                burst.LocalScale = new Vector3(scale * k);
                burst.EulerAngles = new Vector3(0f, 0f, side * 25f);
            }
            catch (FileNotFoundException e)
            {
                Log.Warning(e.Message);
                Enabled = false;
                return;
            }
        }
    }

    /// <summary>An orthographic camera over the UI that sees only the effect's layer.</summary>
    public static Camera MakeCamera(SceneObject host, int layer)
    {
        var so = new SceneObject("Confetti Camera");
        so.Transform.SetParent(host.Transform, false);
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.NearClip = 1f;
        cam.FarClip = 1000f;
        cam.RenderOverUI = true;
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.CullingMask = 1 << layer;
        cam.Depth = 10;
        return cam;
    }
}

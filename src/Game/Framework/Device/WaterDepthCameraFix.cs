/*
 * Polls each frame until a live main camera turns up, switches its depth mode from None to Depth,
 * and disables itself once the mode reads Depth.
 */
namespace Cannonfall.Game.Framework.Device;

/// <summary>Makes the main camera keep a depth texture for the water, then switches itself off.</summary>
public class WaterDepthCameraFix : Behaviour
{
    public Camera? m_camera;
    [ResetOnShutdown] static bool s_told;

    protected override void Update()
    {
        m_camera ??= Camera.Main;
        // Dropping a dead camera lets the next frame look up the main camera again.
        if (m_camera is not { IsAlive: true }) { m_camera = null; return; }
        if (m_camera.DepthTextureMode == DepthTextureMode.None)
        {
            m_camera.DepthTextureMode = DepthTextureMode.Depth;
            if (!s_told)
            {
                s_told = true;
                Log.Info("WaterDepthCameraFix: depth mode set on '" + m_camera.Name + "'; the renderer draws the water without a depth texture");
            }
        }
        if (m_camera.DepthTextureMode == DepthTextureMode.Depth) Enabled = false;
    }
}

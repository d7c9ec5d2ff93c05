using System.Numerics;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

public enum CameraClearFlags { Skybox, SolidColor, DepthOnly, Nothing }

public enum DepthTextureMode { None, Depth }

/// <summary>
/// A perspective camera. It looks along its transform's forward (+Z) with +X to the right of the picture.
/// Screen points have their origin at the bottom-left and count pixels of the window; viewport points run 0..1.
/// </summary>
public class Camera : Behaviour
{
    [ResetOnShutdown] static readonly List<Camera> s_live = new();
    public static IReadOnlyList<Camera> Live => s_live;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in s_live) if (c.Tag == "MainCamera") return c;
            // A camera that draws into a texture is a preview, never the view of the game.
            foreach (var c in s_live) if (c.TargetTexture is null) return c;
            return null;
        }
    }

    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public int Depth { get; set; }

    /// <summary>Draws into this texture instead of the window when set (previews); its size sets the aspect.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>What is left behind before drawing: the sky gradient, the background colour, or only depth.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>Layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Drawn after the UI canvases, over them (effects such as confetti that fly in front of panels).</summary>
    public bool RenderOverUI { get; set; }

    /// <summary>Kept for content that sets it; the renderer never needs a depth texture.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public float Aspect => TargetTexture is { } t ? t.Aspect : Screen.Height == 0 ? 1f : (float)Screen.Width / Screen.Height;

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

    /// <summary>World to view: left-handed, looking down +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            var inv = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot));
            return Matrix4x4.CreateTranslation(-pos) * inv;
        }
    }

    /// <summary>Parallel projection: no perspective, <see cref="OrthographicSize"/> is half the view's height.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, in world units (a UI camera uses half the canvas height).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>View to clip for a left-handed view space (z forward), depth mapped to -1..1.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip, fa = FarClip;
            if (Orthographic)
            {
                float h = MathF.Max(1e-5f, OrthographicSize);
                return new Matrix4x4(
                    1f / (h * Aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, 2f / (fa - n), 0,
                    0, 0, -(fa + n) / (fa - n), 1);
            }
            float f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume in world space.</summary>
    public Frustum Frustum => Frustum.FromViewProjection(ViewProjectionMatrix);

    /// <summary>True when the box overlaps the view volume.</summary>
    public bool IsVisible(Bounds bounds) => Frustum.Intersects(bounds);

    /// <summary>Screen pixels (origin bottom-left, like the classic convention) and the depth along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>0..1 across the view (origin bottom-left) and the depth along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(0.5f, 0.5f, view.Z);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen pixels (origin bottom-left) plus a depth in front of the camera, to world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
        => ViewportToWorldPoint(new Vector3(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), screen.Z));

    /// <summary>A viewport point (0..1) at a depth along the view, to world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        float hy = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f) * vp.Z;
        float y = (vp.Y * 2f - 1f) * hy;
        float x = (vp.X * 2f - 1f) * hy * Aspect;
        return Transform.Position + Vector3.Transform(new Vector3(x, y, vp.Z), Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 vp) => new(vp.X * Screen.Width, vp.Y * Screen.Height, vp.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen)
        => new(screen.X / Math.Max(1, Screen.Width), screen.Y / Math.Max(1, Screen.Height), screen.Z);

    /// <summary>A ray from the camera through a viewport point (0..1, origin bottom-left).</summary>
    public (Vector3 origin, Vector3 direction) ViewportPointToRay(Vector2 vp)
    {
        if (Orthographic) return (ViewportToWorldPoint(new Vector3(vp, 0f)), Transform.Forward);
        var far = ViewportToWorldPoint(new Vector3(vp, 1f));
        var origin = Transform.Position;
        return (origin, Vector3.Normalize(far - origin));
    }

    /// <summary>A ray from the camera through a screen point (origin bottom-left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic) return (ScreenToWorldPoint(new Vector3(screen, 0f)), Transform.Forward);
        var far = ScreenToWorldPoint(new Vector3(screen, 1f));
        var origin = Transform.Position;
        return (origin, Vector3.Normalize(far - origin));
    }

    /// <summary>World size of one screen pixel at a depth.</summary>
    public float PixelSizeAt(float depth)
        => (Orthographic ? 2f * OrthographicSize : 2f * depth * MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f)) / Math.Max(1, Screen.Height);

}

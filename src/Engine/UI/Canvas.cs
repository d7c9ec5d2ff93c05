using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

public enum RenderMode
{
    /// <summary>The canvas's world space is screen pixels (origin bottom-left, +Y up).</summary>
    ScreenSpaceOverlay,
    /// <summary>The canvas stands at a plane distance in front of a camera, filling its view; positions are world units.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree, drawn over the 3D view. A root canvas sizes itself to the window at a fixed reference
/// resolution (1080x1920 by default), scaled so that the whole reference rectangle fits: a window narrower than
/// 9:16 matches the width, a wider one the height, and the spare room goes to the anchors. A nested canvas with <see cref="OverrideSorting"/>
/// is drawn and hit-tested by its own sorting order; a disabled canvas hides everything below it.
/// </summary>
public sealed class Canvas : Behaviour
{
    [ResetOnShutdown] static readonly List<Canvas> s_live = new();
    Matrix4x4 _worldToScreen = Matrix4x4.Identity;
    RenderMode _mode;
    Camera? _camera;

    public static IReadOnlyList<Canvas> Live => s_live;

    public RenderMode RenderMode
    {
        get => _mode;
        set { _mode = value; if (IsActiveAndEnabled) UpdateRoot(Screen.Width, Screen.Height); }
    }

    /// <summary>The camera of <see cref="RenderMode.ScreenSpaceCamera"/>; without a live one the canvas behaves as an overlay.</summary>
    public Camera? WorldCamera
    {
        get => _camera;
        set { _camera = value; if (IsActiveAndEnabled) UpdateRoot(Screen.Width, Screen.Height); }
    }

    /// <summary>Distance from the camera to the canvas plane in camera mode.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas sorts by its own order instead of drawing in place inside its parent's.</summary>
    public bool OverrideSorting { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Fit;

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the window's width to the reference, 1 its height; between, a blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit (the root's).</summary>
    public float ScaleFactor => RootCanvas._scale;
    float _scale = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException("Canvas '" + Name + "' needs a UI object (SceneObject.CreateUI)");

    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The camera-mode camera when it is usable.</summary>
    internal Camera? ActiveCamera => _mode == RenderMode.ScreenSpaceCamera && _camera is { IsAlive: true } ? _camera : null;

    /// <summary>Creates a root canvas object with the default reference resolution.</summary>
    public static Canvas Create(string name = "Canvas", int sortingOrder = 0)
    {
        var so = SceneObject.CreateUI(name);
        var c = so.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    protected internal override void OnEnable()
    {
        s_live.Add(this);
        UiSystem.Ensure();
        if (IsRootCanvas) UpdateRoot(Screen.Width, Screen.Height);
    }

    protected internal override void OnDisable() => s_live.Remove(this);

    internal static float ComputeScale(Vector2 reference, CanvasScaleMode mode, float match, int width, int height)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        if (mode == CanvasScaleMode.Fit) return MathF.Min(width / reference.X, height / reference.Y);
        float lw = MathF.Log2(width / reference.X), lh = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * MathUtil.Clamp01(match));
    }

    /// <summary>Places and sizes a root canvas for the window; nested canvases are laid out by their parents.</summary>
    internal void UpdateRoot(int width, int height)
    {
        if (Transform is not RectTransform rt) return;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        _scale = ComputeScale(ReferenceResolution, ScaleMode, MatchWidthOrHeight, width, height);
        var size = new Vector2(width / _scale, height / _scale);
        if (rt.AnchorMin != rt.AnchorMax) { rt.AnchorMin = new Vector2(0.5f); rt.AnchorMax = new Vector2(0.5f); }
        if (rt.Pivot != new Vector2(0.5f)) rt.Pivot = new Vector2(0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        var cam = ActiveCamera;
        if (cam is null)
        {
            SetPose(rt, new Vector3(width * 0.5f, height * 0.5f, 0f), Quaternion.Identity, _scale, parentScale);
            _worldToScreen = rt.Parent is null ? Matrix4x4.Identity : ScreenFromCanvas(rt, width, height);
        }
        else
        {
            var ct = cam.Transform;
            float unit = cam.PixelSizeAt(PlaneDistance) * _scale;
            SetPose(rt, ct.Position + ct.Forward * PlaneDistance, ct.Rotation, unit, parentScale);
            _worldToScreen = ScreenFromCanvas(rt, width, height);
        }
    }

    static void SetPose(RectTransform rt, Vector3 position, Quaternion rotation, float scale, Vector3 parentScale)
    {
        if (Vector3.DistanceSquared(rt.Position, position) > 1e-10f) rt.Position = position;
        if (MathUtil.Angle(rt.Rotation, rotation) > 1e-4f) rt.Rotation = rotation;
        var ls = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (Vector3.DistanceSquared(rt.LocalScale, ls) > 1e-12f) rt.LocalScale = ls;
    }

    static float NonZero(float f) => MathF.Abs(f) < 1e-8f ? 1f : f;

    Matrix4x4 ScreenFromCanvas(RectTransform rt, int width, int height)
        => rt.WorldToLocalMatrix * Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateTranslation(width * 0.5f, height * 0.5f, 0f);

    /// <summary>World space to screen pixels (origin bottom-left) for everything under this canvas, as of the last update.</summary>
    public Matrix4x4 WorldToScreenMatrix => RootCanvas._worldToScreen;

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector3.Transform(world, WorldToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The point of the canvas plane under a screen position (origin bottom-left).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var root = RootCanvas;
        var local = new Vector3((screen.X - Screen.Width * 0.5f) / root._scale, (screen.Y - Screen.Height * 0.5f) / root._scale, 0f);
        return Vector3.Transform(local, root.Transform.LocalToWorldMatrix);
    }

    /// <summary>Brings every canvas and layout up to date now (after building or resizing UI by code).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Prepare(Screen.Width, Screen.Height);

}

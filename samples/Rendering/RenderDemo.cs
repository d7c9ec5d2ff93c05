using System.Numerics;
using Cannonfall.Engine;
using Cannonfall.Engine.Cameras;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Samples.Rendering;

/// <summary>
/// A lit test scene for screenshots, CI and the renderer's benchmark: a floor, boxes, pegs, a gradient-coloured
/// cannon, a see-through gate, a bin of bouncing balls drawn by instancing, particle effects, fog and a sky
/// gradient. The red pillar stands at +X (right of the picture), the blue one at -X.
/// </summary>
public static class RenderDemo
{
    public static readonly Color[] BallPalette =
    {
        Color.Hex("#FF4D6D"), Color.Hex("#FFC300"), Color.Hex("#3DDC97"), Color.Hex("#4CC9F0"), Color.Hex("#9B5DE5"), Color.Hex("#FF8C42"),
    };

    /// <summary>Registers the demo as a scene under a build index.</summary>
    public static void Register(int buildIndex = 0, int balls = 2000, bool effects = true)
        => SceneManager.Register(buildIndex, "RenderDemo", _ => Build(balls, effects));

    /// <summary>Builds the demo into the scene being built (or the active scene). Returns the ball driver.</summary>
    public static DemoBalls Build(int balls = 2000, bool effects = true)
    {
        RenderSettings.SkyTop = Color.Hex("#5AA9F0");
        RenderSettings.SkyBottom = Color.Hex("#F3E7D3");
        RenderSettings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Color.Hex("#EADFCF");
        RenderSettings.FogStart = 28f;
        RenderSettings.FogEnd = 75f;

        var camObj = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.FarClip = 200f;
        var brain = camObj.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 2f);

        var wide = new SceneObject("Wide shot").AddComponent<VirtualCamera>();
        wide.Transform.Position = new Vector3(0f, 16f, -11f);
        wide.Transform.EulerAngles = new Vector3(40f, 0f, 0f);
        wide.FieldOfView = 60f;
        wide.Priority = 10;

        var close = new SceneObject("Close shot").AddComponent<VirtualCamera>();
        close.Transform.Position = new Vector3(3f, 9f, -3f);
        close.Transform.LookAt(new Vector3(0f, 1f, 7f));
        close.FieldOfView = 50f;
        close.Priority = 0;
        camObj.AddComponent<DemoShots>().Setup(wide, close);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(52f, -35f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        sun.Shadows = true;

        // The bin the balls fall into, hanging over the sky like a level section.
        var wall = Material.Lit(Color.Hex("#F1FAEE"));
        Box("Bin floor", new Vector3(0f, -0.2f, 9f), new Vector3(9.4f, 0.4f, 15.4f), Material.Lit(Color.Hex("#E9E1D6")));
        Box("Bin back", new Vector3(0f, 0.6f, 16.5f), new Vector3(9.4f, 1.2f, 0.4f), wall);
        Box("Bin front", new Vector3(0f, 0.6f, 1.5f), new Vector3(9.4f, 1.2f, 0.4f), wall);
        Box("Bin left", new Vector3(-4.5f, 0.6f, 9f), new Vector3(0.4f, 1.2f, 15.4f), wall);
        Box("Bin right", new Vector3(4.5f, 0.6f, 9f), new Vector3(0.4f, 1.2f, 15.4f), wall);

        // Red at +X, blue at -X: the picture is right way round when red stands on the right.
        Box("Base +X", new Vector3(6.2f, -0.2f, 6f), new Vector3(2f, 0.4f, 2f), wall);
        Box("Pillar +X (red)", new Vector3(6.2f, 2.5f, 6f), new Vector3(1.2f, 5f, 1.2f), Color.Hex("#E63946"));
        Box("Base -X", new Vector3(-6.2f, -0.2f, 6f), new Vector3(2f, 0.4f, 2f), wall);
        var pillarLeft = new SceneObject("Pillar -X (blue)");
        pillarLeft.Transform.Position = new Vector3(-6.2f, 2.5f, 6f);
        pillarLeft.Transform.LocalScale = new Vector3(1.2f, 2.5f, 1.2f);
        MeshRenderer.Add(pillarLeft, PrimitiveType.Cylinder, Material.Lit(Color.Hex("#457B9D")));

        // Checkered blocks along the front, as the end-of-level floor.
        var white = Material.Lit(Color.Hex("#FFFFFF"));
        var black = Material.Lit(Color.Hex("#2B2D42"));
        for (int x = -5; x <= 5; x++)
            Box("Tile", new Vector3(x, -0.25f, -0.5f), new Vector3(0.96f, 0.5f, 0.96f), (x & 1) == 0 ? white : black);

        // Pegs over the bin and a shelf of spheres behind it.
        var peg = Material.Lit(Color.Hex("#FFB703"));
        peg.SetFloat(Material.SmoothnessProperty, 0.6f);
        Box("Shelf", new Vector3(0f, 1.4f, 18f), new Vector3(9.4f, 0.4f, 2f), wall);
        for (int i = 0; i < 4; i++)
        {
            var p = new SceneObject("Peg");
            p.Transform.Position = new Vector3(-3f + i * 2f, 4.5f, 12f);
            p.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
            p.Transform.LocalScale = new Vector3(0.45f, 0.7f, 0.45f);
            MeshRenderer.Add(p, PrimitiveType.Cylinder, peg);
        }
        for (int i = 0; i < 5; i++)
        {
            var s = new SceneObject("Sphere");
            s.Transform.Position = new Vector3(-3.6f + i * 1.8f, 2.3f, 18f);
            s.Transform.LocalScale = new Vector3(1.4f);
            var sm = Material.Lit(BallPalette[i % BallPalette.Length]);
            sm.SetFloat(Material.SmoothnessProperty, 0.8f);
            MeshRenderer.Add(s, PrimitiveType.Sphere, sm);
        }

        // The cannon: a gradient body along its own height, and a barrel.
        var cannon = new SceneObject("Cannon");
        cannon.Transform.Position = new Vector3(0f, 8f, 5f);
        cannon.Transform.LocalScale = new Vector3(1.6f, 1.2f, 1.6f);
        MeshRenderer.Add(cannon, PrimitiveType.Cylinder, Material.Gradient(Color.Hex("#3A0CA3"), Color.Hex("#F72585")));
        var barrel = new SceneObject("Barrel");
        barrel.Transform.SetParent(cannon.Transform, false);
        barrel.Transform.LocalPosition = new Vector3(0f, -1.3f, 0f);
        barrel.Transform.LocalScale = new Vector3(0.6f, 0.4f, 0.6f);
        MeshRenderer.Add(barrel, PrimitiveType.Cylinder, Material.Lit(Color.Hex("#2B2D42")));

        // A see-through gate.
        var glass = new Material(Color.Hex("#4CC9F080"), ShaderKind.Lit) { Transparent = true };
        var gate = Box("Gate", new Vector3(-2f, 3.2f, 8f), new Vector3(3.5f, 0.5f, 2.5f), glass);
        gate.GetComponent<MeshRenderer>()!.CastShadows = false;

        var ballsObj = new SceneObject("Balls");
        var driver = ballsObj.AddComponent<DemoBalls>();
        driver.Setup(balls);

        if (effects)
        {
            var fx = new SceneObject("Effects").AddComponent<DemoEffects>();
            fx.Transform.Position = new Vector3(0f, 1.5f, 8f);
            cam.CullingMask = ~(1 << OverlayLayer);
            AddOverlayCamera();
        }
        return driver;
    }

    /// <summary>The layer the demo keeps for effects drawn over the UI.</summary>
    public const int OverlayLayer = 5;

    /// <summary>
    /// An orthographic camera drawn after the UI, seeing only <paramref name="layer"/>: one world unit is one pixel
    /// of a 540 x 960 canvas, origin bottom-left. Effects on that layer fly in front of the panels.
    /// </summary>
    public static Camera AddOverlayCamera(int layer = OverlayLayer, float canvasWidth = 540f, float canvasHeight = 960f)
    {
        var so = new SceneObject("Overlay Camera");
        so.Transform.Position = new Vector3(canvasWidth * 0.5f, canvasHeight * 0.5f, -500f);
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = canvasHeight * 0.5f;
        cam.NearClip = 1f;
        cam.FarClip = 1000f;
        cam.RenderOverUI = true;
        cam.ClearFlags = CameraClearFlags.DepthOnly;
        cam.CullingMask = 1 << layer;
        cam.Depth = 10;
        return cam;
    }

    static SceneObject Box(string name, Vector3 pos, Vector3 size, Color color) => Box(name, pos, size, Material.Lit(color));

    static SceneObject Box(string name, Vector3 pos, Vector3 size, Material mat)
    {
        var so = new SceneObject(name);
        so.Transform.Position = pos;
        so.Transform.LocalScale = size;
        MeshRenderer.Add(so, PrimitiveType.Box, mat);
        return so;
    }
}

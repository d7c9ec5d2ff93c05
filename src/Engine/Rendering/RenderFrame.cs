using System.Numerics;
using System.Runtime.InteropServices;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

public enum DrawKind { Mesh, Instanced }

/// <summary>One draw call of the frame: a mesh (or sub-mesh) with a material, once or instanced.</summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    /// <summary>Object to world, for <see cref="DrawKind.Mesh"/>.</summary>
    public Matrix4x4 World;
    /// <summary>The copies to draw, for <see cref="DrawKind.Instanced"/>; their matrices are world matrices.</summary>
    public InstanceBuffer? Instances;
    /// <summary>Instances drawn as round balls (two triangles each) rather than as the mesh.</summary>
    public bool Spheres;
    public MaterialPropertyBlock? Block;
    /// <summary>Who asked for it (tests and the debug view read it).</summary>
    public Renderer? Source;
    /// <summary>Distance along the view to the centre of its bounds.</summary>
    public float Depth;
    public int Queue;
    public int SortingOrder;
    public bool CastShadows;
    public bool ReceiveShadows;

    public readonly int InstanceCount => Kind == DrawKind.Instanced ? Instances?.Count ?? 0 : 1;

    /// <summary>Renderers merged into this draw (identical mesh and material); 1 for a single renderer.</summary>
    public int MergedRenderers;
    public readonly int TriangleCount => Spheres ? 2 * InstanceCount : Mesh.GetSubMeshRange(SubMesh).count / 3 * InstanceCount;

    /// <summary>The colour a property block or the material gives this draw.</summary>
    public readonly Color ResolveColor(string name)
        => Block is not null && Block.TryGetColor(name, out var c) ? c : Material.GetColor(name);

    public readonly float ResolveFloat(string name, float fallback = 0f)
        => Block is not null && Block.TryGetFloat(name, out var f) ? f : Material.GetFloat(name, fallback);
}

public struct LightInfo
{
    public bool Enabled;
    /// <summary>The way the light travels (world, unit length).</summary>
    public Vector3 Direction;
    /// <summary>Colour times intensity.</summary>
    public Color Color;
    public bool Shadows;
    public float ShadowStrength;
}

public struct FogInfo
{
    public bool Enabled;
    public FogMode Mode;
    public Color Color;
    public float Start, End, Density;
}

/// <summary>
/// Everything one camera draws this frame, built by <see cref="RenderPipeline"/> from the live renderers and read
/// by the platform renderer. Tests read it to check what a frame would show.
/// </summary>
public sealed class RenderFrame
{
    internal readonly List<DrawItem> _opaque = new(256);
    internal readonly List<DrawItem> _transparent = new(64);
    internal readonly List<DrawItem> _shadowCasters = new(256);
    internal readonly List<DrawItem> _scratch = new(256);
    // Instance lists for runs of identical meshes merged into one draw, reused every frame.
    internal readonly List<InstanceBuffer> _batchBuffers = new();
    internal int _batchBuffersUsed;

    internal InstanceBuffer RentBatchBuffer()
    {
        if (_batchBuffersUsed == _batchBuffers.Count) _batchBuffers.Add(new InstanceBuffer(64));
        var b = _batchBuffers[_batchBuffersUsed++];
        b.Clear();
        return b;
    }

    public Camera? Camera { get; internal set; }
    /// <summary>The texture this frame is drawn into; null for the window.</summary>
    public RenderTexture? Target { get; internal set; }
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float FieldOfView, NearClip, FarClip, Aspect;
    public CameraClearFlags ClearFlags;
    public bool RenderOverUI;
    public Color Background;
    public Color SkyTop, SkyBottom;
    public Color Ambient;
    public LightInfo Light;
    public FogInfo Fog;
    public float BlurSize;
    public int BlurIterations, BlurDownsample;
    public float RenderScale;
    /// <summary>Where the shadow map looks from: light view and projection around the camera's surroundings.</summary>
    public Matrix4x4 ShadowViewProjection;

    /// <summary>Opaque draws in drawing order (by queue, then material and mesh to spare state changes).</summary>
    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);
    /// <summary>Blended draws from back to front.</summary>
    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);
    /// <summary>Draws that go into the shadow map, when the light casts shadows.</summary>
    public ReadOnlySpan<DrawItem> ShadowCasters => CollectionsMarshal.AsSpan(_shadowCasters);

    public int DrawCount => _opaque.Count + _transparent.Count;

    /// <summary>Draw calls the frame needs: shadow casters, the sky, every draw, and the blur passes.</summary>
    public int PlannedDrawCalls
    {
        get
        {
            int n = _opaque.Count + _transparent.Count + _shadowCasters.Count;
            if (ClearFlags == CameraClearFlags.Skybox) n++;
            if (BlurSize > 0.01f) n += 1 + 2 * Math.Max(1, BlurIterations);
            return n;
        }
    }

    public int InstanceCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var d in Opaque) n += d.InstanceCount;
            foreach (ref readonly var d in Transparent) n += d.InstanceCount;
            return n;
        }
    }

    public int TriangleCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var d in Opaque) n += d.TriangleCount;
            foreach (ref readonly var d in Transparent) n += d.TriangleCount;
            return n;
        }
    }

    /// <summary>Every draw, opaque first (for tests and tools; allocates).</summary>
    public List<DrawItem> AllDraws()
    {
        var all = new List<DrawItem>(_opaque.Count + _transparent.Count);
        all.AddRange(_opaque);
        all.AddRange(_transparent);
        return all;
    }

    internal void Clear()
    {
        _batchBuffersUsed = 0;
        _opaque.Clear();
        _transparent.Clear();
        _shadowCasters.Clear();
        Camera = null;
    }
}

/// <summary>What the platform renderer drew in the last frame (the debug overlay and bench read it).</summary>
public static class RenderStats
{
    public static int DrawCalls { get; set; }
    public static int Triangles { get; set; }
    public static int Instances { get; set; }
    public static int Cameras { get; set; }
    /// <summary>Milliseconds the last frame took from its start to the picture being handed over.</summary>
    public static float FrameMilliseconds { get; set; }
    public static float RenderMilliseconds { get; set; }
}

using System.Numerics;

namespace Cannonfall.Engine.UI;

using Cannonfall.Engine.Core;

/// <summary>An 8-bit RGBA colour, the form vertices carry.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static Color32 From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    static byte ToByte(float f) => (byte)(MathUtil.Clamp01(f) * 255f + 0.5f);
}

/// <summary>One vertex of the UI: screen pixels (origin top-left, as the window draws), texture coordinates, colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

/// <summary>A run of triangles drawn with one texture (<see cref="UiTextures"/> id; 0 is plain white).</summary>
public readonly record struct UiBatch(int TextureId, int Start, int Count);

/// <summary>
/// What the UI asks the backend to draw this frame: triangles (three vertices each) grouped into batches in
/// drawing order. The arrays are reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    UiVertex[] _vertices = new UiVertex[4096];
    readonly List<UiBatch> _batches = new(64);
    readonly List<UiBatch> _scratch = new(64);

    public int VertexCount { get; private set; }
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public IReadOnlyList<UiBatch> Batches => _batches;
    public int TriangleCount => VertexCount / 3;

    internal void Clear()
    {
        VertexCount = 0;
        _batches.Clear();
    }

    internal UiVertex[] VertexArray => _vertices;

    /// <summary>Reserves room for more vertices and returns the index of the first one.</summary>
    internal int Reserve(int count)
    {
        int need = VertexCount + count;
        if (need > _vertices.Length) Array.Resize(ref _vertices, Math.Max(need, _vertices.Length * 2));
        int start = VertexCount;
        VertexCount = need;
        return start;
    }

    internal void Unreserve(int count) => VertexCount -= count;

    /// <summary>Records that the vertices from start on use the texture, merging with the batch before when it can.</summary>
    internal void CloseBatch(List<UiBatch> into, int textureId, int start, int mergeFrom = 0)
    {
        int count = VertexCount - start;
        if (count <= 0) return;
        if (into.Count > mergeFrom)
        {
            var last = into[^1];
            if (last.TextureId == textureId && last.Start + last.Count == start)
            {
                into[^1] = last with { Count = last.Count + count };
                return;
            }
        }
        into.Add(new UiBatch(textureId, start, count));
    }

    internal List<UiBatch> Scratch => _scratch;
    internal List<UiBatch> Output => _batches;
}

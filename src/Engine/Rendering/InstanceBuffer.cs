using System.Numerics;
using System.Runtime.InteropServices;

namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>One drawn copy of a mesh: where it is and its colour (multiplied by the material colour).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public Matrix4x4 Matrix;
    public Vector4 Color;

    public InstanceData(in Matrix4x4 matrix, Color color)
    {
        Matrix = matrix;
        Color = new Vector4(color.R, color.G, color.B, color.A);
    }
}

/// <summary>
/// A list of instances that a system refills every frame (Clear, then Add for each ball). It keeps its storage,
/// so a steady count allocates nothing; the renderer draws the whole list in one call.
/// </summary>
public sealed class InstanceBuffer
{
    InstanceData[] _items;
    int _count;
    Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

    public InstanceBuffer(int capacity = 256) => _items = new InstanceData[Math.Max(1, capacity)];

    public int Count => _count;
    public int Capacity => _items.Length;

    /// <summary>Changes on every edit; the renderer uploads the list again when it has changed.</summary>
    public int Version { get; private set; }

    /// <summary>The renderer's own handle for the uploaded copy.</summary>
    public object? GpuHandle { get; set; }

    public ReadOnlySpan<InstanceData> Items => new(_items, 0, _count);

    /// <summary>The items for editing in place; call <see cref="MarkChanged"/> afterwards.</summary>
    public Span<InstanceData> AsSpan() => new(_items, 0, _count);

    public ref InstanceData this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new IndexOutOfRangeException();
            return ref _items[index];
        }
    }

    /// <summary>World box around the instance centres, grown by their largest scale.</summary>
    public Bounds Bounds => _count == 0 ? default : Bounds.FromMinMax(_min, _max);

    public void Clear()
    {
        _count = 0;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        Version++;
    }

    public void MarkChanged() => Version++;

    public void Reserve(int capacity)
    {
        if (capacity <= _items.Length) return;
        Array.Resize(ref _items, Math.Max(capacity, _items.Length * 2));
    }

    public void Add(in Matrix4x4 matrix, Color color)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var it = ref _items[_count++];
        it.Matrix = matrix;
        it.Color = new Vector4(color.R, color.G, color.B, color.A);
        var p = matrix.Translation;
        float r = MathF.Max(MathF.Max(Row(matrix.M11, matrix.M12, matrix.M13), Row(matrix.M21, matrix.M22, matrix.M23)), Row(matrix.M31, matrix.M32, matrix.M33));
        var rv = new Vector3(r * 0.5f);
        _min = Vector3.Min(_min, p - rv);
        _max = Vector3.Max(_max, p + rv);
        Version++;
    }

    static float Row(float a, float b, float c) => MathF.Sqrt(a * a + b * b + c * c);

    /// <summary>An unrotated copy at a position with a uniform scale (balls).</summary>
    public void Add(Vector3 position, float scale, Color color)
    {
        var m = new Matrix4x4(scale, 0, 0, 0, 0, scale, 0, 0, 0, 0, scale, 0, position.X, position.Y, position.Z, 1);
        Add(m, color);
    }

    public void Add(Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = position;
        Add(m, color);
    }
}

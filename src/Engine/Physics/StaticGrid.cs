using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Cannonfall.Engine.Physics;

/// <summary>
/// Static and kinematic shapes bucketed by a grid over X and Z, for the many small box queries of
/// the sweeps. Few shapes and many queries: a lookup costs a handful of cells and box tests.
/// </summary>
internal sealed class StaticGrid<T> where T : class
{
    const int BucketCount = 4096;   // cells hash into buckets; a shared bucket only costs box tests
    readonly float _inv;
    const long MaxCellsPerEntry = 1024;   // bigger shapes go on a list every query looks at
    readonly List<int>?[] _buckets = new List<int>?[BucketCount];
    readonly List<int> _everywhere = new();
    Entry[] _entries = new Entry[64];
    readonly Stack<int> _free = new();
    int _count;
    // Holds every box placed since the grid was made (removals do not shrink it): a query outside finds nothing.
    JBoundingBox _reach = new(new JVector(float.PositiveInfinity), new JVector(float.NegativeInfinity));

    struct Entry
    {
        public T? Item;
        public JBoundingBox Box;
        public int MinX, MinZ, MaxX, MaxZ;
    }

    public StaticGrid(float cellSize = 4f) => _inv = 1f / cellSize;

    public int Count => _count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int Bucket(int x, int z) => (int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (BucketCount - 1));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int Cell(float v) => FloorToInt(v * _inv);

    // MathF.Floor stays a call in the sweeps' loop; the cast saturates the same way for far or NaN values.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static int FloorToInt(float v)
    {
        int i = (int)v;
        return v < i ? i - 1 : i;
    }

    public int Add(T item, in JBoundingBox box)
    {
        int id;
        if (_free.Count > 0) id = _free.Pop();
        else
        {
            id = _count;
            if (id == _entries.Length) Array.Resize(ref _entries, id * 2);
        }
        _count++;
        ref var e = ref _entries[id];
        e.Item = item;
        Place(id, box);
        return id;
    }

    public void Remove(int id)
    {
        Unplace(id);
        _entries[id].Item = null;
        _free.Push(id);
        _count--;
    }

    public void Move(int id, in JBoundingBox box)
    {
        ref var e = ref _entries[id];
        int minX = Cell(box.Min.X), minZ = Cell(box.Min.Z), maxX = Cell(box.Max.X), maxZ = Cell(box.Max.Z);
        if (minX == e.MinX && minZ == e.MinZ && maxX == e.MaxX && maxZ == e.MaxZ)
        {
            e.Box = box;
            JBoundingBox.CreateMerged(_reach, box, out _reach);
            return;
        }
        Unplace(id);
        Place(id, box);
    }

    void Place(int id, in JBoundingBox box)
    {
        ref var e = ref _entries[id];
        e.Box = box;
        JBoundingBox.CreateMerged(_reach, box, out _reach);
        e.MinX = Cell(box.Min.X);
        e.MinZ = Cell(box.Min.Z);
        e.MaxX = Cell(box.Max.X);
        e.MaxZ = Cell(box.Max.Z);
        if (Huge(e))
        {
            _everywhere.Add(id);
            return;
        }
        for (int x = e.MinX; x <= e.MaxX; x++)
            for (int z = e.MinZ; z <= e.MaxZ; z++)
            {
                var list = _buckets[Bucket(x, z)] ??= new List<int>(4);
                if (!list.Contains(id)) list.Add(id);
            }
    }

    void Unplace(int id)
    {
        ref var e = ref _entries[id];
        if (Huge(e))
        {
            _everywhere.Remove(id);
            return;
        }
        for (int x = e.MinX; x <= e.MaxX; x++)
            for (int z = e.MinZ; z <= e.MaxZ; z++)
                _buckets[Bucket(x, z)]?.Remove(id);
    }

    static bool Huge(in Entry e) => (long)(e.MaxX - e.MinX + 1) * (e.MaxZ - e.MinZ + 1) > MaxCellsPerEntry;

    /// <summary>
    /// Appends every item whose box overlaps the query box, once each. Safe from several threads
    /// at once while nothing is added, moved or removed.
    /// </summary>
    public void Query(in JBoundingBox box, List<T> into)
    {
        if (_count == 0 || Disjoint(_reach, box)) return;
        int first = into.Count;
        for (int i = 0; i < _everywhere.Count; i++)
        {
            ref var e = ref _entries[_everywhere[i]];
            if (!Disjoint(e.Box, box)) into.Add(e.Item!);
        }
        // Spelled out: the helpers stay calls in this shared generic code.
        float inv = _inv;
        // Floors by a cast, as Cell does: MathF.Floor and helpers stay calls here too.
        float fx = box.Min.X * inv, fz = box.Min.Z * inv, gx = box.Max.X * inv, gz = box.Max.Z * inv;
        int minX = (int)fx, minZ = (int)fz, maxX = (int)gx, maxZ = (int)gz;
        if (fx < minX) minX--;
        if (fz < minZ) minZ--;
        if (gx < maxX) maxX--;
        if (gz < maxZ) maxZ--;
        bool single = minX == maxX && minZ == maxZ;
        var entries = _entries;
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
            {
                var list = _buckets[(int)(((uint)x * 73856093u ^ (uint)z * 19349663u) & (BucketCount - 1))];
                if (list is null) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    ref var e = ref entries[list[i]];
                    if (e.Box.Min.X > box.Max.X || e.Box.Max.X < box.Min.X || e.Box.Min.Y > box.Max.Y || e.Box.Max.Y < box.Min.Y
                        || e.Box.Min.Z > box.Max.Z || e.Box.Max.Z < box.Min.Z) continue;
                    // Several cells can name the same entry; a one-cell query cannot.
                    if (!single && Contains(into, first, e.Item!)) continue;
                    into.Add(e.Item!);
                }
            }
    }

    // Jitter's own test, which is a call from here.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool Disjoint(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X > b.Max.X || a.Max.X < b.Min.X || a.Min.Y > b.Max.Y || a.Max.Y < b.Min.Y || a.Min.Z > b.Max.Z || a.Max.Z < b.Min.Z;

    static bool Contains(List<T> list, int from, T item)
    {
        for (int i = from; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return true;
        return false;
    }
}

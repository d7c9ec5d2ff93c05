/*
 * Mirrors engine meshes and instance lists in GPU buffers and keeps the copies up to date by
 * comparing version numbers. GpuCache.Get finds or creates the copy through the owner's GpuHandle,
 * and for a mesh also uploads it when its version differs. For instanced draws,
 * GpuInstances.Prepare then joins the list's buffer and the mesh's buffers in one vertex array,
 * which it rebuilds when the mesh's Generation moves on. The cache holds its owners weakly, so
 * Sweep can notice those that are gone and free their buffers. These calls need the live GL
 * context.
 */
using System.Numerics;
using Cannonfall.Engine;
using Raylib_cs;
using Mesh = Cannonfall.Engine.Rendering.Mesh;
using Cannonfall.Engine.Core;
using Cannonfall.Engine.Rendering;

namespace Cannonfall.Desktop.Rendering;

/// <summary>A mesh's vertex and index buffers on the GPU, with a vertex array for plain draws.</summary>
sealed unsafe class GpuMesh
{
    const int GlFloat = 0x1406;

    public uint Vao, VboPosition, VboUV, VboNormal, VboColor, Ibo;
    /// <summary>
    /// The mesh version last uploaded; -1 means that nothing is uploaded.
    /// </summary>
    public int Version = -1;
    public int VertexCount, IndexCount;
    /// <summary>Without indices the vertices are drawn in order (meshes beyond 16-bit indices are expanded).</summary>
    public bool Indexed;
    /// <summary>Changes when buffers are replaced, so instanced arrays built on them are rebuilt.</summary>
    public int Generation;
    /// <summary>Index ranges of the sub-meshes in the uploaded order.</summary>
    public (int start, int count)[] SubMeshes = Array.Empty<(int, int)>();
    /// <summary>
    /// Weak, so that the cache's list does not keep an unused mesh alive.
    /// </summary>
    public readonly WeakReference<Mesh> Owner;

    public GpuMesh(Mesh owner) => Owner = new WeakReference<Mesh>(owner);

    /// <summary>
    /// Replaces all buffers with the mesh's current data. Up to 65535 vertices are sent with 16-bit
    /// indices; beyond that each index becomes a vertex of its own, so 70000 vertices with 120000
    /// indices upload as 120000 vertices and no index buffer.
    /// </summary>
    public void Upload(Mesh mesh)
    {
        // Also zeroes Ibo, so a mesh that grows past the index limit does not keep its old index
        // buffer.
        Release();
        var verts = mesh.Vertices;
        var tris = mesh.Triangles;
        Indexed = verts.Length <= ushort.MaxValue;
        int n = Indexed ? verts.Length : tris.Length;
        // Staged in buffers shared by every upload: meshes that change often (particles, fills) re-upload
        // without allocating.
        var pos = Grow(ref s_pos, n);
        var nrm = Grow(ref s_nrm, n);
        var uv = Grow(ref s_uv, n);
        var col = Grow(ref s_col, n);
        var srcN = mesh.Normals; var srcUV = mesh.UV; var srcC = mesh.Colors;
        for (int i = 0; i < n; i++)
        {
            // Missing attributes get defaults per vertex: normal up, UV zero, colour white.
            int s = Indexed ? i : tris[i];
            pos[i] = verts[s];
            nrm[i] = s < srcN.Length ? srcN[s] : Vector3.UnitY;
            uv[i] = s < srcUV.Length ? srcUV[s] : Vector2.Zero;
            var c = srcC is not null && s < srcC.Length ? srcC[s] : Engine.Core.Color.White;
            col[i] = new Vector4(c.R, c.G, c.B, c.A);
        }
        bool dynamic = mesh.IsDynamic;
        Vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(Vao);
        // Loading a buffer leaves it bound, and SetVertexAttribute records the bound buffer, so
        // each load must come directly before its own attribute. Sizes are in bytes: 12 is three
        // floats.
        fixed (Vector3* p = pos) VboPosition = Rlgl.LoadVertexBuffer(p, n * 12, dynamic);
        Rlgl.SetVertexAttribute(Shaders.LocPosition, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocPosition);
        fixed (Vector2* p = uv) VboUV = Rlgl.LoadVertexBuffer(p, n * 8, dynamic);
        Rlgl.SetVertexAttribute(Shaders.LocUV, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocUV);
        fixed (Vector3* p = nrm) VboNormal = Rlgl.LoadVertexBuffer(p, n * 12, dynamic);
        Rlgl.SetVertexAttribute(Shaders.LocNormal, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocNormal);
        fixed (Vector4* p = col) VboColor = Rlgl.LoadVertexBuffer(p, n * 16, dynamic);
        Rlgl.SetVertexAttribute(Shaders.LocColor, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocColor);
        if (Indexed)
        {
            // The minimum of one element keeps the pointer and size non-zero for a mesh without
            // triangles.
            var idx = Grow(ref s_idx, Math.Max(1, tris.Length));
            for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
            // The vertex array remembers its index buffer, so this must happen before
            // DisableVertexArray.
            fixed (ushort* p = idx) Ibo = Rlgl.LoadVertexBufferElement(p, Math.Max(2, tris.Length * 2), dynamic);
        }
        Rlgl.DisableVertexArray();
        VertexCount = n;
        IndexCount = tris.Length;
        if (SubMeshes.Length != mesh.SubMeshCount) SubMeshes = new (int, int)[mesh.SubMeshCount];
        // The ranges count indices, and they also fit the expanded layout because it holds one
        // vertex per index, in the same order.
        for (int i = 0; i < SubMeshes.Length; i++) SubMeshes[i] = mesh.GetSubMeshRange(i);
        Version = mesh.Version;
        Generation++;
    }

    /// <summary>
    /// Shared staging space, so uploads must not overlap. The arrays may be longer than the current
    /// mesh and hold old data past its end; sizes must come from n, not from Length.
    /// </summary>
    static Vector3[] s_pos = [], s_nrm = [];
    static Vector2[] s_uv = [];
    static Vector4[] s_col = [];
    static ushort[] s_idx = [];

    /// <summary>
    /// Returns at least n elements without keeping the old contents. A length of 100 grows to 200
    /// for n = 150, and to 500 for n = 500.
    /// </summary>
    static T[] Grow<T>(ref T[] buffer, int n)
    {
        if (buffer.Length < n) buffer = new T[Math.Max(n, buffer.Length * 2)];
        return buffer;
    }

    /// <summary>Binds this mesh's attributes into the vertex array being built (for instanced arrays).</summary>
    public void BindAttributes()
    {
        // The caller must have enabled the target vertex array. Each buffer is bound first because
        // the attribute call records whichever one is bound.
        Rlgl.EnableVertexBuffer(VboPosition);
        Rlgl.SetVertexAttribute(Shaders.LocPosition, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocPosition);
        Rlgl.EnableVertexBuffer(VboUV);
        Rlgl.SetVertexAttribute(Shaders.LocUV, 2, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocUV);
        Rlgl.EnableVertexBuffer(VboNormal);
        Rlgl.SetVertexAttribute(Shaders.LocNormal, 3, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocNormal);
        Rlgl.EnableVertexBuffer(VboColor);
        Rlgl.SetVertexAttribute(Shaders.LocColor, 4, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute(Shaders.LocColor);
        if (Indexed) Rlgl.EnableVertexBufferElement(Ibo);
    }

    /// <summary>Draws a sub-mesh once (instances 0) or as many copies as the bound instance list holds.</summary>
    public void Draw(int subMesh, int instances)
    {
        // The caller binds the vertex array, either the mesh's own or an instanced one. A sub-mesh
        // number past the end draws the whole mesh.
        var (start, count) = subMesh < SubMeshes.Length ? SubMeshes[subMesh] : (0, IndexCount);
        if (count == 0) return;
        if (Indexed)
        {
            // The offset is a byte pointer into the bound index buffer.
            void* offset = (void*)(start * 2);
            if (instances > 0) Rlgl.DrawVertexArrayElementsInstanced(0, count, offset, instances);
            else Rlgl.DrawVertexArrayElements(0, count, offset);
        }
        else
        {
            if (instances > 0) Rlgl.DrawVertexArrayInstanced(start, count, instances);
            else Rlgl.DrawVertexArray(start, count);
        }
    }

    /// <summary>
    /// Can be called repeatedly, since the ids are zeroed. Resetting Version makes the next
    /// GpuCache.Get upload again.
    /// </summary>
    public void Release()
    {
        if (Vao != 0) Rlgl.UnloadVertexArray(Vao);
        Unload(VboPosition); Unload(VboUV); Unload(VboNormal); Unload(VboColor); Unload(Ibo);
        Vao = VboPosition = VboUV = VboNormal = VboColor = Ibo = 0;
        Version = -1;
    }

    static void Unload(uint buffer)
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
    }
}

/// <summary>An instance list's buffer on the GPU and the vertex array that pairs it with its mesh.</summary>
sealed unsafe class GpuInstances
{
    const int GlFloat = 0x1406;
    /// <summary>
    /// Bytes per instance: a 64-byte matrix, then a 16-byte colour. It must match the layout of
    /// InstanceData.
    /// </summary>
    const int Stride = 80;

    public uint Vbo, Vao;
    /// <summary>
    /// Counted in instances, not bytes.
    /// </summary>
    public int Capacity;
    public int UploadedVersion = -1;
    /// <summary>
    /// The mesh copy and generation that Vao was built on.
    /// </summary>
    GpuMesh? _mesh;
    int _meshGeneration;
    public readonly WeakReference<InstanceBuffer> Owner;

    public GpuInstances(InstanceBuffer owner) => Owner = new WeakReference<InstanceBuffer>(owner);

    /// <summary>Uploads the list if it changed and makes sure the vertex array fits the mesh.</summary>
    public void Prepare(InstanceBuffer buffer, GpuMesh mesh)
    {
        int count = buffer.Count;
        // Worked out before Capacity changes below: growing replaces Vbo, and a vertex array built
        // on the old one would point at a deleted buffer.
        bool rebuild = Vao == 0 || _mesh != mesh || _meshGeneration != mesh.Generation || count > Capacity;
        if (count > Capacity)
        {
            if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
            // At least doubles, to keep reallocations rare: 10 instances reserve 64, a 65th raises
            // it to 128.
            Capacity = Math.Max(64, Math.Max(count, Capacity * 2));
            Vbo = Rlgl.LoadVertexBuffer(null, Capacity * Stride, true);
            // The new buffer has no contents yet, so the upload below must run even if the list is
            // unchanged.
            UploadedVersion = -1;
        }
        if (rebuild)
        {
            if (Vao != 0) Rlgl.UnloadVertexArray(Vao);
            Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(Vao);
            mesh.BindAttributes();
            Rlgl.EnableVertexBuffer(Vbo);
            for (int c = 0; c < 4; c++)
            {
                // A matrix attribute takes four consecutive locations of four floats each, at byte
                // offsets 0, 16, 32 and 48.
                uint loc = (uint)(Shaders.LocInstanceMatrix + c);
                Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, Stride, c * 16);
                Rlgl.EnableVertexAttribute(loc);
                // Divisor 1 advances the attribute once per instance instead of once per vertex.
                Rlgl.SetVertexAttributeDivisor(loc, 1);
            }
            Rlgl.SetVertexAttribute(Shaders.LocInstanceColor, 4, GlFloat, false, Stride, 64);
            Rlgl.EnableVertexAttribute(Shaders.LocInstanceColor);
            Rlgl.SetVertexAttributeDivisor(Shaders.LocInstanceColor, 1);
            Rlgl.DisableVertexArray();
            _mesh = mesh;
            _meshGeneration = mesh.Generation;
        }
        if (UploadedVersion != buffer.Version)
        {
            fixed (InstanceData* p = buffer.Items) Rlgl.UpdateVertexBuffer(Vbo, p, count * Stride, 0);
            UploadedVersion = buffer.Version;
        }
    }

    public void Release()
    {
        if (Vao != 0) Rlgl.UnloadVertexArray(Vao);
        if (Vbo != 0) Rlgl.UnloadVertexBuffer(Vbo);
        Vao = Vbo = 0;
        // Zero capacity makes the next non-empty Prepare allocate again, which also resets
        // UploadedVersion.
        Capacity = 0;
        _mesh = null;
    }
}

/// <summary>Keeps GPU copies of meshes and instance lists, and frees those whose owners are gone.</summary>
sealed class GpuCache
{
    readonly List<GpuMesh> _meshes = new();
    readonly List<GpuInstances> _instances = new();
    int _sweepCountdown = 120;

    /// <summary>
    /// The returned copy matches the mesh's current version. The list exists for freeing; lookup
    /// goes through GpuHandle.
    /// </summary>
    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.GpuHandle is not GpuMesh g)
        {
            g = new GpuMesh(mesh);
            mesh.GpuHandle = g;
            _meshes.Add(g);
        }
        if (g.Version != mesh.Version) g.Upload(mesh);
        return g;
    }

    /// <summary>
    /// Does not upload; call Prepare with the mesh before drawing.
    /// </summary>
    public GpuInstances Get(InstanceBuffer buffer)
    {
        if (buffer.GpuHandle is not GpuInstances g)
        {
            g = new GpuInstances(buffer);
            buffer.GpuHandle = g;
            _instances.Add(g);
        }
        return g;
    }

    /// <summary>Every couple of seconds, frees buffers of meshes that were destroyed or collected.</summary>
    public void Sweep()
    {
        if (--_sweepCountdown > 0) return;
        _sweepCountdown = 120;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _meshes.Count - 1; i >= 0; i--)
        {
            var g = _meshes[i];
            if (g.Owner.TryGetTarget(out var m) && m.IsAlive) continue;
            g.Release();
            // A destroyed mesh may still be referenced; without its handle, a later Get registers
            // a new copy instead of reviving one the list has dropped.
            if (m is not null) m.GpuHandle = null;
            _meshes.RemoveAt(i);
        }
        for (int i = _instances.Count - 1; i >= 0; i--)
        {
            // Instance lists are freed only once collected; they have no alive check here.
            if (_instances[i].Owner.TryGetTarget(out _)) continue;
            _instances[i].Release();
            _instances.RemoveAt(i);
        }
    }

    /// <summary>
    /// Clears the owners' handles too, so a later Get starts afresh rather than using a released
    /// copy.
    /// </summary>
    public void ReleaseAll()
    {
        foreach (var g in _meshes)
        {
            g.Release();
            if (g.Owner.TryGetTarget(out var m)) m.GpuHandle = null;
        }
        foreach (var g in _instances)
        {
            g.Release();
            if (g.Owner.TryGetTarget(out var b)) b.GpuHandle = null;
        }
        _meshes.Clear();
        _instances.Clear();
    }
}

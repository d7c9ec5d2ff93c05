namespace Cannonfall.Engine.Rendering;

using Cannonfall.Engine.Core;

/// <summary>Base of everything that draws: material slots, shadow switches and world bounds.</summary>
public abstract class Renderer : Behaviour
{
    Material?[] _shared = new Material?[1];
    Material?[]? _instances;
    MaterialPropertyBlock? _block;

    /// <summary>The material of slot 0, shared with every renderer that uses it.</summary>
    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set
        {
            if (_shared.Length == 0) _shared = new Material?[1];
            _shared[0] = value;
        }
    }

    /// <summary>One material per sub-mesh; a copy of the slots.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_shared.Clone();
        set
        {
            _shared = value.Length == 0 ? new Material?[1] : (Material?[])value.Clone();
            _instances = null;
        }
    }

    public int MaterialCount => _shared.Length;

    public Material? GetSharedMaterial(int slot) => slot < _shared.Length ? _shared[slot] : null;

    /// <summary>
    /// Slot 0 as this renderer's own copy, made on first use, so a tint here leaves other users alone.
    /// Setting it replaces the slot without copying.
    /// </summary>
    public Material? Material
    {
        get => InstanceAt(0);
        set
        {
            SharedMaterial = value;
            (_instances ??= new Material?[_shared.Length])[0] = value;
        }
    }

    /// <summary>Every slot as this renderer's own copy.</summary>
    public Material?[] Materials
    {
        get
        {
            var r = new Material?[_shared.Length];
            for (int i = 0; i < r.Length; i++) r[i] = InstanceAt(i);
            return r;
        }
        set
        {
            SharedMaterials = value;
            _instances = (Material?[])_shared.Clone();
        }
    }

    Material? InstanceAt(int slot)
    {
        if (slot >= _shared.Length) return null;
        var shared = _shared[slot];
        if (shared is null) return null;
        if (_instances is null || _instances.Length != _shared.Length) _instances = new Material?[_shared.Length];
        if (!ReferenceEquals(_instances[slot], shared))
        {
            var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
            _instances[slot] = copy;
            _shared[slot] = copy;
        }
        return _instances[slot];
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Within one render queue, higher draws later (on top, for transparent surfaces).</summary>
    public int SortingOrder { get; set; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    public bool HasPropertyBlock => _block is { IsEmpty: false };

    /// <summary>Copies the block's values as this renderer's overrides; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) { _block?.Clear(); return; }
        (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
    }

    /// <summary>Fills the block with this renderer's overrides.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (_block is null) into.Clear();
        else into.CopyFrom(_block);
    }

    internal MaterialPropertyBlock? PropertyBlock => _block is { IsEmpty: false } ? _block : null;

    protected internal override void OnCloned()
    {
        _instances = null;
        if (_block is not null)
        {
            var b = new MaterialPropertyBlock();
            b.CopyFrom(_block);
            _block = b;
        }
    }
}

namespace Cannonfall.Game.Gameplay.Entities;

/// <summary>
/// A registry of the level's scene objects by instance id that iterates in registration order, also after
/// removals, so that of two equally near objects the one registered first always wins a lookup.
/// </summary>
public sealed class OrderedRegistry<T>
{
    readonly Dictionary<int, int> _index = new();
    readonly List<int> _keys = new();
    readonly List<T> _values = new();

    public int Count => _keys.Count;

    public void Add(int key, T value)
    {
        if (_index.TryGetValue(key, out int i))
        {
            _values[i] = value;
            return;
        }
        _index[key] = _keys.Count;
        _keys.Add(key);
        _values.Add(value);
    }

    public T this[int key]
    {
        get => _values[_index[key]];
        set => Add(key, value);
    }

    public bool ContainsKey(int key) => _index.ContainsKey(key);

    public bool TryGetValue(int key, out T value)
    {
        if (_index.TryGetValue(key, out int i))
        {
            value = _values[i];
            return true;
        }
        value = default!;
        return false;
    }

    public bool Remove(int key)
    {
        if (!_index.Remove(key, out int i)) return false;
        _keys.RemoveAt(i);
        _values.RemoveAt(i);
        for (int j = i; j < _keys.Count; j++) _index[_keys[j]] = j;
        return true;
    }

    public void Clear()
    {
        _index.Clear();
        _keys.Clear();
        _values.Clear();
    }

    public int KeyAt(int i) => _keys[i];
    public T ValueAt(int i) => _values[i];
}

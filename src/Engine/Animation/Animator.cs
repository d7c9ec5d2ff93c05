namespace Cannonfall.Engine.Animation;

using Cannonfall.Engine.Core;

/// <summary>
/// Plays named states of a character's animation by layer. The game's characters are simple shapes, so a state
/// is a name with a length; what a pose looks like is left to whoever listens to <see cref="Posed"/>.
/// </summary>
public class Animator : Behaviour
{
    Dictionary<string, float> _lengths = new(StringComparer.Ordinal);
    Dictionary<int, (string state, float time)> _layers = new();

    /// <summary>Playback speed; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Raised with (layer, state, normalized time) whenever the pose changes.</summary>
    public event Action<int, string, float>? Posed;

    public void AddState(string name, float lengthSeconds) => _lengths[name] = MathF.Max(1e-4f, lengthSeconds);

    public bool HasState(string name) => _lengths.ContainsKey(name);

    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        _layers[layer] = (state, normalizedTime);
        Posed?.Invoke(layer, state, normalizedTime);
    }

    /// <summary>Clears the layer: nothing plays on it until the next <see cref="Play"/>.</summary>
    public void Stop(int layer) => _layers.Remove(layer);

    public string? CurrentState(int layer = 0) => _layers.TryGetValue(layer, out var s) ? s.state : null;
    public float NormalizedTime(int layer = 0) => _layers.TryGetValue(layer, out var s) ? s.time : 0f;

    /// <summary>Advances every layer by the seconds (times <see cref="Speed"/>) and applies the pose.</summary>
    public void Advance(float seconds)
    {
        foreach (var layer in _layers.Keys.ToArray())
        {
            var (state, time) = _layers[layer];
            float length = _lengths.TryGetValue(state, out var l) ? l : 1f;
            time += seconds * Speed / length;
            _layers[layer] = (state, time);
            Posed?.Invoke(layer, state, time);
        }
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    // A copy poses on its own: the template's states and layers are copied, not shared.
    protected internal override void OnCloned()
    {
        _lengths = new Dictionary<string, float>(_lengths, StringComparer.Ordinal);
        _layers = new Dictionary<int, (string state, float time)>(_layers);
    }
}

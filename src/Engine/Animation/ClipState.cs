namespace Cannonfall.Engine.Animation;

/// <summary>One play of a transition on a layer of a <see cref="ClipPlayer"/>; its end is heard once.</summary>
public sealed class ClipState
{
    readonly ClipPlayer _player;
    internal bool _endHeard;

    internal ClipState(ClipPlayer player, ClipTransition transition, int layer)
    {
        _player = player;
        Transition = transition;
        Layer = layer;
    }

    public ClipTransition Transition { get; }
    public int Layer { get; }

    /// <summary>Raised the first time the state reaches its end while it still plays on its layer.</summary>
    public event Action<ClipState>? Ended;

    /// <summary>Still the state its layer plays.</summary>
    public bool IsPlaying => _player.LayerAt(Layer).CurrentState == this;

    public float NormalizedTime => IsPlaying && _player.Animator is { } a ? a.NormalizedTime(Layer) : 0f;

    internal void RaiseEnded() => Ended?.Invoke(this);
}

namespace Cannonfall.Engine.Animation;

using Cannonfall.Engine.Core;

/// <summary>
/// Plays clip transitions on the layers of an <see cref="Animator"/> and tells each play when it reaches its end.
/// Time runs in the animator, so a disabled animator holds every layer's pose.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    List<ClipLayer> _layers = new();

    public Animator? Animator;

    public ClipLayer LayerAt(int index)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        while (_layers.Count <= index) _layers.Add(new ClipLayer(_layers.Count));
        return _layers[index];
    }

    /// <summary>Starts the transition from its beginning on the layer; nothing plays without an animator.</summary>
    public ClipState Play(ClipTransition transition, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(transition);
        var l = LayerAt(layer);
        var state = new ClipState(this, transition, layer);
        l.CurrentState = state;
        if (Animator is null || !Animator.IsAlive)
        {
            Log.Error("Missing reference: the clip player on '" + Name + "' has no animator to play " + transition.Name);
            return state;
        }
        if (!Animator.HasState(transition.Name)) Animator.AddState(transition.Name, transition.Length);
        Animator.Play(transition.Name, layer);
        return state;
    }

    public void Stop(int layer)
    {
        if (layer < _layers.Count) _layers[layer].CurrentState = null;
        if (Animator is { IsAlive: true } a) a.Stop(layer);
    }

    // A copy starts with no play of its own, and layers of its own with the same masks.
    protected internal override void OnCloned()
    {
        var masks = _layers.Select(l => l.Mask).ToList();
        _layers = new List<ClipLayer>();
        for (int i = 0; i < masks.Count; i++) LayerAt(i).Mask = masks[i];
    }

    // After every Update, so the animator has advanced this frame.
    protected internal override void LateUpdate()
    {
        if (Animator is not { IsAlive: true } a) return;
        for (int i = 0; i < _layers.Count; i++)
        {
            var s = _layers[i].CurrentState;
            if (s is null || s._endHeard || a.NormalizedTime(i) < 1f) continue;
            s._endHeard = true;
            s.RaiseEnded();
        }
    }
}

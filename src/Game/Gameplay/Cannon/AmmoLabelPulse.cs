/*
 * Registers an impulse state on the object's own Animator, then turns each pose reported through
 * Posed into a uniform scale.
 */
namespace Cannonfall.Game.Gameplay.Cannon;

/// <summary>The ammunition label swells and settles each time its animator plays "impulse".</summary>
public class AmmoLabelPulse : Behaviour
{
    public const float Swell = 0.3f, Seconds = 0.25f;
    Animator? _animator;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        if (_animator is null) return;
        _animator.AddState(Player.ImpulseState, Seconds);
        _animator.Posed += OnPosed;
    }

    void OnPosed(int layer, string state, float t)
    {
        // Half a sine wave: scale 1 at t = 0, 1.3 at t = 0.5, and 1 again from t = 1 or in another
        // state.
        float k = state == Player.ImpulseState && t < 1f ? 1f + Swell * MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) : 1f;
        Transform.LocalScale = new Vector3(k);
    }

    protected override void OnDestroy()
    {
        if (_animator is not null) _animator.Posed -= OnPosed;
    }
}

/*
 * Publishes the most recently woken background through a static field, giving other code access to
 * its particle system and tuning values. Awake looks the system up on the same object, and
 * OnDestroy withdraws the reference.
 */
namespace Cannonfall.Game.Framework.Theming;

/// <summary>The particles drifting behind the level; others speed them up through <see cref="instance"/>.</summary>
public class ParticleBackgroundLogic : Behaviour
{
    [ResetOnShutdown] public static ParticleBackgroundLogic? instance;

    public ParticleSystem? particle;
    public float playbackSpeed;
    public float emissionRate;
    public float playbackSpeed_default = 0.5f;
    public float playbackSpeed_speed = 3f;
    public float emissionRate_default = 10f;
    public float emissionRate_speed = 30f;
    public Vector3 scaleParticleBackground = new(1, 1, 1);

    protected override void Awake()
    {
        particle = SceneObject.GetComponent<ParticleSystem>();
        if (particle is null) Log.Error("Missing reference: ParticleBackgroundLogic on '" + Name + "' has no particle system");
        else playbackSpeed = particle.PlaybackSpeed;
        // Set even when the lookup failed, so users must still check particle for null.
        instance = this;
    }

    protected override void OnDestroy()
    {
        // A newer background may already hold the field; clearing it unconditionally would drop
        // that live one.
        if (instance == this) instance = null;
    }
}

/*
 * Tracks hit points and raises events as they change. Enabling with an override profile goes
 * through Initialize, which sets current and maximum points before raising OnInit, then OnChange.
 * Damage goes through TakeDamage, which also ends with OnChange.
 */
namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>Health points with init, change, damage and death responses.</summary>
public class Health : Behaviour
{
    public int health;
    public EngineEvent OnInit = new();
    public EngineEvent<int> OnChange = new();
    public EngineEvent OnDamage = new();
    public EngineEvent OnDead = new();
    public bool isOverrideColor;
    public Color overrideColor = Color.White;
    public HealthData? dataOverrideProfile;
    public string profilePath = "Assets/ZoneKit/Data/Settings";
    public Settings? settingsProfile;
    public bool isDead;
    public float maxHealth = 100f;

    public int HealthPoints => health;
    public bool IsDead => isDead;

    protected override void OnEnable()
    {
        if (dataOverrideProfile is not null) Initialize(dataOverrideProfile.Health);
    }

    public void Initialize(int h)
    {
        health = h;
        maxHealth = h;
        OnInit.Invoke();
        OnChange.Invoke(health);
    }

    public void TakeDamage(int damage)
    {
        health -= damage;
        // A hit of 50 on 30 points gives -20, stored as 0 before OnDead runs; a lethal hit skips
        // OnDamage, and OnChange then reports 0.
        if (health <= 0)
        {
            health = 0;
            isDead = true;
            OnDead.Invoke();
        }
        else OnDamage.Invoke();
        OnChange.Invoke(health);
    }

    public Color BarColor() => isOverrideColor ? overrideColor : settingsProfile?.HealthBarColor ?? Color.Yellow;

    /// <summary>
    /// Copies the profile's value as Initialize does, but raises no events.
    /// </summary>
    public void HandleOverrideProfile()
    {
        if (dataOverrideProfile is null) return;
        health = dataOverrideProfile.Health;
        maxHealth = dataOverrideProfile.Health;
    }
}

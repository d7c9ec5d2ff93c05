
/*
 * Checks a health component: how damage lowers it, which events it raises in which order, where
 * its starting value comes from and which colour its bar takes. Make builds a target whose
 * listeners write each event into one shared log, and the tests compare that log as a joined
 * string. Because the log keeps growing, a test clears it before the call it wants to judge.
 */
namespace Cannonfall.Game.Tests.Gameplay.ZoneKit;

using Cannonfall.Game.Gameplay.ZoneKit;

public class HealthTests : IDisposable
{
    readonly HeadlessHost _host = new();
    readonly List<string> _log = new();

    public HealthTests() => _host.LoadEmptyScene("health");

    public void Dispose() => _host.Dispose();

    Health Make(HealthData? profile = null)
    {
        var so = new SceneObject("target");
        // The object is off until the profile and the listeners are set, so the events raised on
        // enabling are logged too.
        so.SetActive(false);
        var h = so.AddComponent<Health>();
        h.dataOverrideProfile = profile;
        h.OnInit.AddListener(() => _log.Add("init"));
        h.OnChange.AddListener(v => _log.Add("change " + v));
        h.OnDamage.AddListener(() => _log.Add("damage"));
        h.OnDead.AddListener(() => _log.Add("dead"));
        so.SetActive(true);
        return h;
    }

    [Theory]
    [InlineData(30, 10, 20, false, "damage,change 20")]
    [InlineData(30, 30, 0, true, "dead,change 0")]
    [InlineData(30, 50, 0, true, "dead,change 0")]    // more than it has: held at 0
    [InlineData(30, 0, 30, false, "damage,change 30")]
    public void Damage_takes_health_down_to_zero_and_dies_there(int start, int damage, int left, bool dead, string events)
    {
        var h = Make();
        h.Initialize(start);
        // The log holds one init and one change, so enabling a target without a profile raised
        // nothing.
        Assert.Equal("init,change " + start, string.Join(",", _log));
        Assert.Equal(start, h.maxHealth);
        _log.Clear();
        // A deadly hit raises "dead" in place of "damage", and the change comes last either way. A
        // hit of 0 still raises both events.
        h.TakeDamage(damage);
        Assert.Equal(left, h.HealthPoints);
        Assert.Equal(dead, h.IsDead);
        Assert.Equal(events, string.Join(",", _log));
    }

    [Fact]
    public void A_profile_sets_the_health_when_enabled_and_on_request()
    {
        var profile = Asset.Create<HealthData>("Boss", d => d.Health = 250);
        var h = Make(profile);
        Assert.Equal(250, h.HealthPoints);
        Assert.Equal(250f, h.maxHealth);
        Assert.Equal("init,change 250", string.Join(",", _log));

        // Leaves 150 of 250. The later request reads the profile's present value, 80, and sets
        // both health and maximum without raising an event.
        h.TakeDamage(100);
        profile.Health = 80;
        _log.Clear();
        h.HandleOverrideProfile();
        Assert.Equal(80, h.HealthPoints);
        Assert.Equal(80f, h.maxHealth);
        Assert.Empty(_log);

        var plain = Make();
        Assert.Equal(100f, plain.maxHealth);   // no profile: untouched
        plain.HandleOverrideProfile();
        // Without a profile the request does nothing, and the points are still 0 because
        // Initialize was never called.
        Assert.Equal(0, plain.HealthPoints);
    }

    [Fact]
    public void The_bar_colour_is_the_override_then_the_settings_colour_then_yellow()
    {
        var h = Make();
        Assert.Equal(Color.Yellow, h.BarColor());
        h.settingsProfile = Asset.Create<Settings>("s", s => s.HealthBarColor = Color.Blue);
        Assert.Equal(Color.Blue, h.BarColor());
        h.overrideColor = Color.Red;
        // The override colour counts only once its flag is on; setting the colour alone changes
        // nothing.
        Assert.Equal(Color.Blue, h.BarColor());
        h.isOverrideColor = true;
        Assert.Equal(Color.Red, h.BarColor());
    }
}

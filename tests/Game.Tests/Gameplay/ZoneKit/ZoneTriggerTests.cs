/*
 * Checks trigger zones and the assets that describe how they are drawn. Zone builds a zone and
 * resets it to one collider shape, Faller drops a tagged body, and stepping the host lets physics
 * carry the body through, which raises the enter, stay and exit events of the entries with its
 * tag. The other tests need no physics: they ask the zone for its gizmo, or query the reader,
 * settings and gizmo assets directly.
 */
using Cannonfall.Engine.Physics;
using Toggle = Cannonfall.Game.Gameplay.ZoneKit.Toggle;

namespace Cannonfall.Game.Tests.Gameplay.ZoneKit;

using Cannonfall.Game.Gameplay.ZoneKit;

public class ZoneTriggerTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public ZoneTriggerTests() => _host.LoadEmptyScene("zones");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a zone from a new object or from the given one, such as a template. The type has to be
    /// set before Reset, which swaps the collider already there for a trigger of that type.
    /// </summary>
    static ZoneTrigger Zone(ColliderType type, SceneObject? so = null)
    {
        so ??= new SceneObject("zone");
        so.Transform.LocalScale = new Vector3(3f);
        so.AddComponent<BoxCollider>();   // the collider it had before the reset
        var zone = so.AddComponent<ZoneTrigger>();
        zone.type = type;
        zone.Reset();
        return zone;
    }

    /// <summary>
    /// Makes a body that gravity pulls down from the given point. Its tag decides which of a zone's
    /// entries answer.
    /// </summary>
    static SceneObject Faller(string tag, Vector3 at)
    {
        var so = new SceneObject("faller " + tag) { Tag = tag };
        so.Transform.Position = at;
        so.AddComponent<SphereCollider>().Radius = 0.2f;
        so.AddComponent<Rigidbody>();
        return so;
    }

    [Theory]
    [InlineData(ColliderType.Box, typeof(BoxCollider))]
    [InlineData(ColliderType.Sphere, typeof(SphereCollider))]
    [InlineData(ColliderType.Capsule, typeof(CapsuleCollider))]
    public void A_reset_zone_answers_every_entry_of_the_tag_in_list_order_with_the_collider(ColliderType type, Type expected)
    {
        var zone = Zone(type);
        var collider = Assert.Single(zone.GetComponents<Collider>());
        Assert.IsType(expected, collider);
        Assert.True(collider.IsTrigger);

        var log = new List<string>();
        Collider? seen = null;
        foreach (var (tag, id) in new[] { ("Player", "a"), ("Enemy", "x"), ("Player", "b") })
        {
            var e = new ZoneTrigger.EventList { Tag = tag };
            e.EnterTrigger.AddListener(c => { log.Add(id + " enter"); seen = c; });
            // Stay is raised again while the body is inside, so only the first one of each entry
            // is logged.
            e.StayTrigger.AddListener(_ => { if (!log.Contains(id + " stay")) log.Add(id + " stay"); });
            e.ExitTrigger.AddListener(_ => log.Add(id + " exit"));
            zone.eventList.Add(e);
        }
        var player = Faller("Player", new Vector3(0, 5, 0));
        Faller("Coin", new Vector3(0.6f, 5, 0.6f));   // a tag with no entry
        _host.StepSeconds(2.5);   // both fall through the zone
        // Both "Player" entries answer, in list order and phase by phase. The "Enemy" entry stays
        // silent, and the coin adds nothing although it falls too.
        Assert.Equal(new[] { "a enter", "b enter", "a stay", "b stay", "a exit", "b exit" }, log);
        // Listeners are handed the collider of the body that came in, not the zone's own.
        Assert.Same(player.GetComponent<Collider>(), seen);
    }

    [Fact]
    public void Each_copy_of_a_zone_template_answers_with_its_own_objects()
    {
        var template = SceneObject.CreateTemplate("trap");
        var zone = Zone(ColliderType.Box, template);
        var target = SceneObject.CreateTemplate("target");
        target.Transform.SetParent(template.Transform, false);
        var health = target.AddComponent<Health>();
        var entry = new ZoneTrigger.EventList { Tag = "Player" };
        // The listener gets its target as an argument instead of capturing it. That lets each copy
        // of the template call its own Health; a captured variable would keep pointing at the
        // template's.
        entry.EnterTrigger.AddPersistent(health, (h, _) => h.TakeDamage(10));
        zone.eventList.Add(entry);

        var left = EngineObject.Instantiate(template, new Vector3(-10, 0, 0), Quaternion.Identity);
        var right = EngineObject.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        left.GetComponentInChildren<Health>()!.Initialize(50);
        right.GetComponentInChildren<Health>()!.Initialize(50);
        // The body falls over the left copy only: 50 - 10 = 40 there, while the right one keeps
        // its 50.
        Faller("Player", new Vector3(-10, 4, 0));
        _host.StepSeconds(2);

        Assert.Equal(40, left.GetComponentInChildren<Health>()!.HealthPoints);
        Assert.Equal(50, right.GetComponentInChildren<Health>()!.HealthPoints);
        Assert.Equal(0, health.HealthPoints);   // the template's own stays untouched
    }

    [Fact]
    public void The_zone_draws_its_shape_in_the_first_profile_colour_only_while_that_profile_is_on()
    {
        var zone = Zone(ColliderType.Box);
        zone.Transform.Position = new Vector3(1, 2, 3);
        var box = zone.GetComponent<BoxCollider>()!;
        box.Center = new Vector3(0, 1, 0);
        box.Size = new Vector3(2, 1, 4);
        Assert.Null(zone.DrawGizmo());   // no profile

        var on = Asset.Create<Gizmos>("on", g => g.Color = Color.Red);
        var off = Asset.Create<Gizmos>("off", g => g.Status = Toggle.OFF);
        zone.reader.profiles.Add(on);
        // The centre is the zone's position plus the collider's: (1, 2, 3) + (0, 1, 0) = (1, 3,
        // 3). The size is the collider's own (2, 1, 4), without the zone's scale of 3.
        Assert.Equal(new ZoneGizmo(ZoneGizmoShape.Cube, new Vector3(1, 3, 3), new Vector3(2, 1, 4), Color.Red), zone.DrawGizmo());
        // Only the first profile is consulted, so one that is off hides the gizmo even with an
        // active one behind it.
        zone.reader.profiles.Insert(0, off);
        Assert.Null(zone.DrawGizmo());

        var round = Zone(ColliderType.Capsule);
        round.reader.profiles.Add(on);
        round.GetComponent<CapsuleCollider>()!.Radius = 0.7f;
        // A capsule is drawn as a sphere with its radius in all three size components.
        Assert.Equal(new ZoneGizmo(ZoneGizmoShape.Sphere, Vector3.Zero, new Vector3(0.7f), Color.Red), round.DrawGizmo());
    }

    [Theory]
    // profiles in the reader: first, second, last (-1 none)
    [InlineData(0, -1, -1, -1)]
    [InlineData(1, 0, -1, 0)]
    [InlineData(2, 0, 1, 1)]
    [InlineData(3, 0, 1, 2)]
    public void The_reader_names_a_profile_only_when_the_list_is_long_enough(int count, int first, int second, int last)
    {
        var reader = new GizmosReader();
        for (int i = 0; i < count; i++) reader.profiles.Add(Asset.Create<Gizmos>("p" + i));
        // Turns an index of the test row into the profile expected there, with -1 for null. First
        // needs one profile and Second needs two, while Last is the one at count - 1: the same as
        // First for one profile and as Second for two.
        Gizmos? At(int i) => i < 0 ? null : reader.profiles[i];
        Assert.Same(At(first), reader.First);
        Assert.Same(At(second), reader.Second);
        Assert.Same(At(last), reader.Last);
    }

    [Fact]
    public void Settings_colour_a_toggle_and_tell_of_a_path_change_when_someone_listens()
    {
        var settings = Asset.Create<Settings>("ZoneKit Settings");
        Assert.Equal(settings.ToggleOnColor, settings.ToggleColor(Toggle.ON));
        Assert.Equal(settings.ToggleOffColor, settings.ToggleColor(Toggle.OFF));
        settings.OnGizmoPathChanged();   // nobody listens: nothing happens
        int told = 0;
        // The event is a plain delegate that may be null, as in the call above; once set, one
        // change calls it once.
        settings.OnGizmoPathChangedEvent = () => told++;
        settings.OnGizmoPathChanged();
        Assert.Equal(1, told);

        var g = Asset.Create<Gizmos>("g");
        // A new gizmo asset starts switched on. Its status drives both active flags, and its
        // settings count as initialized once a settings profile is assigned.
        Assert.True(g.Active && g.IfActive);
        Assert.False(g.SettingsInitialized);
        g.SettingsProfile = settings;
        g.Status = Toggle.OFF;
        Assert.True(g.SettingsInitialized);
        Assert.False(g.Active || g.IfActive);
    }
}

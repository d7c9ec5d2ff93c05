/*
 * Tests the entity store itself: handles with versions, records kept per kind, removal hooks,
 * queries and templates. Each test builds its own EntityWorld, so none depends on another. The
 * recurring rule is that a handle is good only while its entity lives: after Destroy the slot may
 * be handed out again, and the old handle must neither read nor harm the new owner.
 */
using Cannonfall.Engine.Entities;

namespace Cannonfall.Engine.Tests.Entities;

/// <summary>
/// Plain value types, so reading one into a variable copies it; ScriptedSystem and WalkingSystem
/// run on the same kinds.
/// </summary>
public struct Health { public int Value; }
public struct Speed { public float Value; }
public struct Tag { public bool On; }

[Collection(nameof(EntityWorldTests))]   // touches no static state: runs beside the runtime tests
public class EntityWorldTests
{
    [Fact]
    public void Null_handle_is_never_live_and_slot_zero_is_never_handed_out()
    {
        var w = new EntityWorld(16);
        Assert.False(w.Exists(Entity.Null));
        // Forty entities outgrow the 16 the world was made with, so the rule is checked across
        // growth as well.
        for (int i = 0; i < 40; i++) Assert.NotEqual(0, w.Create().Index);
        Assert.False(w.Exists(Entity.Null));
        Assert.False(w.Destroy(Entity.Null));
        Assert.Equal(40, w.Count);
    }

    [Fact]
    public void A_reused_slot_gets_a_new_version_and_the_old_handle_stays_dead()
    {
        var w = new EntityWorld();
        var old = w.Create();
        w.Set(old, new Health { Value = 1 });
        Assert.True(w.Destroy(old));
        var fresh = w.Create();
        w.Set(fresh, new Health { Value = 2 });

        Assert.Equal(old.Index, fresh.Index);
        Assert.NotEqual(old.Version, fresh.Version);
        Assert.False(w.Exists(old));
        Assert.False(w.Destroy(old));           // destroying a dead handle does nothing...
        Assert.True(w.Exists(fresh));           // ...in particular not to the slot's new owner
        // Asking about a dead handle quietly gives false, while Get throws, since it has no record
        // to return a reference to.
        Assert.False(w.Has<Health>(old));
        Assert.False(w.TryGet<Health>(old, out _));
        Assert.Throws<InvalidOperationException>(() => w.Get<Health>(old));
        Assert.Equal(2, w.Get<Health>(fresh).Value);
        Assert.Equal(1, w.Count);
    }

    [Fact]
    public void Records_are_values_counted_per_kind_and_removed_with_their_entity()
    {
        var w = new EntityWorld();
        var a = w.Create();
        var b = w.Create();
        var c = w.Create();
        w.Set(a, new Health { Value = 10 });
        w.Set(b, new Health { Value = 20 });
        w.Set(b, new Speed { Value = 1f });
        w.Set(c, new Speed { Value = 2f });

        // Get returns a reference, but assigning it to a plain var copies the record, so the 99
        // below never reaches the store.
        var copy = w.Get<Health>(a);
        copy.Value = 99;
        Assert.Equal(10, w.Get<Health>(a).Value);
        w.Get<Health>(a).Value = 11;            // by reference it does change
        Assert.Equal(11, w.Get<Health>(a).Value);
        w.Set(a, new Health { Value = 12 });    // replace, not a second record
        Assert.Equal(2, w.CountWith<Health>());

        w.Destroy(b);
        Assert.Equal(1, w.CountWith<Health>());
        Assert.Equal(1, w.CountWith<Speed>());
        Assert.Equal(12, w.Get<Health>(a).Value);   // the record moved into b's hole is intact
        Assert.Equal(2f, w.Get<Speed>(c).Value);

        Assert.True(w.Remove<Speed>(c));
        // The second removal finds nothing and reports false; an entity left without records still
        // exists.
        Assert.False(w.Remove<Speed>(c));
        Assert.True(w.Exists(c));
        // b is dead, so Set must throw rather than attach a record to its old slot.
        Assert.Throws<InvalidOperationException>(() => w.Set(b, new Tag()));
    }

    [Fact]
    public void Destroy_all_with_a_kind_leaves_the_others()
    {
        var w = new EntityWorld();
        var keep = new List<Entity>();
        for (int i = 0; i < 10; i++)
        {
            var e = w.Create();
            if (i % 3 == 0) w.Set(e, new Tag { On = true });
            else keep.Add(e);
            w.Set(e, new Health { Value = i });
        }
        // The tag went to i = 0, 3, 6 and 9, so four die and six remain.
        Assert.Equal(4, w.DestroyAllWith<Tag>());
        Assert.Equal(0, w.CountWith<Tag>());
        Assert.Equal(6, w.Count);
        Assert.All(keep, e => Assert.True(w.Exists(e)));

        w.DestroyAll();
        Assert.Equal(0, w.Count);
        Assert.Equal(0, w.CountWith<Health>());
        Assert.All(keep, e => Assert.False(w.Exists(e)));
    }

    [Fact]
    public void Removal_hook_sees_the_record_when_the_entity_dies()
    {
        var w = new EntityWorld();
        var seen = new List<(Entity, int)>();
        // The hook fires whether the record goes through Destroy or through Remove, and it still
        // sees the value held at that moment.
        w.OnRemoved((Entity e, in Health h) => seen.Add((e, h.Value)));
        var a = w.Create();
        w.Set(a, new Health { Value = 5 });
        var b = w.Create();
        w.Set(b, new Health { Value = 6 });
        w.Destroy(a);
        w.Remove<Health>(b);
        w.Destroy(b);   // no record left, no second call
        Assert.Equal(new[] { (a, 5), (b, 6) }, seen);
    }

    [Fact]
    public void Query_matches_entities_carrying_every_kind()
    {
        var w = new EntityWorld();
        var q = w.Query<Health, Speed>();
        // The query is made before any entity exists and follows the world from then on; it needs
        // no rebuilding.
        Assert.True(q.IsEmpty);
        var a = w.Create();
        w.Set(a, new Health());
        Assert.True(q.IsEmpty);
        w.Set(a, new Speed());
        var b = w.Create();
        w.Set(b, new Speed());
        Assert.False(q.IsEmpty);
        Assert.Equal(1, q.Count());
        Assert.True(q.Matches(a));
        Assert.False(q.Matches(b));
        var buf = new Entity[1];
        // Returns how many matches were put in the buffer. The array goes by ref, so callers
        // should read their variable again after the call.
        Assert.Equal(1, q.Snapshot(ref buf));
        Assert.Equal(a, buf[0]);
    }

    [Fact]
    public void Template_copies_its_records_into_each_instance()
    {
        var w = new EntityWorld();
        var t = new EntityTemplate("ball").Set(new Health { Value = 3 }).Set(new Speed { Value = 2f });
        // A second Set of the same kind replaces the first, so instances start with 4, not 3.
        t.Set(new Health { Value = 4 });
        var a = w.Instantiate(t);
        var b = t.Instantiate(w);
        w.Get<Health>(a).Value = 100;
        // Writing 100 to a must not show in b or in the template; each instance owns its records.
        Assert.Equal(4, w.Get<Health>(b).Value);
        Assert.Equal(2f, w.Get<Speed>(b).Value);
        Assert.False(w.Has<Tag>(a));
        t.Dispose();
        Assert.Throws<ObjectDisposedException>(() => t.Instantiate(w));
        // Disposing the template ends only further instantiation; entities already made from it
        // live on.
        Assert.True(w.Exists(a));
    }
}

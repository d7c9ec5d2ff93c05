using Cannonfall.Engine.Entities;

namespace Cannonfall.Engine.Tests.Entities;

/// <summary>A pass whose turn is scripted by the test.</summary>
sealed class ScriptedSystem(EntityWorld world) : EntitySystem<Health, Speed>(world)
{
    public readonly List<Entity> Visited = new();
    public Action<Entity, Health, Speed>? Seen;
    public Action<Entity>? Turn;
    public Func<Entity, Health, Health>? ChangeHealth;
    public int Passes;

    protected override void OnBeginPass() => Passes++;

    protected override void OnEntity(Entity entity, ref Health a, ref Speed b)
    {
        Visited.Add(entity);
        Seen?.Invoke(entity, a, b);
        Turn?.Invoke(entity);
        if (ChangeHealth is not null) a = ChangeHealth(entity, a);
    }
}

[Collection(nameof(EntitySystemTests))]   // touches no static state: runs beside the runtime tests
public class EntitySystemTests
{
    static Entity Make(EntityWorld w, int health)
    {
        var e = w.Create();
        w.Set(e, new Health { Value = health });
        w.Set(e, new Speed { Value = health });
        return e;
    }

    [Fact]
    public void Entities_made_during_a_pass_are_first_visited_next_pass()
    {
        var w = new EntityWorld();
        var first = Make(w, 1);
        var sys = new ScriptedSystem(w);
        var made = new List<Entity>();
        sys.Turn = _ => made.Add(Make(w, 2));

        sys.Update(0.016f);
        Assert.Equal(new[] { first }, sys.Visited);

        sys.Visited.Clear();
        sys.Turn = null;
        sys.Update(0.016f);
        Assert.Equal(new[] { first, made[0] }, sys.Visited);
    }

    [Fact]
    public void An_entity_destroyed_before_its_turn_is_skipped_even_if_its_slot_is_reused()
    {
        var w = new EntityWorld();
        var a = Make(w, 1);
        var b = Make(w, 2);
        var c = Make(w, 3);
        var sys = new ScriptedSystem(w);
        Entity reborn = default;
        sys.Turn = e =>
        {
            if (e != a) return;
            w.Destroy(b);
            reborn = Make(w, 4);    // takes b's slot with a new version
        };
        sys.Update(0.016f);
        Assert.Equal(b.Index, reborn.Index);
        Assert.Equal(new[] { a, c }, sys.Visited);
    }

    [Fact]
    public void Changed_records_are_written_back_after_the_turn_unless_the_entity_died()
    {
        var w = new EntityWorld();
        var keep = Make(w, 1);
        var doomed = Make(w, 2);
        var sys = new ScriptedSystem(w);
        var ranAfterDeath = false;
        sys.Turn = e =>
        {
            if (e != doomed) return;
            w.Destroy(e);
            Assert.False(w.Destroy(e));   // a second destroy in the same turn does nothing
        };
        sys.ChangeHealth = (e, h) =>
        {
            if (e == doomed) ranAfterDeath = true;   // the turn goes on after the destroy
            return new Health { Value = h.Value + 10 };
        };
        sys.Update(0.016f);
        Assert.True(ranAfterDeath);
        Assert.Equal(11, w.Get<Health>(keep).Value);
        Assert.False(w.Exists(doomed));
        Assert.Equal(1, w.CountWith<Health>());
    }

    [Fact]
    public void An_unchanged_record_does_not_overwrite_a_write_made_elsewhere_during_the_turn()
    {
        var w = new EntityWorld();
        var a = Make(w, 1);
        var b = Make(w, 5);
        var sys = new ScriptedSystem(w);
        // a's turn pokes b's stored record; b's own turn then sees the poked value.
        var seenByB = 0;
        sys.Turn = e =>
        {
            if (e == a) w.Get<Speed>(b).Value = 42f;
            if (e == a) w.Get<Speed>(a).Value = 7f;   // direct write to its own record, copy left alone
        };
        sys.Seen = (e, h, s) => { if (e == b) seenByB = (int)s.Value; };
        sys.Update(0.016f);
        Assert.Equal(42, seenByB);
        Assert.Equal(7f, w.Get<Speed>(a).Value);
    }

    [Fact]
    public void A_pass_with_no_matching_entity_does_not_run()
    {
        var w = new EntityWorld();
        var sys = new ScriptedSystem(w);
        var half = w.Create();
        w.Set(half, new Health());    // only one of the two kinds
        Assert.False(sys.Update(0.016f));
        Assert.Equal(0, sys.Passes);

        var e = Make(w, 1);
        Assert.True(sys.Update(0.016f));
        w.Destroy(e);
        Assert.False(sys.Update(0.016f));
        Assert.Equal(1, sys.Passes);
    }

    [Fact]
    public void Losing_a_queried_record_before_its_turn_skips_the_entity()
    {
        var w = new EntityWorld();
        var a = Make(w, 1);
        var b = Make(w, 2);
        var sys = new ScriptedSystem(w);
        sys.Turn = e => { if (e == a) w.Remove<Speed>(b); };
        sys.Update(0.016f);
        Assert.Equal(new[] { a }, sys.Visited);
        Assert.True(w.Exists(b));
    }
}

/*
 * Tests how a system walks the entities of an EntityWorld while its own turns create, destroy and
 * change them. ScriptedSystem runs callbacks on copies of two records and pins down who is visited
 * and what is written back. WalkingSystem does the same work either in place or on copies, and the
 * in-place tests demand the same result from both. Each test fills a world, sets the callbacks and
 * calls Update, which runs one pass and returns whether anything matched.
 */
using Cannonfall.Engine.Entities;

namespace Cannonfall.Engine.Tests.Entities;

/// <summary>A pass whose turn is scripted by the test.</summary>
sealed class ScriptedSystem(EntityWorld world) : EntitySystem<Health, Speed>(world)
{
    public readonly List<Entity> Visited = new();
    /// <summary>
    /// Gets the records by value as the turn begins, before Turn or ChangeHealth can alter
    /// anything.
    /// </summary>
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
        // Runs after Turn even if Turn destroyed the entity, so a test can change a record whose
        // owner is already gone. Without this callback the record leaves the turn as it came.
        if (ChangeHealth is not null) a = ChangeHealth(entity, a);
    }
}

[Collection(nameof(EntitySystemTests))]   // touches no static state: runs beside the runtime tests
public class EntitySystemTests
{
    /// <summary>
    /// Gives the entity both records that ScriptedSystem asks for, so it matches at once.
    /// </summary>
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
        // The new entity carries both records and would match, yet it must wait for the next pass;
        // otherwise this callback would keep feeding its own walk.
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
        // The reborn entity matches and sits in b's slot, but it was not there when the pass
        // began, so neither handle gets a turn.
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
        // The stored 1 became 11 through the changed copy, with no explicit Set.
        Assert.Equal(11, w.Get<Health>(keep).Value);
        Assert.False(w.Exists(doomed));
        // Writing the doomed entity's changed record back would leave a Health without an owner,
        // and the count would be 2.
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
            // Get returns a reference, so this writes into the store; b's turn comes later and
            // must load 42, not the 5 it was made with.
            if (e == a) w.Get<Speed>(b).Value = 42f;
            if (e == a) w.Get<Speed>(a).Value = 7f;   // direct write to its own record, copy left alone
        };
        sys.Seen = (e, h, s) => { if (e == b) seenByB = (int)s.Value; };
        sys.Update(0.016f);
        Assert.Equal(42, seenByB);
        // The copy of a's Speed still held 1 when the turn ended. Writing it back regardless would
        // have replaced the 7.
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
        // An empty pass must not reach OnBeginPass either, so work placed there is skipped too.
        Assert.Equal(0, sys.Passes);

        var e = Make(w, 1);
        Assert.True(sys.Update(0.016f));
        w.Destroy(e);
        Assert.False(sys.Update(0.016f));
        // Of the three updates only the middle one found a match, and only that one began a pass.
        Assert.Equal(1, sys.Passes);
    }

    [Fact]
    public void Losing_a_queried_record_before_its_turn_skips_the_entity()
    {
        var w = new EntityWorld();
        var a = Make(w, 1);
        var b = Make(w, 2);
        var sys = new ScriptedSystem(w);
        // The entity stays alive but no longer matches, so being alive is not enough to get a
        // turn.
        sys.Turn = e => { if (e == a) w.Remove<Speed>(b); };
        sys.Update(0.016f);
        Assert.Equal(new[] { a }, sys.Visited);
        Assert.True(w.Exists(b));
    }
}

/// <summary>
/// Turns on Health, Speed and Tag. A positive health makes a quiet turn (speed + 1); any other runs the script
/// on copies. In place, the quiet turns run on the stored records; otherwise every turn runs on copies.
/// </summary>
sealed class WalkingSystem(EntityWorld world, bool inPlace) : EntitySystem<Health, Speed, Tag>(world, inPlace)
{
    public readonly List<Entity> Visited = new();
    public Action<Entity>? Loud;
    public Action<Entity>? Quiet;

    protected override bool OnEntityInPlace(Entity entity, ref Health a, ref Speed b, ref Tag c)
    {
        // Returning false hands the entity to OnEntity on copies. This must come before anything
        // is recorded or changed, or a loud entity would be listed twice.
        if (a.Value <= 0) return false;
        Visited.Add(entity);
        Quiet?.Invoke(entity);
        b.Value += 1;
        return true;
    }

    protected override void OnEntity(Entity entity, ref Health a, ref Speed b, ref Tag c)
    {
        Visited.Add(entity);
        // Mirrors the quiet turn of OnEntityInPlace for passes that run wholly on copies. The two
        // must stay in step, since the tests compare their visits and records.
        if (a.Value > 0)
        {
            b.Value += 1;
            return;
        }
        // The script may destroy entities, remove records or grow the world here, which is
        // possible because a, b and c are copies during a loud turn.
        Loud?.Invoke(entity);
        c.On = !c.On;
    }
}

/// <summary>
/// Sharing the collection name with EntitySystemTests makes xUnit run the two classes one after the
/// other.
/// </summary>
[Collection(nameof(EntitySystemTests))]
public class InPlacePassTests
{
    /// <summary>
    /// Returns the entities in the order of the healths given; a health of 0 makes a loud one, a
    /// positive health a quiet one.
    /// </summary>
    static List<Entity> Populate(EntityWorld w, params int[] healths)
    {
        var made = new List<Entity>();
        foreach (int h in healths)
        {
            var e = w.Create();
            w.Set(e, new Health { Value = h });
            w.Set(e, new Speed { Value = 0 });
            w.Set(e, new Tag());
            made.Add(e);
        }
        return made;
    }

    // What a loud turn does to the world, by the position of the entity in the list made.
    public static TheoryData<string> Scripts => new() { "nothing", "destroy later", "destroy self", "spawn", "destroy and respawn", "drop a record of a later one", "destroy an earlier one" };

    static void Script(string name, EntityWorld w, List<Entity> made, Entity e)
    {
        // An entity spawned by a script is not in the list and gives -1. Only "spawn" makes new
        // loud entities, and that case does not use i.
        int i = made.IndexOf(e);
        switch (name)
        {
            case "destroy later": if (i + 2 < made.Count) w.Destroy(made[i + 2]); break;
            case "destroy self": w.Destroy(e); break;
            case "spawn": Populate(w, 1, 0); break;
            case "destroy and respawn": if (i + 1 < made.Count) w.Destroy(made[i + 1]); Populate(w, 1); break;
            case "drop a record of a later one": if (i + 1 < made.Count) w.Remove<Tag>(made[i + 1]); break;
            case "destroy an earlier one": if (i > 0) w.Destroy(made[0]); break;
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_pass_in_place_visits_and_leaves_the_same_as_a_pass_on_copies(string script)
    {
        (List<Entity> visited, List<(int, float, bool)> records) Play(bool inPlace)
        {
            var w = new EntityWorld(16);    // small, so a spawn grows the world mid-pass
            // The entities at positions 1, 4 and 7 are loud. Under "spawn" each adds two more, so
            // the first pass goes from 14 to 20 entities.
            var made = Populate(w, 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 1, 1, 1, 1);
            var sys = new WalkingSystem(w, inPlace);
            sys.Loud = e => Script(script, w, made, e);
            sys.Update(0.016f);
            // The second pass gives entities made in the first their turn and walks the holes the
            // script left.
            sys.Update(0.016f);
            var records = new List<(int, float, bool)>();
            foreach (int slot in w.SlotsWith<Health>())
            {
                var e = w.EntityAt(slot);
                // A missing Speed is noted as -1, which no turn can produce since speeds start at
                // 0 and only rise; a missing Tag reads as false.
                records.Add((w.Get<Health>(e).Value, w.TryGet<Speed>(e, out var s) ? s.Value : -1, w.TryGet<Tag>(e, out var t) && t.On));
            }
            return (sys.Visited, records);
        }

        var copies = Play(inPlace: false);
        var inPlace = Play(inPlace: true);
        Assert.Equal(copies.visited, inPlace.visited);
        // Records are listed in the order SlotsWith yields them, so the two worlds must agree on
        // that order as well as on the values.
        Assert.Equal(copies.records, inPlace.records);
    }

    [Fact]
    public void A_pass_started_inside_a_turn_does_not_upset_the_outer_walk()
    {
        var w = new EntityWorld();
        var made = Populate(w, 0, 1, 1, 1);
        var outer = new WalkingSystem(w, inPlace: true);
        var inner = new WalkingSystem(w, inPlace: true);
        inner.Loud = e => w.Destroy(made[2]);
        // made[0] is loud for both systems: its outer turn starts the whole inner pass, whose own
        // loud turn destroys made[2] ahead of the outer walk.
        outer.Loud = _ => inner.Update(0.016f);
        outer.Update(0.016f);
        Assert.Equal(new[] { made[0], made[1], made[3] }, outer.Visited);
        Assert.Equal(2f, w.Get<Speed>(made[1]).Value);    // once by each pass
    }

    [Fact]
    public void A_turn_in_place_that_destroys_is_refused_and_the_world_goes_on()
    {
        var w = new EntityWorld();
        var made = Populate(w, 1, 1);
        var sys = new WalkingSystem(w, inPlace: true) { Quiet = e => w.Destroy(e) };
        Assert.Throws<InvalidOperationException>(() => sys.Update(0.016f));

        sys.Quiet = null;
        Populate(w, 1);
        Assert.True(sys.Update(0.016f));
        // Three visits are expected over both updates. The refused turn is among them, because the
        // entity is added to Visited before Quiet runs.
        Assert.Equal(2, sys.Visited.Count - 1);
    }
}

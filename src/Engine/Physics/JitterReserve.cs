using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>
/// Room made in Jitter's own lists when bodies are made, so that a running level allocates nothing in the step.
/// Jitter keeps the bodies touching each other in an island and pools the islands it frees, but each island's set
/// of bodies, each body's sets of contacts and neighbours, and the lists a step fills, grow the first time they
/// hold more than ever: with balls piling up, splitting off and merging again, that goes on for as long as the
/// level runs. Jitter has no setting for any of them, so its island pool (every body's island comes from it) is
/// kept stocked, every island is given room for all the world's bodies, new bodies get room for the contacts of
/// a ball packed among others, and the step's lists room for the world's bodies; all of it in batches of bodies.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Bodies an island holds without growing while the world is small; see <see cref="HoldIslands"/>.</summary>
    public const int IslandBodies = 128;

    /// <summary>Contacts and neighbours a moving body holds without growing: a packed ball touches a dozen.</summary>
    public const int BodyContacts = 16;

    /// <summary>Contacts a static or moved-by-hand body holds at least; see <see cref="FixedRoom"/>.</summary>
    public const int FixedBodyContacts = 64;

    static bool s_missing;

    /// <summary>
    /// Gives every island, pooled or in use, room for all of the world's bodies once they outgrow
    /// <paramref name="islandRoom"/> (within <see cref="IslandRoomBytes"/>). Any island can come to hold most of
    /// them: a split moves the smaller side into an island popped from Jitter's pool, which Jitter has just
    /// refilled with the islands freed by that step's merges, so the one popped may have held a single ball; and
    /// a merge keeps whichever island holds the larger side, which may be such an island. The room is the size
    /// Jitter's sets come in, so a filling level pays for a pass at each of those, not at each batch of bodies.
    /// </summary>
    public static void HoldIslands(World world, ref int islandRoom)
    {
        int need = world.RigidBodies.Count, room = Math.Max(IslandBodies, islandRoom);
        if (s_missing || need <= room) return;
        try
        {
            var pool = IslandPool(world);
            // Jitter's sets come in sizes about a fifth apart, rounded up to; and islands keep coming with bodies.
            int cap = (int)Math.Min(int.MaxValue, IslandRoomBytes * 5 / 6 / (SlotBytes * (world.Islands.Count + pool.Count + IslandBatch)));
            if (cap <= room) return;
            // A quarter to spare, so that a crowd creeping past its record makes no pass while it plays.
            int want = Math.Min(cap, need + need / 4), made = int.MaxValue;
            foreach (var island in world.Islands) made = Math.Min(made, IslandSet(island).EnsureCapacity(want));
            foreach (var island in pool) made = Math.Min(made, IslandSet(island).EnsureCapacity(want));
            islandRoom = made == int.MaxValue ? want : made;
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    // Jitter's lists that hold up to a body, contact or island each for one step: the contacts made and broken in
    // it, those sorted for the solver, the islands' ranges, the fast bodies swept. Each grows on its record step.
    static readonly string[] s_stepLists =
    [
        "deferredArbiters", "brokenArbiters", "dispatchArbiters", "retiredArbiters", "islandRanges", "handleToIsland",
        "ccdBodies", "ccdBodySet", "ccdShapes", "ccdQueries", "ccdContacts", "ccdPairs", "islandPool",
    ];
    static readonly FieldInfo?[] s_stepListFields = Array.ConvertAll(s_stepLists, n => typeof(World).GetField(n, BindingFlags.Instance | BindingFlags.NonPublic));
    static readonly FieldInfo? s_sortedContacts = typeof(World).GetField("sortedContacts", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>
    /// Room in Jitter's per-step lists for a world of this many bodies, once it outgrows <paramref name="listRoom"/>;
    /// the room then doubles. They take a few pointers a body.
    /// </summary>
    public static void AddStepRoom(World world, ref int listRoom)
    {
        int bodies = world.RigidBodies.Count;
        if (s_missing || bodies <= listRoom) return;
        listRoom = Math.Max(bodies, listRoom * 2);
        try
        {
            for (int i = 0; i < s_stepLists.Length; i++)
                Ensure(s_stepListFields[i]?.GetValue(world) ?? throw new MissingFieldException("World." + s_stepLists[i]), listRoom);
            Ensure(s_sortedContacts?.GetValue(world) ?? throw new MissingFieldException("World.sortedContacts"), listRoom * ArbitersPerBody);
            SearchRoom(listRoom);
            FixedRoom(world.RigidBodies, listRoom);
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    /// <summary>
    /// Room in the contacts of static and moved-by-hand bodies for every body of the world: a floor or a sliding
    /// gate can come to touch a whole heap. (Moved-by-hand bodies join the islands and neighbour lists too.)
    /// </summary>
    static void FixedRoom(IEnumerable<RigidBody> bodies, int room)
    {
        if (s_missing) return;
        try
        {
            foreach (var body in bodies)
            {
                if (body.MotionType == MotionType.Dynamic) continue;
                ContactSet(body).EnsureCapacity(room);
                var neighbours = Neighbours(body);
                if (body.MotionType == MotionType.Kinematic && neighbours.Capacity < room) neighbours.Capacity = room;
            }
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    static void Ensure(object list, int room)
    {
        var ensure = list.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)])
            ?? throw new MissingFieldException(list.GetType().Name + ".EnsureCapacity");
        ensure.Invoke(list, [room]);
    }

    static readonly Type? s_islandHelper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");

    // A split searches both sides at once in queues and lists of the stepping thread's own, which grow with the
    // chunks split off; this thread makes the bodies and steps the world.
    static void SearchRoom(int bodies)
    {
        foreach (var name in (ReadOnlySpan<string>)["leftSearchQueue", "rightSearchQueue"])
        {
            var field = s_islandHelper?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) ?? throw new MissingFieldException("IslandHelper." + name);
            if (field.GetValue(null) is Queue<RigidBody> queue) queue.EnsureCapacity(bodies);
            else field.SetValue(null, new Queue<RigidBody>(bodies));
        }
        foreach (var name in (ReadOnlySpan<string>)["visitedBodiesLeft", "visitedBodiesRight"])
        {
            var field = s_islandHelper?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) ?? throw new MissingFieldException("IslandHelper." + name);
            if (field.GetValue(null) is List<RigidBody> list) list.EnsureCapacity(bodies);
            else field.SetValue(null, new List<RigidBody>(bodies));
        }
    }

    /// <summary>
    /// The most the islands' room may take: 18 MB in the busiest shipped level (724 bodies, some 1,000 islands); with
    /// the 2,000 balls a level may hold it caps the room at about 500 bodies an island, so a larger chunk can still
    /// grow one.
    /// </summary>
    public const long IslandRoomBytes = 24L << 20;

    // A slot of an island's set: its bucket and its entry (hash, next, body).
    const int SlotBytes = 20;

    /// <summary>Islands made at a time, so that they lie together in memory.</summary>
    const int IslandBatch = 64;

    /// <summary>
    /// Puts islands with room for <paramref name="bodies"/> bodies into Jitter's pool, so that every body made,
    /// counted in <paramref name="islandsMade"/> against <paramref name="bodiesMade"/>, has brought one: islands
    /// split as often as they merge, and a split takes a pooled island too. They are made a batch at a time, the
    /// islands first, then their room: Jitter walks every awake island each step, and islands spread between
    /// their sets' arrays would cost it a cache miss each.
    /// </summary>
    public static void AddIslands(World world, ref int islandsMade, int bodiesMade, int bodies = IslandBodies)
    {
        if (s_missing || islandsMade >= bodiesMade) return;
        try
        {
            var pool = IslandPool(world);
            var batch = new Island[IslandBatch];
            for (int i = 0; i < batch.Length; i++) batch[i] = new Island();
            for (int i = batch.Length - 1; i >= 0; i--)
            {
                IslandSet(batch[i]).EnsureCapacity(bodies);
                pool.Push(batch[i]);
            }
            islandsMade += batch.Length;
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    /// <summary>Bodies given their room together: see <see cref="AddRoom"/>.</summary>
    public const int Batch = 64;

    /// <summary>
    /// Room in the contact sets and neighbour lists of the bodies made lately, each with the contacts it is to
    /// hold, and spare contact objects for them; the list is emptied. Made for a batch at a time, after the
    /// bodies: Jitter's body objects then lie together in memory rather than each between its lists' arrays,
    /// which its per-body passes would pay for in cache misses.
    /// </summary>
    public static void AddRoom(World world, List<(RigidBody Body, int Contacts)> made)
    {
        if (!s_missing)
        {
            try
            {
                foreach (var (body, contacts) in made)
                {
                    ContactSet(body).EnsureCapacity(contacts);
                    // Static bodies join no island, so they have no neighbours.
                    var neighbours = Neighbours(body);
                    if (body.MotionType != MotionType.Static && neighbours.Capacity < contacts) neighbours.Capacity = contacts;
                }
            }
            catch (MissingFieldException e) { Missing(e); }
        }
        AddArbiters(world, world.RigidBodies.Count, made.Count);
        made.Clear();
    }

    /// <summary>Contacts a body takes part in on average in a heap: each of a packed ball's dozen is shared by two.</summary>
    public const int ArbitersPerBody = 6;

    static readonly FieldInfo? s_arbiters = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);
    static FieldInfo? s_shards;

    // Spare contact objects for the bodies just made, and room in Jitter's table of contacts for a world of
    // this many bodies; the table is split in shards that each grow on their own.
    static void AddArbiters(World world, int bodies, int made, int perBody = ArbitersPerBody)
    {
        if (s_missing) return;
        try
        {
            var pool = ArbiterPool(world);
            for (int i = 0; i < made * perBody; i++) pool.Push(new Arbiter());
            if (s_arbiters?.GetValue(world) is not { } table) throw new MissingFieldException("World.arbiters");
            s_shards ??= table.GetType().GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic);
            if (s_shards?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards) throw new MissingFieldException("arbiters.dictionaries");
            int each = bodies * perBody / shards.Length + 8;
            foreach (var shard in shards)
            {
                int room = shard.EnsureCapacity(0);
                // Doubling, so a level's thousand bodies cost a few resizes, not one each.
                if (room < each) shard.EnsureCapacity(Math.Max(each, room * 2));
            }
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    /// <summary>
    /// Keeps Jitter's set of potential pairs from resizing back and forth as a crowd's pair count swings: the set
    /// doubles once half full and halves once an eighth full, so a count crossing those marks allocates hundreds of
    /// KB each time. Before each step, a count that has fallen near the shrinking mark is lifted by what is added
    /// to it, and what was added is given back as the crowd's own pairs return; the set then never shrinks, and it
    /// grows when the pairs themselves fill half of it, as it would unheld (holding a fixed share of its count
    /// made it grow at three eighths full, into a table twice the size that slowed every step of a large crowd).
    /// </summary>
    public static void HoldPairs(World world, ref PairHold hold)
    {
        var (size, count) = world.DynamicTree.HashSetInfo;
        if (s_missing) return;
        try { HoldPairs(world, size, count, ref hold); }
        catch (MissingFieldException e) { Missing(e); }
    }

    static void HoldPairs(World world, int size, int count, ref PairHold hold)
    {
        // The set is looked up again when its size changes (Jitter makes a new one when the broad-phase filter
        // changes; a new set holds nothing of ours).
        var set = size == hold.Size && hold.Set is not null ? hold.Set
            : s_pairs?.GetValue(world.DynamicTree) ?? throw new MissingFieldException("DynamicTree.potentialPairs");
        int added = ReferenceEquals(set, hold.Set) ? hold.Added : 0;
        int want = added;
        // Jitter keeps its first size anyway; only a crowd that outgrows it needs holding.
        if (size <= MinimumPairSlots) want = 0;
        else if (count < size / 8 + size / 32) want = added + size / 8 + size / 32 + size / 16 - count;
        else if (added > 0 && count > size / 4) want = Math.Max(0, added - (count - size / 4));
        if (want != added) PairCount(set) = count - added + want;
        hold = new PairHold(set, size, want);
    }

    // The size Jitter's set of potential pairs starts at and never goes below.
    const int MinimumPairSlots = 16384;

    /// <summary>The set of potential pairs held, its size, and what was added to its count.</summary>
    public readonly record struct PairHold(object? Set, int Size, int Added);

    // Another Jitter version: it plays on with Jitter's own growth.
    static void Missing(MissingFieldException e)
    {
        s_missing = true;
        Log.Warning("physics: Jitter's lists cannot be given room ahead (" + e.Message + ")");
    }

    /// <summary>Bodies the island holds, and contacts the body's set holds, without growing.</summary>
    public static (int IslandRoom, int ContactRoom) Room(RigidBody body) =>
        (IslandSet(body.Island).EnsureCapacity(0), ContactSet(body).EnsureCapacity(0));

    static readonly FieldInfo? s_pairs = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "count")]
    static extern ref int PairCount([UnsafeAccessorType("Jitter2.Collision.PairHashSet, Jitter2")] object set);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> IslandSet(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Neighbours(RigidBody body);
}

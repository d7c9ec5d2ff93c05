using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>
/// Room made in Jitter's own lists when a body is made, so that a running level allocates nothing in the step.
/// Jitter keeps the bodies touching each other in an island and pools the islands it frees, but each island's set
/// of bodies, and each body's sets of contacts and neighbours, grow the first time they hold more than ever:
/// with balls piling up, splitting off and merging again, that goes on for as long as the level runs. Jitter has
/// no setting for either, so Jitter's island pool (every body's island comes from it) is kept stocked with
/// islands that have room for a cluster, and new bodies get room for the contacts of a ball packed among others.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Bodies an island holds without growing: the chunks a pile of several hundred balls sheds.</summary>
    public const int IslandBodies = 128;

    /// <summary>Contacts and neighbours a moving body holds without growing: a packed ball touches a dozen.</summary>
    public const int BodyContacts = 16;

    /// <summary>Contacts a static or moved-by-hand body holds without growing: a wall or floor under a heap.</summary>
    public const int FixedBodyContacts = 64;

    static bool s_missing;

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
                    var neighbours = Neighbours(body);
                    if (neighbours.Capacity < contacts) neighbours.Capacity = contacts;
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

    // Another Jitter version: it plays on with Jitter's own growth.
    static void Missing(MissingFieldException e)
    {
        s_missing = true;
        Log.Warning("physics: Jitter's lists cannot be given room ahead (" + e.Message + ")");
    }

    /// <summary>Bodies the island holds, and contacts the body's set holds, without growing.</summary>
    public static (int IslandRoom, int ContactRoom) Room(RigidBody body) =>
        (IslandSet(body.Island).EnsureCapacity(0), ContactSet(body).EnsureCapacity(0));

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

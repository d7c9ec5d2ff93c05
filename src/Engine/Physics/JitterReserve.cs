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
/// no setting for either, so each new body brings an island with room for a cluster into Jitter's pool (every
/// body's island comes from it) and, when it moves, room for the contacts of a ball packed among others.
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

    /// <summary>Puts one island with room for <paramref name="bodies"/> into the world's pool, before a body is made.</summary>
    public static void AddIsland(World world, int bodies = IslandBodies)
    {
        if (s_missing) return;
        try
        {
            var island = new Island();
            IslandSet(island).EnsureCapacity(bodies);
            IslandPool(world).Push(island);
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    /// <summary>Room in a new moving body's contact set and neighbour list.</summary>
    public static void AddContacts(RigidBody body, int contacts = BodyContacts)
    {
        if (s_missing) return;
        try
        {
            ContactSet(body).EnsureCapacity(contacts);
            var neighbours = Neighbours(body);
            if (neighbours.Capacity < contacts) neighbours.Capacity = contacts;
        }
        catch (MissingFieldException e) { Missing(e); }
    }

    /// <summary>Contacts a body takes part in on average in a heap: each of a packed ball's dozen is shared by two.</summary>
    public const int ArbitersPerBody = 6;

    static readonly FieldInfo? s_arbiters = typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);
    static FieldInfo? s_shards;

    /// <summary>
    /// Spare contact objects and room in Jitter's table of contacts for a world of <paramref name="bodies"/> bodies;
    /// the table is split in shards that each grow on their own.
    /// </summary>
    public static void AddArbiters(World world, int bodies, int perBody = ArbitersPerBody)
    {
        if (s_missing) return;
        try
        {
            var pool = ArbiterPool(world);
            for (int i = 0; i < perBody; i++) pool.Push(new Arbiter());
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

/*
 * Sums the reserved capacity of Jitter2's internal collections through reflection, so that the
 * allocation probe can print the totals beside a frame that allocated and a changed total points
 * to what grew.
 */
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Cannonfall.Bench.Levels;

static class JitterCapacities
{
    /// <summary>
    /// Matches non-public instance fields only: one renamed or made public in Jitter2 is looked up
    /// as null, and Of then throws.
    /// </summary>
    const BindingFlags F = BindingFlags.NonPublic | BindingFlags.Instance;
    static readonly FieldInfo IslandBodies = typeof(Island).GetField("InternalBodies", F)!;
    static readonly FieldInfo Contacts = typeof(RigidBody).GetField("InternalContacts", F)!;
    static readonly FieldInfo Connections = typeof(RigidBody).GetField("InternalConnections", F)!;
    static readonly FieldInfo Pool = typeof(World).GetField("islandPool", F)!;
    static readonly FieldInfo Arbiters = typeof(World).GetField("arbiters", F)!;

    public static string Of(World w)
    {
        long isl = 0, pooled = 0, con = 0, conn = 0, arb = 0;
        // EnsureCapacity(0) grows nothing and returns the slots already reserved, which Count
        // would not show.
        foreach (var i in w.Islands) isl += ((HashSet<RigidBody>)IslandBodies.GetValue(i)!).EnsureCapacity(0);
        foreach (var i in (Stack<Island>)Pool.GetValue(w)!) pooled += ((HashSet<RigidBody>)IslandBodies.GetValue(i)!).EnsureCapacity(0);
        foreach (var b in w.RigidBodies)
        {
            con += ((HashSet<Arbiter>)Contacts.GetValue(b)!).EnsureCapacity(0);
            conn += ((List<RigidBody>)Connections.GetValue(b)!).Capacity;
        }
        var sd = Arbiters.GetValue(w)!;
        var dicts = (Array)sd.GetType().GetField("dictionaries", F)!.GetValue(sd)!;
        // Called by name on the runtime type; the boxed int result is unboxed into the sum.
        foreach (var d in dicts) arb += (int)d.GetType().GetMethod("EnsureCapacity")!.Invoke(d, [0])!;
        return $"islands {isl} pooled {pooled} contacts {con} connections {conn} arbiters {arb}";
    }
}

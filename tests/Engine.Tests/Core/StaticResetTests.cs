/*
 * Checks that shutting a host down returns marked statics to their starting values, and that a
 * mark on an unsuitable member is refused. ResetFixture and the two singletons are dirtied inside
 * a HeadlessHost's using block, so the asserts after it see what disposal left behind. The
 * misplaced marks never go through a host: their closed generic types are handed straight to
 * StaticReset.Plan, which must throw.
 */
namespace Cannonfall.Engine.Tests.Core;

// State no test touches before it runs: its type is found by the scan, not by having run.
static class ResetFixture
{
    [ResetOnShutdown] public static int Count;
    [ResetOnShutdown(5)] public static int Five = 5;
    [ResetOnShutdown] public static readonly List<int> Items = new();
    [ResetOnShutdown] public static readonly int[] Slots = new int[3];
    [field: ResetOnShutdown] public static string? Name { get; set; }
    [field: ResetOnShutdown] public static event Action? Happened;
    public static int Calls;
    /// <summary>
    /// Calls carries no mark of its own, so the count survives the reset and tells how often this
    /// method ran.
    /// </summary>
    [ResetOnShutdown] static void CountCalls() => Calls++;
    public static int Kept;

    /// <summary>
    /// An event can be read as a delegate only inside its declaring type, so the test has to ask
    /// here.
    /// </summary>
    public static bool HasListener => Happened is not null;
}

abstract class SingletonFixture<T> where T : SingletonFixture<T>
{
    /// <summary>
    /// Each closed type has its own Instance, so the reset must reach both
    /// SingletonFixture&lt;FirstSingleton&gt; and SingletonFixture&lt;SecondSingleton&gt;.
    /// </summary>
    [ResetOnShutdown] public static T? Instance;
}

sealed class FirstSingleton : SingletonFixture<FirstSingleton> { }
sealed class SecondSingleton : SingletonFixture<SecondSingleton> { }

// Generic definitions are never scanned, so these misplaced attributes reach only the test that plans them.
static class ReadonlyWithoutClear<T> { [ResetOnShutdown] public static readonly object Value = new(); }
static class ValueOfWrongType<T> { [ResetOnShutdown(1)] public static float Value = 0f; }
static class MethodWithArgument<T> { [ResetOnShutdown] static void Reset(int _) { } }

public class StaticResetTests
{
    [Fact]
    public void Shutdown_puts_back_every_marked_static_and_leaves_unmarked_ones()
    {
        using (new HeadlessHost(Path.Combine(Path.GetTempPath(), "cf-reset-" + Guid.NewGuid().ToString("N"))))
        {
            ResetFixture.Count = 3;
            ResetFixture.Five = 9;
            ResetFixture.Items.Add(1);
            ResetFixture.Slots[1] = 7;
            ResetFixture.Name = "x";
            ResetFixture.Happened += () => { };
            ResetFixture.Kept = 4;
            SingletonFixture<FirstSingleton>.Instance = new FirstSingleton();
            SingletonFixture<SecondSingleton>.Instance = new SecondSingleton();
        }
        int callsAfterFirst = ResetFixture.Calls;

        Assert.Equal(0, ResetFixture.Count);
        Assert.Equal(5, ResetFixture.Five);
        Assert.Empty(ResetFixture.Items);
        // The array is readonly, so its elements are zeroed in place and its length stays 3.
        Assert.Equal(new[] { 0, 0, 0 }, ResetFixture.Slots);
        Assert.Null(ResetFixture.Name);
        Assert.False(ResetFixture.HasListener);
        Assert.Equal(4, ResetFixture.Kept);
        Assert.Null(SingletonFixture<FirstSingleton>.Instance);
        Assert.Null(SingletonFixture<SecondSingleton>.Instance);
        // Only a lower bound, because the counter is static and another host in the same process
        // may have raised it already.
        Assert.True(callsAfterFirst >= 1);

        using (new HeadlessHost(Path.Combine(Path.GetTempPath(), "cf-reset-" + Guid.NewGuid().ToString("N")))) { }
        Assert.Equal(callsAfterFirst + 1, ResetFixture.Calls);
    }

    [Theory]
    [InlineData(typeof(ReadonlyWithoutClear<int>), "has no Clear()")]
    [InlineData(typeof(ValueOfWrongType<int>), "does not fit")]
    [InlineData(typeof(MethodWithArgument<int>), "must take nothing")]
    public void A_misplaced_mark_is_refused_with_the_member_named(Type type, string message)
    {
        var e = Assert.Throws<InvalidOperationException>(() => StaticReset.Plan(type));
        Assert.Contains(message, e.Message);
        // The reflection name of a generic type ends in a backtick and its arity, as in
        // ReadonlyWithoutClear`1; only the part before it is looked for.
        Assert.Contains(type.Name.Split('`')[0], e.Message);
    }
}

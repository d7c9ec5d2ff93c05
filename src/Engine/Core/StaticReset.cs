/*
 * Resets marked static fields to a default, empty or given value, and calls marked static methods.
 * ResetAll first scans assemblies it has not finished before, turns each marked member into a
 * stored delegate, and then runs the delegates in the order they were found. Finished assemblies
 * and types are remembered so that no member is registered twice. A misplaced mark throws out of
 * the scan, before any reset of that call has run.
 */
using System.Collections;
using System.Reflection;

namespace Cannonfall.Engine.Core;

/// <summary>Finds every <see cref="ResetOnShutdownAttribute"/> in the loaded assemblies and applies them.</summary>
public static class StaticReset
{
    /// <summary>
    /// NonPublic takes in private members and the backing fields that [field: ResetOnShutdown]
    /// marks.
    /// </summary>
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly object s_lock = new();
    static readonly List<(MemberInfo member, Action reset)> s_resets = new();
    static readonly HashSet<Assembly> s_scanned = new();
    static readonly HashSet<Type> s_types = new();

    /// <summary>Runs every registered reset; a reset that throws is logged and the rest still run.</summary>
    public static void ResetAll()
    {
        lock (s_lock)
        {
            ScanLoadedAssemblies();
            foreach (var (member, reset) in s_resets)
            {
                try { reset(); }
                catch (Exception e) { Log.Exception(e, "Reset of " + Describe(member)); }
            }
        }
    }

    static void ScanLoadedAssemblies()
    {
        var engine = typeof(StaticReset).Assembly;
        var engineName = engine.GetName().Name;
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            // The scan is repeated on each ResetAll, so assemblies loaded since the last one are
            // picked up.
            if (asm.IsDynamic || s_scanned.Contains(asm)) continue;
            if (asm == engine || asm.GetReferencedAssemblies().Any(r => r.Name == engineName))
            {
                foreach (var type in LoadableTypes(asm))
                {
                    // An open generic type has no usable static storage. Given Pool<T> and
                    // ShotPool : Pool<Shot>, the first is skipped and Pool<Shot> is added through
                    // ShotPool's base chain.
                    if (type.ContainsGenericParameters) continue;
                    AddType(type);
                    // A generic base's statics live once per closed type: reset the ones this class makes.
                    for (var b = type.BaseType; b is not null; b = b.BaseType)
                        if (b.IsConstructedGenericType) AddType(b);
                }
            }
            // Marked only once read whole, so a misplaced attribute fails every shutdown until it is fixed.
            s_scanned.Add(asm);
        }
    }

    static IEnumerable<Type> LoadableTypes(Assembly asm)
    {
        // When some types fail to load, the rest are still used; the failed ones appear as nulls
        // and are filtered out.
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null)!; }
    }

    static void AddType(Type type)
    {
        if (s_types.Contains(type)) return;
        // Planned before the type is marked, so a throw leaves nothing half registered and the
        // type is tried again next time.
        var plan = Plan(type);
        s_types.Add(type);
        s_resets.AddRange(plan);
    }

    /// <summary>The resets one closed type declares; a misplaced attribute throws, naming the member.</summary>
    internal static List<(MemberInfo member, Action reset)> Plan(Type type)
    {
        var plan = new List<(MemberInfo, Action)>();
        // Fields are planned before methods, so a type's marked methods run after its marked
        // fields are reset.
        foreach (var f in type.GetFields(Statics))
        {
            var a = f.GetCustomAttribute<ResetOnShutdownAttribute>();
            if (a is not null) plan.Add((f, FieldReset(f, a)));
        }
        foreach (var m in type.GetMethods(Statics))
        {
            if (m.GetCustomAttribute<ResetOnShutdownAttribute>() is null) continue;
            if (m.GetParameters().Length != 0 || m.ReturnType != typeof(void))
                throw new InvalidOperationException($"[ResetOnShutdown] method {Describe(m)} must take nothing and return void");
            plan.Add((m, m.CreateDelegate<Action>()));
        }
        return plan;
    }

    static Action FieldReset(FieldInfo f, ResetOnShutdownAttribute a)
    {
        if (f.IsLiteral) throw new InvalidOperationException($"[ResetOnShutdown] on constant {Describe(f)}");
        // A readonly field keeps its object, which is emptied in place; an array keeps its length
        // and has its elements set to default.
        if (f.IsInitOnly)
        {
            if (a.HasValue) throw new InvalidOperationException($"[ResetOnShutdown] readonly {Describe(f)} cannot take a value");
            if (f.FieldType.IsArray) return () => { if (f.GetValue(null) is Array arr) Array.Clear(arr); };
            var clear = f.FieldType.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            // A type without a public Clear() is still accepted if it is an IList, whose Clear is
            // then called through the interface.
            if (clear is null && !typeof(IList).IsAssignableFrom(f.FieldType))
                throw new InvalidOperationException($"[ResetOnShutdown] readonly {Describe(f)} has no Clear()");
            return () =>
            {
                var v = f.GetValue(null);
                if (v is null) return;
                if (clear is not null) clear.Invoke(v, null);
                else ((IList)v).Clear();
            };
        }
        // Without a given value the field goes to zero or null, not back to its initializer;
        // Screen.Width passes 540 for that reason.
        object? value;
        if (a.HasValue)
        {
            value = a.Value;
            // No conversion is made: an int 540 fits an int field but not a float one, and a null
            // value is rejected.
            if (!f.FieldType.IsInstanceOfType(value))
                throw new InvalidOperationException($"[ResetOnShutdown] value {value} does not fit {Describe(f)} of type {f.FieldType.Name}");
        }
        else value = f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null;
        return () => f.SetValue(null, value);
    }

    static string Describe(MemberInfo m) => $"{m.DeclaringType?.FullName}.{m.Name}";
}

using System.Reflection;
using System.Runtime.CompilerServices;

namespace Cannonfall.Game.Tests.Framework.Singletons;

[Collection(nameof(StaticReferenceTests))]   // reads types only: runs beside the runtime tests
public class StaticReferenceTests
{
    static bool HoldsEngineObject(Type t)
    {
        if (t.IsGenericParameter) return t.GetGenericParameterConstraints().Any(HoldsEngineObject);
        t = Nullable.GetUnderlyingType(t) ?? t;
        return typeof(EngineObject).IsAssignableFrom(t);
    }

    /// <summary>
    /// A static field that holds a scene object, component or asset outlives the run that made it: the next run
    /// (the next test) would find a destroyed singleton there. Every such field is put back by the runtime.
    /// </summary>
    [Fact]
    public void Every_static_reference_to_an_engine_object_is_reset_on_shutdown()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var missing = new[] { typeof(EngineObject).Assembly, typeof(GameEntry).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(statics))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && HoldsEngineObject(f.FieldType))
            .Where(f => !f.IsDefined(typeof(ResetOnShutdownAttribute)))
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .ToList();
        Assert.Empty(missing);
    }
}

using System.Reflection;

namespace Cannonfall.Game.Framework.Store;

/// <summary>
/// The closed list of record types the file store may write and read: every type of the game marked
/// <see cref="SaveRecordAttribute"/>, plus any registered explicitly. A name in a file that is not on the
/// list reads as a broken file.
/// </summary>
public static class SaveRecordTypes
{
    static readonly object s_lock = new();
    static Dictionary<string, Type>? s_byName;
    static Dictionary<Type, string>? s_byType;

    static void EnsureScanned()
    {
        if (s_byName is not null) return;
        s_byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        s_byType = new Dictionary<Type, string>();
        foreach (var t in typeof(SaveRecordTypes).Assembly.GetTypes())
        {
            var a = t.GetCustomAttribute<SaveRecordAttribute>(false);
            if (a is not null) Add(a.Name, t);
        }
    }

    static void Add(string name, Type type)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A save record name must not be empty: " + type.FullName);
        if (s_byName!.TryGetValue(name, out var other) && other != type)
            throw new InvalidOperationException($"Save record name '{name}' is used by both {other.FullName} and {type.FullName}");
        s_byName[name] = type;
        s_byType![type] = name;
    }

    /// <summary>Adds a type from outside the game assembly (tools, tests).</summary>
    public static void Register<T>(string name)
    {
        lock (s_lock)
        {
            EnsureScanned();
            Add(name, typeof(T));
        }
    }

    public static bool TryGetName(Type type, out string name)
    {
        lock (s_lock)
        {
            EnsureScanned();
            return s_byType!.TryGetValue(type, out name!);
        }
    }

    public static bool TryGetType(string name, out Type type)
    {
        lock (s_lock)
        {
            EnsureScanned();
            return s_byName!.TryGetValue(name, out type!);
        }
    }
}

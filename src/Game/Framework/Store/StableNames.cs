using System.Reflection;

namespace Cannonfall.Game.Framework.Store;

/// <summary>The names keys are made from: a type's <see cref="StableNameAttribute"/>, else its name today.</summary>
public static class StableNames
{
    public static string FullOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.GetCustomAttribute<StableNameAttribute>(false)?.FullName ?? type.FullName ?? type.Name;
    }

    /// <summary>The last segment of the pinned full name: the class name the key had when it was first saved.</summary>
    public static string ShortOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.GetCustomAttribute<StableNameAttribute>(false) is not { } pinned) return type.Name;
        return pinned.FullName[(pinned.FullName.LastIndexOf('.') + 1)..];
    }
}

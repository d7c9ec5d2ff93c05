/*
 * Turns arrays and dictionaries into one line of text in braces, and a null collection into the
 * word null.
 */
namespace Cannonfall.Game.Framework.Utilities;

public static class DebugUtils
{
    public static string ToString<T>(T[]? array) => array is null ? "null" : "{" + string.Join(", ", array) + "}";

    public static string ToString<TK, TV>(IDictionary<TK, TV>? dict) where TK : notnull
        => dict is null ? "null" : "{" + string.Join(", ", dict.Select(kv => kv.Key + ":" + kv.Value)) + "}";
}

/*
 * Picks, shuffles, swaps and rotates the elements of an IList in place, with GlobalRandom as the
 * source of chance.
 */
namespace Cannonfall.Game.Framework.Utilities;

/// <summary>List helpers; misuse is logged and leaves the list unchanged.</summary>
public static class ExtensionMethodsList
{
    /// <summary>
    /// An empty list gives default, so with an int list the caller can't tell empty from a stored
    /// 0.
    /// </summary>
    public static T? GetRandomValue<T>(this IList<T> list)
        => list.Count == 0 ? default : list[GlobalRandom.Range(0, list.Count)];

    public static void Shuffle<T>(this IList<T>? list)
    {
        if (list is null) { Log.Error("Can't shuffle, the list is null"); return; }
        for (int i = 0; i < list.Count; i++)
        {
            int j = GlobalRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void Swap<T>(this IList<T>? list, int first, int second)
    {
        if (list is null) { Log.Error("Can't swap indexes, the list is null"); return; }
        int larger = Math.Max(first, second);
        if (larger >= list.Count || Math.Min(first, second) < 0) { Log.Error("Can't swap indexes, the list is out of range : " + larger + " > " + list.Count); return; }
        (list[first], list[second]) = (list[second], list[first]);
    }

    /// <summary>
    /// With {1, 2, 3, 4}, offset 1 gives {4, 1, 2, 3} and offset -1 gives {2, 3, 4, 1}.
    /// </summary>
    public static void Shift<T>(this IList<T>? list, int offset)
    {
        if (list is null) { Log.Error("Can't shift, the list is null"); return; }
        // An empty list is refused even for offset 0, which also keeps the modulo below from
        // dividing by zero.
        if (Math.Abs(offset) >= list.Count) { Log.Error("Can't shift, the list does not have enough elements"); return; }
        // Reading from a copy keeps a write from overwriting an element that has yet to move.
        var copy = list.ToList();
        int n = copy.Count;
        // Positive: the last offset elements move to the front; otherwise the first -offset move to the end.
        for (int i = 0; i < n; i++) list[((i + offset) % n + n) % n] = copy[i];
    }
}

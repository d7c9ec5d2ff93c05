namespace Cannonfall.Game.Opponents;

using Cannonfall.Game.Framework.GlobalValues;

/// <summary>
/// The invented nicknames: five lists read once from the data file, and the pool that
/// <see cref="NicknameManager"/> builds from them and hands out in rotation.
/// </summary>
public static class Nickname
{
    public const string Fallback = "Player";

    /// <summary>The pool, set by <see cref="NicknameManager.INIT"/>.</summary>
    [ResetOnShutdown] public static GlobalListString? nicknames;
    /// <summary>Shared by the three per-language getters.</summary>
    [ResetOnShutdown] public static int randomCount;
    [ResetOnShutdown] static NicknameFile? s_lists;
    [ResetOnShutdown] static bool s_emptyReported;

    static NicknameFile Lists => s_lists ??= NicknameFile.Load();

    public static List<string> customs1Japanese => Lists.japanese;
    public static List<string> customs1Chinese => Lists.chinese;
    public static List<string> customsKOREAN => Lists.korean;
    public static List<string> customs1 => Lists.customs;
    public static List<string> names => Lists.names;
    /// <summary>The leaderboard's own rows, not part of the pool.</summary>
    public static List<string> leaderboard => Lists.leaderboard;

    /// <summary>Uses these lists instead of the data file (tests, tools).</summary>
    public static void UseLists(NicknameFile lists) => s_lists = lists;

    /// <summary>The front name of the pool, moved to the back. An empty pool is reported once and yields <see cref="Fallback"/>.</summary>
    public static string GetRandomName()
    {
        var pool = nicknames?.value;
        if (pool is not { Count: > 0 })
        {
            if (!s_emptyReported) Log.Error("Nickname: the nickname pool is empty; using \"" + Fallback + "\"");
            s_emptyReported = true;
            return Fallback;
        }
        var name = pool[0];
        pool.RemoveAt(0);
        pool.Add(name);
        return name;
    }

    public static string GetRandomJapaneseName() => Next(customs1Japanese);
    public static string GetRandomChineseName() => Next(customs1Chinese);
    public static string GetRandomKoreanName() => Next(customsKOREAN);

    static string Next(List<string> list)
    {
        if (list.Count == 0) return Fallback;
        return list[randomCount++ % list.Count];
    }
}

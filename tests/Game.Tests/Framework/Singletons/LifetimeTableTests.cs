/*
 * Compares the lifetime table in ARCHITECTURE.md with what reflection finds in the game assembly.
 * Table reads keys and kinds from the document, and Statics_ builds keys of the same "Type.member"
 * form from the types, each with a reader of the live value. The first test compares the two key
 * sets in both directions. The second reads the values before and after a level retry and judges
 * each change by the kind in its row; it looks up each code key in the table, so a missing row
 * makes it throw.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.Framework.Singletons;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Tests.UI;
using Cannonfall.Game.UI.LevelEnd;

/// <summary>
/// ARCHITECTURE.md's lifetime table against the code: every static reference of the game to an engine object
/// (the <c>instance</c> fields, the scene singletons found by search, the settings assets) has a row, every row
/// still exists, and a level load keeps the run's objects and remakes the level's.
/// </summary>
public class LifetimeTableTests
{
    const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The second cell must be exactly run, level or unbuilt. A line with the cells `A.b`, `C.d`
    /// and run gives two keys of kind run; a row with another kind is passed over, so its keys then
    /// count as missing from the table.
    /// </summary>
    static readonly Regex Row = new(@"^\|\s*(?<keys>`[^|]+)\|\s*(?<kind>run|level|unbuilt)\s*\|", RegexOptions.Multiline);

    static Dictionary<string, string> Table()
    {
        // Climbs from the test's output folder to the nearest ancestor that holds the document.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "ARCHITECTURE.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var rows = new Dictionary<string, string>();
        // Add throws on a key that is listed twice, so a reference cannot have two kinds.
        foreach (Match m in Row.Matches(File.ReadAllText(Path.Combine(dir.FullName, "ARCHITECTURE.md"))))
            foreach (Match key in Regex.Matches(m.Groups["keys"].Value, @"`([\w]+\.[\w]+)`"))
                rows.Add(key.Groups[1].Value, m.Groups["kind"].Value);
        return rows;
    }

    static bool HoldsEngineObject(Type t) => typeof(EngineObject).IsAssignableFrom(Nullable.GetUnderlyingType(t) ?? t);

    /// <summary>Each static reference by its table key, with a reader of its value now.</summary>
    static Dictionary<string, Func<object?>> Statics_()
    {
        var found = new Dictionary<string, Func<object?>>();
        foreach (var t in typeof(GameEntry).Assembly.GetTypes())
        {
            // A static field of an open generic type has no value to read. The closed forms of the
            // two singleton bases come in through the walk up the base types below.
            if (t.ContainsGenericParameters || t.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in t.GetFields(Statics | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && HoldsEngineObject(f.FieldType)) found[t.Name + "." + f.Name] = () => f.GetValue(null);
            if (t.IsAbstract) continue;
            for (var b = t.BaseType; b is not null; b = b.BaseType)
            {
                if (!b.IsConstructedGenericType) continue;
                var open = b.GetGenericTypeDefinition();
                if (open != typeof(SingletonMB<>) && open != typeof(SOSingleton<>)) continue;
                // The key takes the type argument of the base, not the class being visited, so a
                // class X deriving from SingletonMB<X> gives "X.Instance".
                var of = b.GetGenericArguments()[0];
                var p = b.GetProperty(open == typeof(SingletonMB<>) ? "Instance" : "instance", Statics)!;
                found[of.Name + "." + p.Name] = () => p.GetValue(null);
            }
        }
        return found;
    }

    [Fact]
    public void Every_static_reference_to_an_engine_object_has_a_row_and_every_row_a_reference()
    {
        var table = Table();
        var code = Statics_();
        Assert.Empty(code.Keys.Except(table.Keys).Order());
        Assert.Empty(table.Keys.Except(code.Keys).Order());
    }

    [Fact]
    public void A_level_load_keeps_the_run_objects_and_remakes_the_level_ones()
    {
        var table = Table();
        var code = Statics_();
        using var s = new HubScene(level: 2);
        s.Lose();
        // Values are read now, while the readers are kept to be called again after the retry.
        var before = code.ToDictionary(p => p.Key, p => p.Value());
        s.Press(LevelEndScreens.RetryName);
        s.ExpectLevel(2);
        var wrong = new List<string>();
        foreach (var (key, read) in code)
        {
            object? was = before[key], now = read();
            // A run or level reference that was null before the load passes whatever it holds now.
            // A level one must be another object or null, with the old one destroyed; an unbuilt
            // one must be null both times.
            bool ok = table[key] switch
            {
                "run" => was is null || ReferenceEquals(was, now),
                "level" => was is null || (!ReferenceEquals(was, now) && !((EngineObject)was).IsAlive),
                _ => was is null && now is null,
            };
            if (!ok) wrong.Add(key + " (" + table[key] + ")");
        }
        Assert.Empty(wrong);
    }
}

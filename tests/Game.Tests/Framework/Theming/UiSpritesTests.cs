using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cannonfall.Game.Tests.Framework.Theming;

using Cannonfall.Game.Framework.Theming;

/// <summary>
/// Sprites are named once, in <see cref="UiSprites"/>: every name there is drawn from the shipped atlas, and no
/// file of the game spells a sprite's name as a string of its own.
/// </summary>
public class UiSpritesTests
{
    // Screens being moved elsewhere at the moment; they take the names once they settle.
    static readonly string[] NotYetConverted = { };

    // Particle presets and JSON keys that share a sprite's name.
    static readonly Regex NotASprite = new(@"ParticlePresets\.|Effect\(|Burst\(|Particles\(|TryGetProperty\(|\[""key""\]|EconomyFile\.Has\(");
    static readonly Regex Literal = new(@"(?<prefix>[$@]*)""(?<v>(?:[^""\\]|\\.)*)""");

    static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "ARCHITECTURE.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir.FullName;
    }

    static HashSet<string> AtlasNames()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root(), "assets", "sprites", "ui.json")));
        return doc.RootElement.GetProperty("sprites").EnumerateArray().Select(s => s.GetProperty("name").GetString()!).ToHashSet();
    }

    static IEnumerable<string> Names() => typeof(UiSprites).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_sprite_name_is_drawn_in_the_shipped_atlas()
    {
        var atlas = AtlasNames();
        Assert.NotEmpty(Names());
        Assert.All(Names(), n => Assert.Contains(n, atlas));
        Assert.Equal(Names().Count(), Names().Distinct().Count());
    }

    [Fact]
    public void No_file_of_the_game_names_a_sprite_by_a_string_of_its_own()
    {
        var atlas = AtlasNames();
        var root = Root();
        var sprites = Path.Combine("src", "Game", "Framework", "Theming", "UiSprites.cs");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file);
            if (rel == sprites || NotYetConverted.Contains(rel.Replace('\\', '/')) || rel.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            int n = 0;
            foreach (var line in File.ReadLines(file))
            {
                n++;
                if (line.TrimStart().StartsWith("//", StringComparison.Ordinal) || NotASprite.IsMatch(line)) continue;
                foreach (Match m in Literal.Matches(line))
                    if (m.Groups["prefix"].Length == 0 && atlas.Contains(m.Groups["v"].Value)) found.Add($"{rel}:{n} \"{m.Groups["v"].Value}\"");
            }
        }
        Assert.True(found.Count == 0, "sprite names spelled out (use UiSprites):\n" + string.Join("\n", found));
    }
}

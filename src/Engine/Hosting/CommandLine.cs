namespace Cannonfall.Engine;

/// <summary>"--name value" and "--flag" options; unknown ones are kept for the game to read.</summary>
public sealed class CommandLine
{
    readonly Dictionary<string, string?> _values = new(StringComparer.OrdinalIgnoreCase);
    public List<string> Errors { get; } = new();

    public static CommandLine Parse(IEnumerable<string> args, ISet<string>? flags = null)
    {
        var cl = new CommandLine();
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.StartsWith("--", StringComparison.Ordinal)) { cl.Errors.Add("Unexpected argument: " + a); continue; }
            var name = a[2..];
            var eq = name.IndexOf('=');
            if (eq >= 0) { cl._values[name[..eq]] = name[(eq + 1)..]; continue; }
            bool isFlag = flags?.Contains(name) ?? false;
            if (!isFlag && i + 1 < list.Count && !list[i + 1].StartsWith("--", StringComparison.Ordinal)) cl._values[name] = list[++i];
            else cl._values[name] = null;
        }
        return cl;
    }

    public bool Has(string name) => _values.ContainsKey(name);
    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;
    public IReadOnlyDictionary<string, string?> All => _values;
}

/*
 * Turns an argument list into named options, looked up without regard to case, plus a list of
 * error messages. Both Parse overloads walk the list once and may take the following word as an
 * option's value. Bad options are recorded rather than thrown, so a caller has to check Errors
 * before relying on Has and Get. The two-argument overload accepts any name and lets the last
 * duplicate win, while the three-argument one accepts only listed names and keeps the first.
 */
namespace Cannonfall.Engine.Hosting;

/// <summary>
/// "--name value" (or "--name=value") and "--flag" options. Given the known options, anything else (an unknown
/// name, a missing or empty value, a stray word, an option given twice) is listed in <see cref="Errors"/>.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// A null value marks an option given without one, so presence is tested by key and not by
    /// value.
    /// </summary>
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
            // Splits at the first '=' only: "--a=b=c" stores "b=c" under "a", and "--a=" stores an
            // empty string.
            if (eq >= 0) { cl._values[name[..eq]] = name[(eq + 1)..]; continue; }
            bool isFlag = flags?.Contains(name) ?? false;
            // Only a leading "--" stops the next word from being a value, so "--x -5" stores "-5".
            // The ++i consumes that word.
            if (!isFlag && i + 1 < list.Count && !list[i + 1].StartsWith("--", StringComparison.Ordinal)) cl._values[name] = list[++i];
            else cl._values[name] = null;
        }
        return cl;
    }

    /// <summary>Reads only the options named: flags take no value, the others exactly one that is not empty.</summary>
    public static CommandLine Parse(IEnumerable<string> args, ISet<string> flags, ISet<string> valued)
    {
        var cl = new CommandLine();
        var list = args.ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2) { cl.Errors.Add("unexpected argument '" + a + "'"); continue; }
            var name = a[2..];
            string? value = null;
            var eq = name.IndexOf('=');
            if (eq >= 0) { value = name[(eq + 1)..]; name = name[..eq]; }
            if (flags.Contains(name))
            {
                if (value is not null) { cl.Errors.Add("--" + name + " takes no value"); continue; }
            }
            else if (valued.Contains(name))
            {
                // "--out --log" leaves out without a value, whereas "--out=--log" is accepted.
                if (value is null && i + 1 < list.Count && !list[i + 1].StartsWith("--", StringComparison.Ordinal)) value = list[++i];
                if (value is null) { cl.Errors.Add("--" + name + " needs a value"); continue; }
                if (value.Trim().Length == 0) { cl.Errors.Add("--" + name + " needs a value, not an empty one"); continue; }
            }
            else { cl.Errors.Add("unknown option --" + name); continue; }
            if (!cl._values.TryAdd(name, value)) cl.Errors.Add("--" + name + " is given twice");
        }
        return cl;
    }

    public bool Has(string name) => _values.ContainsKey(name);
    /// <summary>
    /// Null means either absent or given without a value; Has tells the two apart.
    /// </summary>
    public string? Get(string name) => _values.TryGetValue(name, out var v) ? v : null;
    public IReadOnlyDictionary<string, string?> All => _values;
}

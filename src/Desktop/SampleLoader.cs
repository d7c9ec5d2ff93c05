using System.Reflection;
using Cannonfall.Engine;
using Cannonfall.Engine.Hosting;

namespace Cannonfall.Desktop;

/// <summary>
/// Finds the demos in the samples library beside the executable. The executable does not reference it, so
/// the shipping assemblies carry no demo code; the desktop build copies it next to them.
/// </summary>
public static class SampleLoader
{
    public const string AssemblyFile = "Cannonfall.Samples.dll";
    const string EntryType = "Cannonfall.Samples.SampleEntry";

    /// <summary>The library's entry (opens the demo the command line names), or null with the reason.</summary>
    public static Func<CommandLine, bool>? Find(out string error)
    {
        var path = Path.Combine(AppContext.BaseDirectory, AssemblyFile);
        if (!File.Exists(path))
        {
            error = $"The demos live in {AssemblyFile}, which is not beside the executable ({path}); build the desktop project or samples/Samples.csproj.";
            return null;
        }
        var start = Assembly.LoadFrom(path).GetType(EntryType)?.GetMethod("Start", BindingFlags.Public | BindingFlags.Static, new[] { typeof(CommandLine) });
        if (start is null || start.ReturnType != typeof(bool))
        {
            error = $"{path} has no bool {EntryType}.Start(CommandLine).";
            return null;
        }
        error = "";
        return start.CreateDelegate<Func<CommandLine, bool>>();
    }
}

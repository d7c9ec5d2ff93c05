namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// Reads, on a worker while the window opens and the boot waits, the kinds of data file the first scenes read
/// through the reflection serializer, and throws the results away. The serializer's per-type set-up and the
/// machine code of its generic readers are what cost the main thread: once made here they are shared.
/// Nothing is kept, logged or changed, so what the scenes read and report stays theirs.
/// </summary>
public static class DataWarmup
{
    public static Task Start(string assetsPath) => Task.Run(() => Run(assetsPath));

    static void Run(string assetsPath)
    {
        var effects = Path.Combine(assetsPath, "effects");
        if (Directory.Exists(effects))
            foreach (var file in Directory.EnumerateFiles(effects, "*.json"))
                Quietly(() =>
                {
                    if (DataFile.TryReadText(file, out var json, out _)) ParticlePresets.Parse(json, file);
                });
        Quietly(() =>
        {
            var errors = new List<string>();
            var folder = Path.Combine(assetsPath, LevelFiles.Folder);
            var level = LevelFiles.Read<LevelFile>(Path.Combine(folder, "Level_001.json"), errors);
            var section = level?.sections.FirstOrDefault()?.template;
            if (section is not null && LevelListFile.IsValidPath(section))
                LevelFiles.Read<SectionFile>(Path.Combine(folder, section + ".json"), errors);
        });
    }

    // A broken file is the scene's to report when it reads it.
    static void Quietly(Action read)
    {
        try { read(); }
        catch (Exception) { }
    }
}

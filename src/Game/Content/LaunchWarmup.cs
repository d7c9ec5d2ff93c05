namespace Cannonfall.Game.Content;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Decor;
using Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// Work the first scenes would do on the main thread, done ahead on a worker while the window opens and the boot
/// waits: the kinds of data file they read through the reflection serializer are read once and thrown away (the
/// serializer's per-type set-up and the machine code of its generic readers are what cost, and once made they
/// are shared), and the behaviour types' hooks are looked up. Nothing is logged or changed that a scene reads,
/// so what the scenes read and report stays theirs.
/// </summary>
public static class LaunchWarmup
{
    public static Task Start(string assetsPath) => Task.Run(() => Run(assetsPath));

    // Framework libraries the scenes first reach on the main thread (the boot, the UI shell, the level).
    static readonly string[] s_libraries = ["System.Console", "System.Security.Cryptography", "System.Runtime.Numerics", "System.Runtime.Intrinsics"];

    static void Run(string assetsPath)
    {
        foreach (var name in s_libraries) Quietly(() => System.Reflection.Assembly.Load(name));
        // The saves' checksums start the system's crypto library, whose loading and set-up take a while.
        Quietly(() => System.Security.Cryptography.SHA256.HashData(stackalloc byte[1]));
        Quietly(() =>
        {
            Behaviour.ReadHooksAhead(typeof(LaunchWarmup).Assembly);
            Behaviour.ReadHooksAhead(typeof(Behaviour).Assembly);
        });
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
            // Every section: a later one may hold the kinds of piece the first lacks, each its own reader.
            foreach (var section in level?.sections ?? new())
                if (LevelListFile.IsValidPath(section.template))
                    LevelFiles.Read<SectionFile>(Path.Combine(folder, section.template + ".json"), errors);
        });
        Quietly(() => LevelFiles.Read<DecorFile>(Path.Combine(assetsPath, "decor", "decors.json"), new List<string>()));
    }

    // A broken file is the scene's to report when it reads it.
    static void Quietly(Action read)
    {
        try { read(); }
        catch (Exception) { }
    }
}

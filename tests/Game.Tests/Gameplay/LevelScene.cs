using Cannonfall.Game.Content;
using Cannonfall.Engine.Entities;

namespace Cannonfall.Game.Tests.Gameplay;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.Gameplay.Entities;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Road;

/// <summary>
/// The real boot into the level scene on the headless host, with level 1 replaced by a level written for the
/// test (every other asset is the shipped one), and a finger driven through the same pointer path as the mouse.
/// </summary>
public sealed class LevelScene : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "cf-scene-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host = null!;
    public readonly List<string> Events = new();

    /// <summary>A straight road of the given length; with a box, the cannon moves on to 9 above the start of the next section (60 further, 3 lower).</summary>
    public static string Road(float length, string extra = "", bool box = false) =>
        "\"floor\": [ { \"position\": [0, -0.25, " + F(length / 2) + "], \"size\": [22, 0.5, " + F(length) + "] }," +
        " { \"position\": [-11.5, 0.75, " + F(length / 2 + 4) + "], \"size\": [1, 2.5, " + F(length + 8) + "] }," +
        " { \"position\": [11.5, 0.75, " + F(length / 2 + 4) + "], \"size\": [1, 2.5, " + F(length + 8) + "] } ]" +
        (box ? ", \"box\": { \"position\": [0, 0, " + F(length + 4) + "], \"size\": [22, 4, 8] }, \"spawnPoint\": [0, 6, 57]" : "") +
        (extra.Length > 0 ? ", " + extra : "");

    static string F(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Boots with level 1 made of these section templates (JSON bodies), placed one after another.</summary>
    public LevelScene(params string[] sections) : this(sections, 0) { }

    /// <summary>With <paramref name="levelFile"/>, level 1 is that level file (its sections are the shipped ones).</summary>
    public LevelScene(string[] sections, int level, string levelExtra = "", string? levelFile = null, bool workerThreads = false, Action? beforeBoot = null)
    {
        var assets = Path.Combine(_root, "assets");
        Directory.CreateDirectory(assets);
        var shipped = DataPaths.FindAssets();
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            if (name == LevelFiles.Folder) continue;
            var link = Path.Combine(assets, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var levels = Path.Combine(assets, LevelFiles.Folder);
        Directory.CreateDirectory(Path.Combine(levels, "sections"));
        foreach (var f in Directory.EnumerateFiles(Path.Combine(shipped, LevelFiles.Folder)))
            File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
        foreach (var f in Directory.EnumerateFiles(Path.Combine(shipped, LevelFiles.Folder, "sections")))
            File.Copy(f, Path.Combine(levels, "sections", Path.GetFileName(f)));
        if (sections.Length > 0)
        {
            var refs = new List<string>();
            for (int i = 0; i < sections.Length; i++)
            {
                File.WriteAllText(Path.Combine(levels, "sections", "test-" + i + ".json"), "{ " + sections[i] + " }");
                refs.Add("{ \"template\": \"sections/test-" + i + "\", \"position\": [0, " + F(-3 * i) + ", " + F(60 * i) + "] }");
            }
            File.WriteAllText(Path.Combine(levels, "Level_001.json"),
                "{ \"tutorial\": true, \"cannon\": [0, 9, -3], \"sections\": [ " + string.Join(", ", refs) + " ]" + levelExtra + " }");
        }
        if (levelFile is not null) File.WriteAllText(Path.Combine(levels, "Level_001.json"), levelFile);
        Host = new HeadlessHost(Path.Combine(_root, "data"), assetsDir: assets);
        // Without worker threads a run repeats exactly.
        ECSManager.MultiThreaded = workerThreads;
        if (level > 1)
        {
            Prefs.SetInt("GlobalPlayerPrefsInt_CURRENT_LEVEL", level);
            Prefs.Save();
        }
        beforeBoot?.Invoke();
        Record();
        GameEntry.Start(new GameOptions());
        Assert.True(Host.RunUntil(() => GameManager.instance is { } gm && gm.level is { IsLoaded: true } && Events.Contains("started"), 900),
            "the level scene did not start: " + string.Join(" / ", Host.Errors));
        // Past the fade that reveals the level.
        Host.StepSeconds(0.6);
    }

    void Record()
    {
        var o = FlowRecorder.Create(() => Events.Add("started"));
        var completed = o.AddComponent<GKGameEventListenerIntBoolInt>();
        completed.gameEvent = FlowAssets.OnLevelCompleted;
        completed.Action.AddListener(e => Events.Add(e.b ? "won" : "lost"));
        o.SetActive(true);
    }

    public GameManager Game => GameManager.instance!;
    public Player Cannon => Game.player!;
    public ECSManager Ecs => ECSManager.Get!;
    public EntityWorld World => Ecs.Entities;
    public Level Level => Level.Get!;

    /// <summary>Puts a finger down at a point of the window (pixels from the top-left) and keeps it there.</summary>
    public void Hold(float x = 270, float y = 600) => Host.PointerDown(x, y);
    public void Release() => Host.PointerUp();

    public void Seconds(double s) => Host.StepSeconds(s);

    /// <summary>
    /// A scripted player: drags the cannon to world x, then taps the field whenever the cannon waits for a
    /// touch, until the level is won or lost or the seconds run out.
    /// </summary>
    public string? PlayAt(float x, double seconds = 90)
    {
        Host.PointerDown(270, 600);
        float perPixel = Cannon.dragWorldWidth / Math.Max(1, Screen.Width);
        Host.PointerMove(270 + (x - Cannon.Transform.Position.X) / perPixel, 600);
        Host.PointerUp();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (Events.Contains("won") || Events.Contains("lost")) break;
            if (LevelData.Play && !Cannon.activated && Cannon.ammo > 0f && Cannon.followTarget is null)
            {
                Host.PointerDown(270, 600);
                Host.PointerUp();
            }
            else Host.Step();
        }
        return Events.FirstOrDefault(e => e is "won" or "lost");
    }

    /// <summary>Steps until the level is won or lost, or the seconds run out.</summary>
    public string? PlayUntilEnd(double seconds = 60)
    {
        Host.RunUntil(() => Events.Contains("won") || Events.Contains("lost"), (int)(seconds * 60));
        return Events.FirstOrDefault(e => e is "won" or "lost");
    }

    public int Balls => Ecs.BallCount;

    public IEnumerable<BallComponent> BallRecords()
    {
        foreach (int slot in World.SlotsWith<BallComponent>().ToArray()) yield return World.Get<BallComponent>(World.EntityAt(slot));
    }

    public IEnumerable<(Vector3 position, BallComponent ball, Vector3 velocity)> BallStates()
    {
        foreach (int slot in World.SlotsWith<BallComponent>().ToArray())
        {
            var e = World.EntityAt(slot);
            yield return (World.Get<Translation>(e).Value, World.Get<BallComponent>(e), World.Get<PhysicsVelocity>(e).Linear);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        GameOptions.Current = new GameOptions();
        try { Directory.Delete(_root, true); } catch { }
    }
}

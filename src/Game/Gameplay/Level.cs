using System.Collections;

namespace Cannonfall.Game.Gameplay;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay.Cameras;
using Cannonfall.Game.Gameplay.Levels;
using Cannonfall.Game.Gameplay.Pads;
using Cannonfall.Game.Gameplay.Sections;

/// <summary>
/// The level of the running scene: its sections in play order (the first built at once, each further one a
/// frame later), the active section, block building for the next section and the camera switches.
/// </summary>
public class Level : Behaviour
{
    [ResetOnShutdown] public static Level? Get;

    public LevelDefinition Definition { get; private set; } = LevelFiles.BuiltIn();
    public readonly List<Portion> sections = new();
    public readonly CameraBlendSettings cameraBlendSettings = new();
    public CameraLink? initialCamera;
    public CameraLink? currentCamera;
    public CameraBrain? cameraBrain;
    public Color waterColor = Color.White;
    public bool isBonusLevel, isTutoLevel;

    /// <summary>Builds the level object and its first section; the other sections follow one a frame.</summary>
    public static Level Create(LevelDefinition definition, CameraLink? initialCamera)
    {
        var o = new SceneObject("Level " + definition.Path);
        var l = o.AddComponent<Level>();
        l.Load(definition, initialCamera);
        return l;
    }

    void Load(LevelDefinition definition, CameraLink? initial)
    {
        Get = this;
        Definition = definition;
        var file = definition.Level;
        isBonusLevel = file.bonus;
        isTutoLevel = file.tutorial;
        waterColor = Color.TryParseHex(file.waterColor, out var c) ? c : Color.White;
        foreach (var b in file.cameraBlends)
            if (Enum.TryParse<CameraType>(b.from, out var from) && Enum.TryParse<CameraType>(b.to, out var to))
                cameraBlendSettings.Add(from, to, b.seconds);
        initialCamera = currentCamera = initial;
        cameraBrain = CameraManager.CameraBrain ?? Camera.Main?.GetComponent<CameraBrain>();
        sections.Clear();
        if (definition.Sections.Count > 0) InstantiatePortion(0);
        if (definition.Sections.Count > 1) StartRoutine(LoadRest());
    }

    IEnumerator LoadRest()
    {
        for (int i = 1; i < Definition.Sections.Count; i++)
        {
            yield return null;
            InstantiatePortion(i);
        }
    }

    /// <summary>Every section has been built.</summary>
    public bool IsLoaded => sections.Count == Definition.Sections.Count;

    void InstantiatePortion(int i)
    {
        var ecs = ECSManager.Get ?? throw new InvalidOperationException("the level needs an ECSManager in the scene");
        bool last = i == Definition.Sections.Count - 1;
        var portion = SectionBuilder.Build(Definition.Sections[i], i, last, Transform, ecs);
        if (last && isBonusLevel) PlaceChests(portion, Definition.Sections[i].Data.pads);
        sections.Add(portion);
    }

    /// <summary>A bonus level ends on a chest: one behind each finish pad of its last section.</summary>
    static void PlaceChests(Portion portion, List<PadEntry> entries)
    {
        var pads = portion.GetComponentsInChildren<Pad>();
        for (int k = 0; k < pads.Count && k < entries.Count; k++) Gameplay.Decor.ChestTemplates.PlaceBehind(pads[k], entries[k].size);
    }

    public void Init() { }

    /// <summary>The first section not yet handed over; null when all are.</summary>
    public Portion? ActiveSection()
    {
        foreach (var s in sections) if (!s.completed) return s;
        return null;
    }

    public int ActiveSectionIndex => ActiveSection() is { } s ? sections.IndexOf(s) : -1;

    /// <summary>The section now played gets ready, and the view goes back to the cannon.</summary>
    public void InitializeSection()
    {
        if (ActiveSection() is not { } s) return;
        s.Initialize();
        Switch(initialCamera);
    }

    /// <summary>Gives the section's blocks their health: the section score, or the ammunition when nothing is boxed.</summary>
    public void BuildNextSectionBlocks(int sectionID)
    {
        if (sectionID >= sections.Count)
        {
            Log.Info("LAST SECTION COMPLETED!");
            return;
        }
        var player = GameManager.instance?.player;
        int power = player is null ? 0 : player.Score > 0 ? player.Score : (int)player.Ammo;
        sections[sectionID].Build(power);
    }

    public int GetSectionID(Portion p) => sections.IndexOf(p);

    /// <summary>Every live ball lies in the box: the active section closes (once).</summary>
    public void SectionCompleted() => ActiveSection()?.Activate();

    public void SetMiddleCamera() => Switch(ActiveSection()?.MiddleCamera);
    public void SetZoomCamera() => Switch(ActiveSection()?.ZoomCamera);
    public void SetBoxCamera() => Switch(ActiveSection()?.BoxCamera);

    void Switch(CameraLink? target) => currentCamera = CameraManager.Switch(currentCamera, target, cameraBlendSettings);

    protected override void OnDestroy()
    {
        if (Get == this) Get = null;
    }
}

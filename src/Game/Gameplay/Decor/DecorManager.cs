using Cannonfall.Game.Content;

namespace Cannonfall.Game.Gameplay.Decor;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The scenery around the level, one set shown at a time: from level 6 (with per-level colours on) a new set
/// every 5 levels, in turn; otherwise, and whenever there is no set to choose from, the default one.
/// Lives for the whole run.
/// </summary>
public class DecorManager : GKBehaviour
{
    [ResetOnShutdown] public static DecorManager? instance;

    public const int FirstDecorLevel = 6, LevelsPerDecor = 5;

    public List<SceneObject> decors = new();
    public SceneObject? defaultDecor;
    public GlobalPlayerPrefsInt? changeColorFrequency;

    protected override void Awake()
    {
        instance = this;
        EngineObject.DontDestroyOnLoad(SceneObject);
        Init();
    }

    /// <summary>The set for the level: an index into the sets, or -1 for the default one.</summary>
    public static int DecorIndex(int level, int count, bool colorManager)
    {
        // No set to choose from means the default one, never a modulo by zero.
        if (!colorManager || level < FirstDecorLevel || count <= 0) return -1;
        return (level - FirstDecorLevel) / LevelsPerDecor % count;
    }

    public void Init()
    {
        foreach (var d in decors) d?.SetActive(false);
        defaultDecor?.SetActive(false);
        int level = CurrentLevel.instance?.currentLevel ?? 1;
        int i = DecorIndex(level, decors.Count, ABTestHandlerSO.COLOR_MANAGER);
        var chosen = i >= 0 ? decors[i] : defaultDecor;
        chosen?.SetActive(true);
    }

    /// <summary>The manager of the run, made from the decor file on first use; shows the set of the current level.</summary>
    public static DecorManager Prepare()
    {
        if (instance is { IsAlive: true } m)
        {
            m.Init();
            return m;
        }
        return DecorTemplates.Build(DecorFile.Load());
    }
}

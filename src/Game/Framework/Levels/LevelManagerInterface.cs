namespace Cannonfall.Game.Framework.Levels;

using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Singletons;

/// <summary>
/// The level sequence: maps a level number to a level path — tutorial levels first, played once; regular
/// levels in rotation; a bonus level every <see cref="levelBonusFrequency"/> levels. Started with list 0 by
/// the A/B handler once the flags are settled.
/// </summary>
public abstract class LevelManagerInterface : SOSingleton<LevelManagerInterface>
{
    public const int num_of_loop = 1;

    public bool showlevelPathLists;
    public List<LevelList> _levelLists = new();
    public GlobalBool? BONUS_LEVEL;
    public GlobalBool? TUTO_LEVEL;
    public ABTestHandlerSO? _ABTestHandlerSO;
    public List<string> _tutoLevelsPath = new();
    public List<string> _levelsPath = new();
    public List<string> _bonusLevelsPath = new();
    public bool isInit;
    public LevelList? currentLevelList;
    public GlobalInt? levelBonusFrequency;
    public GlobalInt? newItemFrequency;
    public LevelInterface? lastLevelPlayed;

    public override void INIT()
    {
        DOInit();
        base.INIT();
    }

    public virtual void DOInit() { }

    /// <summary>Registers this asset as the level sequence.</summary>
    protected void RegisterSingleton() => base.INIT();

    /// <summary>Prepares list <paramref name="levelListIndex"/>; a missing or empty list is an error and leaves the sequence unprepared.</summary>
    public virtual void INIT_LEVEL_MANAGER(int levelListIndex)
    {
        if (levelListIndex < 0 || levelListIndex >= _levelLists.Count)
        {
            var msg = "LEVEL MANAGER: there is no level list " + levelListIndex + " (" + _levelLists.Count + " loaded)";
            Log.Error(msg);
            throw new ArgumentOutOfRangeException(nameof(levelListIndex), msg);
        }
        var list = _levelLists[levelListIndex];
        if (list._levelsPath.Count == 0)
        {
            var msg = "LEVEL MANAGER: level list '" + list._name + "' has no regular level, so the sequence would run out after its tutorial";
            Log.Error(msg);
            throw new InvalidOperationException(msg);
        }
        currentLevelList = list;
        Log.Info("LEVEL MANAGER INIT **** _LevelListSO = " + list._name);
        RegisterSingleton();
        BuildLevels(list);
        isInit = true;
    }

    public virtual void BuildLevels(LevelList list) => PrepareListLevels(list);

    public virtual void PrepareListLevels(LevelList list)
    {
        _tutoLevelsPath = new List<string>();
        if (TUTO_LEVEL is { value: true }) _tutoLevelsPath.AddRange(list._tutoLevelsPath);
        _levelsPath = new List<string>(list._levelsPath);
        _bonusLevelsPath = new List<string>();
        if (BONUS_LEVEL is { value: true }) _bonusLevelsPath.AddRange(list._bonusLevelsPath);
        DOSomeCustomLogicOnLevel();
    }

    public virtual void DOSomeCustomLogicOnLevel() { }

    /// <summary>The path of level <paramref name="currentLevel"/>, or null (level 0 or less, or nothing to play).</summary>
    public string? GetLevel(int currentLevel) => Resolve(currentLevel).path;

    /// <summary>The level to build for the number; the list name is not used. Kept in <see cref="lastLevelPlayed"/>.</summary>
    public virtual LevelInterface? GetLevel(int currentLevel, string levelListName)
    {
        var (path, bonus, tuto) = Resolve(currentLevel);
        if (path is null)
        {
            Log.Error("LEVEL MANAGER: no level for level number " + currentLevel + (isInit ? "" : " (the level sequence is not prepared)"));
            lastLevelPlayed = null;
            return null;
        }
        lastLevelPlayed = new LevelInterface { path = path, levelNumber = currentLevel, isBonusLevel = bonus, isTutoLevel = tuto };
        return lastLevelPlayed;
    }

    /// <summary>
    /// The level of number n, worked out directly rather than by walking from level 1, so a saved level of
    /// any size costs the same: every f-th level is a bonus one (bonus paths rotating), and the others play the
    /// tutorial once, then the regular paths in rotation.
    /// </summary>
    (string? path, bool bonus, bool tuto) Resolve(int n)
    {
        if (n <= 0) return (null, false, false);
        bool tutoOn = TUTO_LEVEL is { value: true };
        bool bonusOn = BONUS_LEVEL is { value: true };
        int f = levelBonusFrequency?.value ?? 0;
        int tutoCount = tutoOn ? _tutoLevelsPath.Count : 0;
        int bonusCount = bonusOn && f >= 1 ? _bonusLevelsPath.Count : 0;
        int regularCount = _levelsPath.Count;
        if (regularCount == 0 && !(bonusCount > 0 && f == 1))
        {
            // With nothing to rotate, the sequence stops at the first ordinary level past the tutorial: that
            // level and every later one keep the level before it.
            long stuck = tutoCount + 1L + (bonusCount > 0 ? tutoCount / (f - 1) : 0);
            if (n >= stuck) n = (int)(stuck - 1);
            if (n <= 0) return (null, false, false);
        }
        if (bonusCount > 0 && n % f == 0) return (_bonusLevelsPath[(n / f - 1) % bonusCount], true, false);
        // The place of this level among the ordinary ones, counting from 0.
        int j = n - (bonusCount > 0 ? n / f : 0) - 1;
        if (j < tutoCount) return (_tutoLevelsPath[j], false, true);
        return (_levelsPath[(j - tutoCount) % regularCount], false, false);
    }

    public virtual void ValidateLevels() => levelsIsOk();

    public virtual bool levelsIsOk() => true;

    public static Color GetButtonColor() => Color.Black;

    public static bool IsPlaying() => Application.IsPlaying;
    public static bool isPlaying => Application.IsPlaying;
}

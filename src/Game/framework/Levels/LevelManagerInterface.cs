namespace Cannonfall.Game;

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

    /// <summary>Walks the sequence from level 1; the same number always gives the same level while the lists stay.</summary>
    (string? path, bool bonus, bool tuto) Resolve(int n)
    {
        bool tutoOn = TUTO_LEVEL is { value: true };
        bool bonusOn = BONUS_LEVEL is { value: true };
        var t = new Queue<string>(tutoOn ? _tutoLevelsPath : Enumerable.Empty<string>());
        var b = new Queue<string>(bonusOn ? _bonusLevelsPath : Enumerable.Empty<string>());
        var r = new Queue<string>(_levelsPath);
        if (n <= 0) return (null, false, false);
        int freq = levelBonusFrequency?.value ?? 0;
        int c = 0;
        (string? path, bool bonus, bool tuto) p = (null, false, false);
        for (int k = 1; k <= n; k++)
        {
            if (bonusOn && freq == c + 1 && _bonusLevelsPath.Count > 0)
            {
                if (b.Count > 0)
                {
                    var s = b.Dequeue();
                    b.Enqueue(s);
                    p = (s, true, false);
                }
                c = 0;
                continue;
            }
            if (tutoOn && t.Count > 0)
            {
                c++;
                p = (t.Dequeue(), false, true);
            }
            else if (_levelsPath.Count > 0)
            {
                c++;
                var s = r.Dequeue();
                r.Enqueue(s);
                p = (s, false, false);
            }
        }
        return p;
    }

    public virtual void ValidateLevels() => levelsIsOk();

    public virtual bool levelsIsOk() => true;

    public static Color GetButtonColor() => Color.Black;

    public static bool IsPlaying() => Application.IsPlaying;
    public static bool isPlaying => Application.IsPlaying;
}

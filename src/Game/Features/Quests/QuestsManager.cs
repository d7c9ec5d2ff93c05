using System.Text.Json;

namespace Cannonfall.Game.Features.Quests;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Analytics;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Gameplay;

/// <summary>
/// Owns the active quests: counts their progress from game events, pays and replaces them, keeps the global
/// meter, and saves it all as one JSON record in the file store. Lives only while USE_QUEST is on.
/// </summary>
public class QuestsManager : Behaviour
{
    public const string SaveKey = "OrvikQuestSave";
    /// <summary>Where an older build kept the same record; moved at start.</summary>
    public const string LegacySaveKey = "Orrvik:Quest_save";

    [ResetOnShutdown] public static QuestsManager? Instance;

    public QuestsConfig Config = new();
    /// <summary>The offline-earnings upgrade level; each level raises every quest reward by 10 % of its base.</summary>
    public GlobalPlayerPrefsInt? OfflineEarningsLevel;

    QuestsSave? _currentSave;
    int _drawCount;
    float _initialTime;
    int _twicePositionTime;

    public QuestsSave CurrentSave => _currentSave ??= new QuestsSave();

    /// <summary>Raised after every claim, skip or global claim, with the coins paid.</summary>
    public readonly EngineEvent<int> OnPaid = new();

    static bool FlagOn => ABTestHandlerInterfaceSO.instance?._USE_QUEST is { value: true };
    static bool Counting => ABTestHandlerInterface.isInit && FlagOn;

    protected override void Awake()
    {
        if (ABTestHandlerInterface.isInit && !FlagOn)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        MoveLegacySave();
        LoadQuests();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    static void MoveLegacySave()
    {
        string old = BinaryPrefs.GetString(LegacySaveKey, "") ?? "";
        if (old.Length == 0) return;
        BinaryPrefs.SetString(SaveKey, old);
        BinaryPrefs.DeleteKey(LegacySaveKey);
    }

    public void LoadQuests()
    {
        string text = BinaryPrefs.GetString(SaveKey, "") ?? "";
        _currentSave = null;
        if (text.Length > 0)
        {
            try { _currentSave = JsonSerializer.Deserialize<QuestsSave>(text); }
            catch (JsonException e)
            {
                Log.Error("The quest record under '" + SaveKey + "' cannot be read (" + e.Message.Split(" Path:")[0] + "); starting a new one");
            }
        }
        if (_currentSave is { } save)
        {
            save.CurrentQuests ??= new();
            save.CurrentQuests.RemoveAll(q => q is null || q.DataIndex < 0 || q.DataIndex >= Config.Quests.Count);
            foreach (var q in save.CurrentQuests) q.Data = Config.Quests[q.DataIndex];
            while (save.CurrentQuests.Count > Config.QuestQuantity) save.CurrentQuests.RemoveAt(0);
            // Past the list the draw count only says "the ordered list is done", so the list size stands for any
            // larger count; one left near the largest int would wrap at the next draw.
            save.CurrentQuestIndex = Math.Min(NotNegative("quest draw count", save.CurrentQuestIndex), Config.Quests.Count);
            save.GlobalQuestProgress = NotNegative("global quest progress", save.GlobalQuestProgress);
        }
        else _currentSave = new QuestsSave();
        while (_currentSave.CurrentQuests.Count < Config.QuestQuantity) _currentSave.CurrentQuests.Add(GetNextQuest());
    }

    static int NotNegative(string what, int value)
    {
        if (value >= 0) return value;
        Log.Warning("The saved " + what + " " + value + " is below 0; it reads as 0.");
        return 0;
    }

    /// <summary>New players meet the list in order; after that a random definition, avoiding the active types for six draws.</summary>
    public QuestState GetNextQuest()
    {
        var save = CurrentSave;
        int n = save.CurrentQuestIndex;
        int count = Config.Quests.Count;
        if (count == 0) throw new InvalidOperationException("The quest configuration holds no quest");
        QuestState result;
        if (n < count) result = new QuestState { Data = Config.Quests[n], DataIndex = n };
        else
        {
            int budget = 5;
            while (true)
            {
                int r = GlobalRandom.Range(0, count);
                var type = Config.Quests[r].Type;
                bool taken = save.CurrentQuests.Any(q => q.Data?.Type == type);
                if (taken && budget >= 0) { budget--; continue; }
                result = new QuestState { Data = Config.Quests[r], DataIndex = r };
                break;
            }
        }
        save.CurrentQuestIndex = n + 1;
        return result;
    }

    public void Save()
    {
        try { BinaryPrefs.SetString(SaveKey, JsonSerializer.Serialize(CurrentSave)); }
        catch (Exception e) { Log.Error("Something went wrong in Quest saving " + e.Message); }
    }

    int Level => Math.Max(0, OfflineEarningsLevel?.value ?? 0);

    /// <summary>The base raised by 10 % per offline-earnings level, down to a multiple of <paramref name="step"/>; whole numbers only, so the 10 % is exact.</summary>
    public static int RealPrice(int baseAmount, int level, int step)
    {
        long x = (long)baseAmount * (level + 10) / 10;
        return (int)Math.Min(int.MaxValue, x - x % step);
    }

    public int QuestRealPrice(QuestData quest) => RealPrice(quest.Reward, Level, 5);
    public int GlobalQuestRealPrice() => RealPrice(Config.GlobalQuestReward, Level, 10);

    public void Claim(int index)
    {
        var slot = Slot(index);
        if (slot.Data is null || slot.Progress < slot.Data.ObjectiveParameter) return;
        Pay(index, slot);
    }

    /// <summary>Pays and replaces the quest without testing completion (after a watched video).</summary>
    public void Skip(int index) => Pay(index, Slot(index));

    QuestState Slot(int index)
    {
        var list = CurrentSave.CurrentQuests;
        if (index < 0 || index >= list.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "no such quest slot");
        return list[index];
    }

    void Pay(int index, QuestState slot)
    {
        int price = slot.Data is { } d ? QuestRealPrice(d) : 0;
        CurrentSave.CurrentQuests[index] = GetNextQuest();
        // Stays at the largest int rather than wrapping to a negative meter.
        if (CurrentSave.GlobalQuestProgress < int.MaxValue) CurrentSave.GlobalQuestProgress++;
        Credit(price);
    }

    public void ClaimGlobalQuest()
    {
        int price = GlobalQuestRealPrice();
        CurrentSave.GlobalQuestProgress = 0;
        Credit(price);
    }

    // The coins are credited and the record saved at once; the screen's fly-in only shows them.
    void Credit(int price)
    {
        CurrencyManager.AddCoins(price);
        Save();
        BinaryPrefs.SaveChanged();
        OnPaid.Invoke(price);
        QuestsView.Instance?.ShowReward(price);
    }

    public bool HasQuestToClaim() => _currentSave is { } s && s.CurrentQuests.Any(q => q.IsCompleted);

    public void TriggerEvent(QuestType type, float amount)
    {
        foreach (var q in CurrentSave.CurrentQuests)
            if (q.Data?.Type == type) q.Progress += amount;
    }

    public void TriggerEventWithSecondaryParameter(QuestType type, float amount, float secondary)
    {
        foreach (var q in CurrentSave.CurrentQuests)
            if (q.Data is { } d && d.Type == type && d.SecondaryParameter < secondary) q.Progress += amount;
    }

    public void OnGameStart()
    {
        if (!Counting) return;
        _drawCount = 0;
        _initialTime = Time.GameTime;
        _twicePositionTime = 0;
        GKAnalytics.TrackCustomEvent("StartWithQuestsToClaim", null, "custom");
    }

    public void OnGameEnded(int level, bool win, int score)
    {
        if (!Counting) return;
        TriggerEvent(QuestType.EndXTime, 1);
        if (win)
        {
            TriggerEvent(QuestType.WinXTime, 1);
            if (_twicePositionTime <= 1) TriggerEvent(QuestType.StayFirstXTime, 1);
        }
        EndCommon();
    }

    public void OnChronoGameEnded(bool success)
    {
        if (!Counting) return;
        TriggerEvent(QuestType.EndXTime, 1);
        EndCommon();
    }

    void EndCommon()
    {
        if (_drawCount == 1) TriggerEvent(QuestType.DrawOnlyOnceXTime, 1);
        TriggerEvent(QuestType.PlayXMinutes, (Time.GameTime - _initialTime) / 60f);
        Save();
    }

    public void OnCollectCoin()
    {
        if (Counting) TriggerEvent(QuestType.GrabXCoins, 1);
    }

    public void OnArmBroken()
    {
        if (Counting && GameManager.instance is { gameHasStarted: true }) TriggerEvent(QuestType.BreakXArms, 1);
    }

    public void OnRankChanged(int rank)
    {
        if (!Counting) return;
        if (rank == 2) _twicePositionTime++;
        else if (rank == 1 && _twicePositionTime > 0) TriggerEvent(QuestType.ComeBackXTime, 1);
    }

    public void OnDrawEnded() { }
}

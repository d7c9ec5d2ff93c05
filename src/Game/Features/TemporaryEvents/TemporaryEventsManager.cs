/*
 * Runs a timeline measured from the last event's start: the event itself, then a pause, then a
 * chance of a new one. Load restores that start on Awake; DoRefreshEvents finds where the current
 * time falls and raises the outcome to listeners, who read LastEvent for the end time.
 * _refreshDone allows one decision until OnSceneReloaded clears it, while _hasSkipFirstShow makes
 * the first pass that could start an event only arm the manager.
 */
using System.Text.Json;

namespace Cannonfall.Game.Features.TemporaryEvents;

using Cannonfall.Game.Economy.Shop;
using Cannonfall.Game.Features.Data;
using Cannonfall.Game.Features.NewItemNotice;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Timers;
using Cannonfall.Game.Gameplay;

/// <summary>
/// Decides once per level scene whether a timed bonus event runs, has just ended or starts now, saves the
/// last started event and announces the result (type, first show) on its refresh event.
/// </summary>
public class TemporaryEventsManager : Behaviour
{
    public const string SaveKey = "OrvikTemporaryEventsSave";

    [ResetOnShutdown] public static TemporaryEventsManager? Instance;

    public CurrentLevel? CurrentLevel;
    public GKGameEventTemporaryEventTypeBool? OnTemporaryEventRefresh;
    public int DurationInSeconds = 300;
    public int MinDurationBetweenEvents = 600;
    public int MinLevel = 6;
    public float PercentToAppear = 0.2f;
    public List<TemporaryEventType> Types = new() { TemporaryEventType.GOLD_BONUS, TemporaryEventType.SPEED_BONUS, TemporaryEventType.FREE_SKIN };

    TemporaryEventsState _lastEvent = LongOver;
    /// <summary>
    /// Not cleared by OnSceneReloaded, so a manager needs arming only once.
    /// </summary>
    bool _hasSkipFirstShow;
    bool _refreshDone;

    /// <summary>
    /// Measured from this date the elapsed time is some two thousand years, past both the default
    /// duration and pause.
    /// </summary>
    static readonly TemporaryEventsState LongOver = new(TemporaryEventType.GOLD_BONUS, DateTime.MinValue);

    public TemporaryEventsState LastEvent => _lastEvent;
    public bool Armed => _hasSkipFirstShow;
    public bool RefreshDone => _refreshDone;

    static DateTime Now => TimeManager.LocalNow();

    public void Configure(TemporaryEventsSettings s)
    {
        DurationInSeconds = s.DurationInSeconds;
        MinDurationBetweenEvents = s.MinDurationBetweenEvents;
        MinLevel = s.MinLevel;
        PercentToAppear = s.PercentToAppear;
        // A copy, so later changes to the settings' list do not reach the manager.
        Types = new List<TemporaryEventType>(s.Types);
    }

    protected override void Awake()
    {
        Instance = this;
        Load();
    }

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the slot in its Awake; only the current holder
        // clears it.
        if (Instance == this) Instance = null;
    }

    public void Load()
    {
        // Set first, so that a missing save, a null one or text that fails to parse all leave the
        // last event long over.
        _lastEvent = LongOver;
        string text = BinaryPrefs.GetString(SaveKey, "") ?? "";
        if (text.Length == 0) return;
        try
        {
            if (JsonSerializer.Deserialize<TemporaryEventsSave>(text) is { } save) _lastEvent = save.ToState();
            var now = Now;
            var start = StoredDate.NotAfter(_lastEvent.Date, now, "timed event start (key " + SaveKey + ")");
            if (start != _lastEvent.Date)
            {
                // A start in the future would keep the event running until long after that date.
                _lastEvent = _lastEvent with { Date = start };
                Save();
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            Log.Warning("The last timed event under '" + SaveKey + "' cannot be read (" + e.Message.Split(" Path:")[0] + "); counting it as long over");
        }
    }

    public void Save()
    {
        // A failed write is only logged; the event goes on from memory.
        try { BinaryPrefs.SetString(SaveKey, JsonSerializer.Serialize(_lastEvent.ToSave())); }
        catch (Exception e) { Log.Error("Something went wrong in TemporaryEvents saving " + e.Message); }
    }

    /// <summary>
    /// Without a current level this gives 1, below the default MinLevel of 6, so nothing new
    /// starts.
    /// </summary>
    int Level => (CurrentLevel ?? Game.Framework.Levels.CurrentLevel.instance)?.currentLevel ?? 1;

    /// <summary>The types that have something to offer now: a free skin needs a skin left to unlock.</summary>
    public List<TemporaryEventType> ApplicableTypes()
        => Types.Where(t => t != TemporaryEventType.FREE_SKIN || Shop.Instance?.HasSkinToUnlock() == true).ToList();

    public void DoRefreshEvents()
    {
        // Leaving before _refreshDone is set lets a later call decide once the A/B tests are
        // ready.
        if (!ABTestHandlerInterface.isInit || _refreshDone) return;
        // Not over the new-item notice: the decision waits for the next call.
        if (PanelNewItemUnlockedControllerSO.instance is { IsAlive: true, mySceneObject: { ActiveInHierarchy: true } }) return;
        _refreshDone = true;
        double elapsed = (Now - _lastEvent.Date).TotalSeconds;
        // With the defaults, 299 s is still running, 300 to 900 s is the pause, and anything later
        // may start a new event. A running event is announced again with firstShow false, so the
        // banner does not replay.
        if (elapsed < DurationInSeconds)
        {
            Raise(_lastEvent.EventType, false);
            _hasSkipFirstShow = true;
            return;
        }
        if (elapsed <= DurationInSeconds + MinDurationBetweenEvents)
        {
            Raise(TemporaryEventType.NONE, false);
            return;
        }
        if (!_hasSkipFirstShow || Level < MinLevel)
        {
            // Nothing is raised here, so listeners keep their present look; the next chance comes
            // after OnSceneReloaded.
            _hasSkipFirstShow = true;
            return;
        }
        // At exactly MinLevel the draw does not matter; above it, a draw of 0.15 passes the
        // default 0.2 and 0.5 does not.
        float draw = GlobalRandom.Value;
        var types = ApplicableTypes();
        // A type with nothing to offer is never drawn; with none left nothing starts and nothing is saved.
        if ((Level == MinLevel || draw <= PercentToAppear) && types.Count > 0)
        {
            var type = types[GlobalRandom.Range(0, types.Count)];
            // Stored before Raise, because the handlers read LastEvent to work out their end time.
            _lastEvent = new TemporaryEventsState(type, Now);
            Raise(type, true);
            Save();
            BinaryPrefs.SaveChanged();
        }
        else Raise(TemporaryEventType.NONE, false);
    }

    void Raise(TemporaryEventType type, bool firstShow) => OnTemporaryEventRefresh?.Raise(type, firstShow);

    public void OnSceneReloaded() => _refreshDone = false;

    /// <summary>
    /// Compares with the clock on each call, so it turns false when the duration is up without
    /// waiting for a refresh.
    /// </summary>
    public bool IsEventActif(TemporaryEventType type)
        => ABTestHandlerInterface.isInit && _lastEvent.EventType == type && (Now - _lastEvent.Date).TotalSeconds < DurationInSeconds;
}

using Cannonfall.Game.Content;

namespace Cannonfall.Game.Tests.UI;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Claim;
using Cannonfall.Game.UI.Hub;
using Cannonfall.Game.UI.LevelEnd;
using Cannonfall.Game.UI.Rewards;
using Cannonfall.Tests;

/// <summary>
/// The real boot into level 1 with the hub's screens, on the headless host, with rewarded videos answered by
/// the test (watched, refused or held) and buttons pressed through the pointer path by their object names.
/// </summary>
public sealed class HubScene : IDisposable
{
    public const string LevelKey = "GlobalPlayerPrefsInt_CURRENT_LEVEL";

    readonly string _dir = Path.Combine(Path.GetTempPath(), "cf-hub-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host;
    public readonly List<string> Events = new();
    public readonly Videos Ads = new();

    /// <summary>Answers rewarded videos: watched by default; held answers wait for <see cref="Answer"/>.</summary>
    public sealed class Videos : IAdPresenter
    {
        public bool Watch = true, Hold;
        public readonly List<string> Asked = new();
        readonly List<Action<bool>> _held = new();

        public void ShowInterstitial(string placement, Action onClosed) => OrvikZest.NextFrame(onClosed);

        public void ShowRewardedVideo(string placement, Action<bool> onClosed)
        {
            Asked.Add(placement);
            if (Hold) _held.Add(onClosed);
            else OrvikZest.NextFrame(() => onClosed(Watch));
        }

        /// <summary>Answers every held request; each closing is given twice, as a confused ad service might.</summary>
        public void Answer(bool watched)
        {
            foreach (var a in _held.ToArray()) { a(watched); a(watched); }
            _held.Clear();
        }
    }

    public HubScene(int level = 1, Action? beforeBoot = null)
    {
        ECSManager.MultiThreaded = false;
        Host = new HeadlessHost(_dir);
        if (level != 1) { Prefs.SetInt(LevelKey, level); Prefs.Save(); }
        Record();
        beforeBoot?.Invoke();
        GameEntry.Start(new GameOptions());
        Host.RunUntil(() => AdOverlay.instance is not null, 300);
        OrvikZest.AdPresenter = Ads;
        Assert.True(Host.RunUntil(() => Events.Contains("started " + level), 900), "the level scene did not start: " + string.Join(" / ", Host.Errors));
        Host.StepSeconds(0.6);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch { }
    }

    void Record()
    {
        var o = FlowRecorder.Create(() => Events.Add("started " + CurrentLevel.Get()));
        var completed = o.AddComponent<GKGameEventListenerIntBoolInt>();
        completed.gameEvent = FlowAssets.OnLevelCompleted;
        completed.Action.AddListener(e => Events.Add((e.b ? "won " : "lost ") + e.a));
        var next = o.AddComponent<GKGameEventListener>();
        next.soGameEvent = FlowAssets.OnClickedNextLevelButton;
        next.response.AddListener(() => Events.Add("next"));
        o.SetActive(true);
    }

    public GameManager Game => GameManager.instance!;
    public MenuManager Hub => (MenuManager)IMenuManager.instance!;
    public UIPanelSuccess Success => Hub.uiPanelSuccess!;
    public UIPanelGameOver GameOver => Hub.uiPanelGameOver!;
    public UICollectRewardContainer Claim => Success.uiCollectRewardContainer!;
    public RewardManager Rewards => RewardManager.instance!;
    public static double Coins => CurrencyManager.Coins;

    /// <summary>The live object of that name under the hub (active or not).</summary>
    public SceneObject Find(string name)
    {
        var found = Hub.Transform.GetComponentsInChildren<RectTransform>(true).FirstOrDefault(t => t.Name == name);
        return found?.SceneObject ?? throw new InvalidOperationException("no '" + name + "' under the hub");
    }

    public bool Visible(string name)
    {
        var o = Find(name);
        return o.ActiveInHierarchy && CanvasGroup.EffectiveAlpha(o.Transform) > 0.01f;
    }

    /// <summary>Presses and releases on the centre of the named button, as a finger would.</summary>
    public void Press(string name) => Press(Find(name));

    public void Press(SceneObject target)
    {
        var rt = (target.GetComponent<Button>()?.Transform ?? target.Transform.GetComponentsInChildren<Button>(false).FirstOrDefault()?.Transform ?? target.Transform) as RectTransform
            ?? throw new InvalidOperationException(target.Name + " is not a UI object");
        Host.PressCentre(rt);
    }

    /// <summary>The start button where it shows (level 1), else a touch on the play field.</summary>
    public void Play()
    {
        if (Visible(HubScreen.StartButtonName)) Press(HubScreen.StartButtonName);
        else Host.Tap(270, 600);
        Assert.True(Game.gameHasStarted, "the start button did not start play");
    }

    /// <summary>Plays, collects coins, wins, and waits for the success panel.</summary>
    public void Win(int coins)
    {
        Play();
        for (int i = 0; i < coins; i++) RewardManager.DOCollectCoin();
        Game.OnSuccess();
        Assert.True(Host.RunUntil(() => Success.IsShown, 600), "no success panel");
        Host.StepSeconds(1.2);
    }

    public void Lose(string? why = null)
    {
        Play();
        Game.OnGameOver(why);
        Assert.True(Host.RunUntil(() => GameOver.IsShown, 600), "no game-over panel");
        Host.StepSeconds(1.2);
    }

    /// <summary>Waits for the next level scene to start at that level.</summary>
    public void ExpectLevel(int level)
    {
        var old = GameManager.instance;
        Assert.True(Host.RunUntil(() => GameManager.instance is { } gm && gm != old && Events[^1] == "started " + level, 900),
            "level " + level + " did not start: " + string.Join(" / ", Events));
        Host.StepSeconds(0.6);                      // past the fade that reveals it
    }
}

using System.Collections;

namespace Cannonfall.Game.Opponents.Leaderboard;

using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Framework.Store;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.Opponents.Tags;

/// <summary>
/// The board shown after a won level: invented players around the player's stored rank, the player's row rolled
/// up while the list scrolls and the counters run, the new rank stored, then a fade-out and the continuation
/// that completes the level. The rows are built in the background while the level plays.
/// </summary>
public partial class Leaderboard : GKBehaviour
{
    public const string PlayerRankKey = "Leaderboard.PlayerRank";
    // The key's spelling is what saves already hold.
    public const string PlayerNicknameKey = "Leadeboard.PLayerNickname";
    /// <summary>The player's row counted from the bottom of the list.</summary>
    public const int PlayerRowFromBottom = 4;
    public const float FadeOutSeconds = 1f;

    [ResetOnShutdown] public static Leaderboard? instance;

    public sealed class User
    {
        public Sprite? Flag;
        public string Nickname = "";
    }

    public sealed class Country
    {
        public Sprite? Flag;
    }

    public CanvasGroup? container;
    public LeaderboardItem? itemTemplate;
    public SceneObject? content;
    public RectTransform? contentTransform;
    public LeaderboardItem? staticPlayerItem;
    public List<Country> flags = new();
    public List<string> nicknames = new();
    public int poolCount = 20;
    public float space;
    public int maxRank;
    public float initializationDelay;
    public float rollDuration;
    public Ease rollDurationEase = Ease.OutQuad;
    public float scaleValue = 1f;
    public float scaleDuration;
    public Ease scaleDurationEase = Ease.OutQuad;

    public readonly List<LeaderboardItem> items = new();
    public readonly List<User> users = new();
    public float scoreStepPerRank = 100f;
    public float itemHeight;
    public string player_nickname = "";
    public int playerRank;
    public LeaderboardItem? playerItemReference;
    public int scoreReference, rankReference;
    public int newRank;
    public float rankDifference;
    public float desiredYPosition;
    /// <summary>All rows are made.</summary>
    public bool built;

    public bool DefaultName => false;

    protected override void Awake()
    {
        Log.Info("LEADERBOARD - AWAKE");
        instance = this;
        if (container is null) return;
        container.Alpha = 0f;
        container.Interactable = false;
        container.BlocksRaycasts = false;
    }

    IEnumerator? _build;
    Routine? _buildRoutine;

    IEnumerator StartBuild()
    {
        yield return new WaitForSecondsRealtime(0.001f);
        _build = Build();
        yield return _build;
    }

    static bool LevelWon => GameManager.instance is { isOnSucces: true };

    /// <summary>Makes the invented players and the rows, one row a frame until the level is won, then the rest at once.</summary>
    public IEnumerator Build()
    {
        if (!CanBuild || itemTemplate is null || content is null) throw new InvalidOperationException(MissingData);
        users.Clear();
        Core.Shuffle(nicknames);
        Core.Shuffle(flags);
        items.Clear();
        built = false;
        for (int i = 0; i < poolCount; i++)
            users.Add(new User
            {
                Flag = flags[GlobalRandom.Range(0, flags.Count)].Flag,
                Nickname = nicknames[GlobalRandom.Range(0, nicknames.Count)],
            });
        float y = 0f;
        for (int i = 0; i < poolCount; i++)
        {
            var row = EngineObject.Instantiate(itemTemplate, content.Transform);
            row.SceneObject.SetActive(true);
            row.Transform.LocalScale = Vector3.One;
            var rt = (RectTransform)row.Transform;
            itemHeight = rt.Height;
            y = i == 0 ? itemHeight / 2f : y + itemHeight + space;
            rt.AnchoredPosition = new Vector2(0f, y);
            items.Add(row);
            row.Configure(LeaderboardItem.Type.Fake, i + 1, 200, users[i].Nickname, users[i].Flag);
            if (i == poolCount - 1 || LevelWon) continue;
            yield return null;
            if (!LevelWon) yield return new WaitForSecondsRealtime(0.001f);
        }
        built = true;
    }

    bool CanBuild => flags.Count > 0 && nicknames.Count > 0 && itemTemplate is not null && content is not null && poolCount >= PlayerRowFromBottom;
    string MissingData => "Leaderboard " + Name + ": needs flags, nicknames, a row template, a content object and at least " + PlayerRowFromBottom + " rows";

    protected override void Start()
    {
        SUtil.DisableCG(container);
        // A board that cannot make its rows says so once; a win then goes straight on.
        if (!CanBuild) { Log.Error(MissingData); return; }
        _buildRoutine = StartRoutine(StartBuild());
    }

    /// <summary>Finishes the rows in this frame: a win came before the background build ended.</summary>
    void FinishBuild()
    {
        if (built) return;
        if (_buildRoutine is not null) StopRoutine(_buildRoutine);
        _buildRoutine = null;
        _build ??= Build();
        while (!built && _build.MoveNext()) { }
    }

    public void CalculateStep(int levelScore) => scoreStepPerRank = StepFor(levelScore);

    static readonly (int upTo, int divisor)[] s_steps =
    {
        (1_000, 10), (10_000, 15), (20_000, 20), (35_000, 25), (50_000, 30), (75_000, 35), (100_000, 50), (500_000, 75),
    };

    /// <summary>The score between two ranks for a level's score: a fraction of it that shrinks as it grows.</summary>
    public static float StepFor(int levelScore)
    {
        int divisor = 100;
        foreach (var (upTo, d) in s_steps)
            if (levelScore <= upTo) { divisor = d; break; }
        float step = (float)Math.Round((double)levelScore / divisor, MidpointRounding.ToEven);
        return step < 1f ? 15f : step;
    }

    public void GetPlayerNickname()
    {
        if (BinaryPrefs.HasKey(PlayerNicknameKey))
        {
            player_nickname = BinaryPrefs.GetString(PlayerNicknameKey, "") ?? "";
            return;
        }
        player_nickname = "Player #" + GlobalRandom.Range(999, 9999).ToString(System.Globalization.CultureInfo.InvariantCulture) + " (You)";
        UpdatePlayerNickname(player_nickname);
    }

    public void UpdatePlayerNickname(string nickname) => BinaryPrefs.SetString(PlayerNicknameKey, nickname);

    /// <summary>The lowest stored rank that keeps every row at rank 1 or more.</summary>
    public int LowestShownRank => Math.Max(1, poolCount - PlayerRowFromBottom + 1);
}

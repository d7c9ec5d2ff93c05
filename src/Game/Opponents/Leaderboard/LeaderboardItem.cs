/*
 * Fills one board row with a rank, score, nickname and flag, and lets the player's row rename
 * itself in place. LeaderboardScreen.BuildRow assigns the parts; each is nullable, and a missing
 * one is skipped. Configure picks which parts show and stores score and rank, which IncreaseScore
 * and IncreaseRank then roll from, so it has to run before them. ButtonEdit and ButtonSave switch
 * between the normal view and the editor, and the save button's active state is the record of
 * which one is open.
 */
namespace Cannonfall.Game.Opponents.Leaderboard;

using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay.Cannon;

/// <summary>One row of the leaderboard: medal or rank, flag, nickname and score; the player's row can edit its nickname.</summary>
public class LeaderboardItem : Behaviour
{
    public enum Type { Player = 0, Fake = 1 }

    public const float ScoreShortFrom = 1_000_000_000f;
    public const string Format = "n0";

    public Image? backgroundImage;
    /// <summary>
    /// Configure gives the active sprite to the player's row and the default sprite to fake rows.
    /// </summary>
    public Sprite? backgroundActiveSprite, backgroundDefaultSprite;
    public Label? rankText;
    public Image? countryImage;
    public Label? nicknamePlayerText, nicknameFakeText;
    public Label? scoreText;
    public SceneObject? trophyIcon;
    public SceneObject? editButton;
    public InputField? inputField;
    public SceneObject? activeSaveButton;
    public SceneObject? content;
    /// <summary>The medals of ranks 1, 2 and 3.</summary>
    public List<SceneObject> rankMedals = new();

    public int score, rank;
    public int Score => score;
    public int Rank => rank;

    protected override void Start()
    {
        // Copies start without listeners, so each row wires its own buttons once it is set up.
        editButton?.GetComponent<Button>()?.OnClick.AddListener(ButtonEdit);
        activeSaveButton?.GetComponent<Button>()?.OnClick.AddListener(ButtonSave);
        inputField?.OnSubmit.AddListener(_ => ButtonSave());
    }

    public static string ScoreString(int value) => Core.FormatNumber(value, ScoreShortFrom, Format);
    public static string RankString(int value) => value.ToString(Format, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Both nickname labels and the medals are hidden first, so a row configured again keeps
    /// nothing from its earlier rank or type. With three medals, rank 3 lights rankMedals[2], while
    /// rank 0 or 4 shows its number.
    /// </summary>
    public void Configure(Type type, int rank, int score, string nickname, Sprite? flag)
    {
        nicknamePlayerText?.SceneObject.SetActive(false);
        nicknameFakeText?.SceneObject.SetActive(false);
        foreach (var m in rankMedals) m.SetActive(false);
        this.score = score;
        this.rank = rank;
        if (scoreText is not null) scoreText.Text = ScoreString(score);
        if (countryImage is not null) countryImage.Sprite = flag;
        // Only ranks with a medal lose their number; a rank outside the medals shows it.
        if (rank >= 1 && rank <= rankMedals.Count && rank < 4)
        {
            rankText?.SceneObject.SetActive(false);
            rankMedals[rank - 1].SetActive(true);
        }
        else if (rankText is not null)
        {
            rankText.SceneObject.SetActive(true);
            rankText.Text = RankString(rank);
        }
        bool fake = type == Type.Fake;
        if (backgroundImage is not null) backgroundImage.Sprite = fake ? backgroundDefaultSprite : backgroundActiveSprite;
        countryImage?.SceneObject.SetActive(fake);
        var shown = fake ? nicknameFakeText : nicknamePlayerText;
        if (shown is not null)
        {
            shown.SceneObject.SetActive(true);
            shown.Text = nickname;
        }
        editButton?.SetActive(!fake);
    }

    /// <summary>
    /// Toggles the body only; the row's own scene object keeps its state.
    /// </summary>
    public void Active(bool active) => content?.SetActive(active);

    /// <summary>
    /// The roll starts from the score held when this is called. Each step is rounded and stored, so
    /// Score reads the number on display during the roll: a step of 14.6 gives 15.
    /// </summary>
    public Tween IncreaseScore(int newScore, float duration, Ease ease)
        => Tweens.Float(score, newScore, duration, v => ShowScore((int)MathF.Round(v))).SetEase(ease).SetTarget(this);

    public void ShowScore(int value)
    {
        score = value;
        if (scoreText is not null) scoreText.Text = ScoreString(score);
    }

    /// <summary>The number only: a rank that falls below 4 on the way keeps its number, not a medal.</summary>
    public Tween IncreaseRank(int newRank, float duration, Ease ease)
        => Tweens.Float(rank, newRank, duration, v =>
        {
            // Stored at each step, so a later roll starts from the rank last shown. The label's
            // visibility stays as Configure left it.
            rank = (int)MathF.Round(v);
            if (rankText is not null) rankText.Text = RankString(rank);
        }).SetEase(ease).SetTarget(this);

    /// <summary>The nickname editor is open.</summary>
    public bool IsEditing => activeSaveButton is { ActiveInHierarchy: true };

    /// <summary>
    /// In BuildRow the field spans x -260 to 340 and the score begins at 180, so the score has to
    /// hide; the save button takes the trophy's place. The hidden nickname label still supplies the
    /// text to edit, unless it contains "Player" in exactly that case.
    /// </summary>
    public void ButtonEdit()
    {
        nicknamePlayerText?.SceneObject.SetActive(false);
        inputField?.SceneObject.SetActive(true);
        scoreText?.SceneObject.SetActive(false);
        trophyIcon?.SetActive(false);
        activeSaveButton?.SetActive(true);
        // A default name is not worth editing from: the field keeps what it had.
        if (inputField is not null && nicknamePlayerText is not null && !nicknamePlayerText.Text.Contains("Player", StringComparison.Ordinal))
            inputField.Text = nicknamePlayerText.Text;
        // Comes after the field's object has been activated above.
        inputField?.Focus();
    }

    /// <summary>
    /// Reached from the save button and from submitting the field. Empty text keeps the old
    /// nickname but still closes the editor.
    /// </summary>
    public void ButtonSave()
    {
        var typed = inputField?.Text ?? "";
        if (typed.Length > 0)
        {
            Leaderboard.instance?.UpdatePlayerNickname(typed);
            if (nicknamePlayerText is not null) nicknamePlayerText.Text = typed;
        }
        nicknamePlayerText?.SceneObject.SetActive(true);
        inputField?.Release();
        inputField?.SceneObject.SetActive(false);
        scoreText?.SceneObject.SetActive(true);
        trophyIcon?.SetActive(true);
        activeSaveButton?.SetActive(false);
    }
}

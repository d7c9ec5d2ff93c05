namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;

/// <summary>
/// The replay button of the success panel: the next reload plays the completed level again. However often it
/// is pressed, the level is set back once, to the completed level.
/// </summary>
public class UIButtonReset : Behaviour
{
    public GlobalBool? useResetButton;
    public CanvasGroup? canvasGroup;
    public Image? imageOutline, imageMain, imageIcon;
    public UIButtonNextLevel? buttonNextLevel;
    /// <summary>Raised after the level is set back, to reload it.</summary>
    public GKGameEvent? onClickedReplay;
    int _completedLevel;

    bool Used => useResetButton?.value ?? false;

    protected override void Awake()
    {
        if (Application.IsPlaying && !Used) EngineObject.Destroy(SceneObject);
    }

    protected override void Start()
    {
        if (Used) Setup();
    }

    public void Setup()
    {
        if (ButtonNextLevelSettings.instance is not { } s) return;
        if (imageOutline is not null) imageOutline.Color = s.buttonNextLevelOulineColor;
        if (imageIcon is not null) imageIcon.Color = s.buttonNextLevelTextColor;
        if (imageMain is not null) imageMain.Color = s.buttonNextLevelMainColor;
    }

    /// <summary>Shown after a win, when the level has already moved on to the next one.</summary>
    public void Show()
    {
        _completedLevel = Math.Max(1, (CurrentLevel.instance?.currentLevel ?? 2) - 1);
        SceneObject.SetActive(true);
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        canvasGroup.DOFade(1f, 0.5f);
        canvasGroup.Interactable = canvasGroup.BlocksRaycasts = true;
    }

    public void OnClicked()
    {
        // Set, not decreased: a second press must not go back one more level.
        if (CurrentLevel.instance is { } c && _completedLevel > 0) c.currentLevel = _completedLevel;
        Log.Info("replay level " + _completedLevel);
        if (canvasGroup is not null) canvasGroup.Interactable = canvasGroup.BlocksRaycasts = false;
        onClickedReplay?.Raise();
    }

    public void OnClickedButtonNextLevel()
    {
        if (canvasGroup is null) { SceneObject.SetActive(false); return; }
        canvasGroup.Interactable = canvasGroup.BlocksRaycasts = false;
        canvasGroup.DOFade(0f, 0.3f).OnComplete(() => SceneObject.SetActive(false));
    }
}

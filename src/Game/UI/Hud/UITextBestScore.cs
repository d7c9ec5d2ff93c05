/*
 * Shows the stored best score and its crown around play, or destroys its own object at Awake when
 * the display flag is off. Awake leaves the parts hidden, and Refresh reveals them only for a best
 * above zero. OnLevelCompleted updates the text and hides the group on success, while
 * OnGameStarted folds or unfolds the whole row.
 */
namespace Cannonfall.Game.UI.Hud;

using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Utilities;

/// <summary>The best score under the level text, with a crown; it folds away while playing.</summary>
public class UITextBestScore : Behaviour
{
    public CanvasGroup? canvasGroup;
    public Label? textBestScore;
    public Image? imageCrown;
    public GlobalBool? displayTextScore;

    protected override void Awake()
    {
        // A missing flag fails this pattern just as a false one does, so the object is destroyed
        // in both cases.
        if (displayTextScore is { value: true })
        {
            if (canvasGroup is not null) { canvasGroup.Alpha = 0f; canvasGroup.Interactable = false; canvasGroup.BlocksRaycasts = false; }
            textBestScore?.SceneObject.SetActive(false);
            imageCrown?.SceneObject.SetActive(false);
        }
        else
        {
            Tweens.Kill(Transform);
            EngineObject.Destroy(SceneObject);
        }
    }

    protected override void Start() => Refresh();
    public void OnGameManagerStarted() => Refresh();

    void Refresh()
    {
        int best = BestScore.instance is null ? 0 : BestScore.bestScore;
        bool shown = best > 0;
        if (canvasGroup is not null) canvasGroup.Alpha = shown ? 1f : 0f;
        textBestScore?.SceneObject.SetActive(shown);
        imageCrown?.SceneObject.SetActive(shown);
        if (shown && textBestScore is not null) textBestScore.Text = best.ToString();
    }

    public void OnLevelCompleted(int level, bool success, int score)
    {
        if (success && canvasGroup is not null) canvasGroup.Alpha = 0f;
        int best = BestScore.instance is null ? 0 : BestScore.bestScore;
        // The result holds whether or not the stored best already includes this level: 120 stored
        // and 150 scored shows 150.
        if (textBestScore is not null) textBestScore.Text = Math.Max(best, score).ToString();
    }

    public void OnGameStarted(bool started)
    {
        Log.Info("best score on game started");
        if (started) SUtil.SetAndDoScaleX(Transform, 1f, 0f, 0.3f);
        else SUtil.SetAndDoScaleX(Transform, 0f, 1f, 0.5f, 1.2f);
    }
}

/*
 * Routes the end of a level to the right panel and plays the entrance that both panels share.
 * OnLevelCompleted picks OnSuccess or OnGameOver, and the subclass decides when to call
 * DoAnimPanel. Subclasses call ResetPieces before the base DoAnimPanel, so that a replay starts
 * from rest. Awake and Start only forward to OnAwake and OnStart, which are the hooks to override.
 */
namespace Cannonfall.Game.UI.LevelEnd;

using Cannonfall.Game.UI.Hub;

/// <summary>Base of the success and game-over panels: the shared pop-in with the ribbon and the next-level button.</summary>
public abstract class UIPanelLevelEndInterface : UIPanelInterface
{
    public UIButtonNextLevel? buttonNextLevel;
    public UIBandeauSuccessGameOver? uiBandeau;
    public SceneObject? panelParent;

    protected override void Awake() => OnAwake();
    protected override void Start() => OnStart();
    protected virtual void OnAwake() { }
    protected virtual void OnStart() { }

    public virtual void Setup() { }
    public virtual void OnSuccess() { }
    public virtual void OnGameOver() { }

    public void OnLevelCompleted(int level, bool success, int score)
    {
        if (success) OnSuccess();
        else OnGameOver();
    }

    public virtual void DoAnimPanel()
    {
        container?.Show();
        if (panelParent is not null)
        {
            var t = panelParent.Transform;
            t.LocalScale = Vector3.One;
            // The rest scale is read just after it is set to one, so a pop-in cut short at, say,
            // 0.4 can't become the new rest size.
            var rest = t.LocalScale;
            t.LocalScale = Vector3.Zero;
            t.DOScale(rest, 1f).SetEase(Ease.OutElastic).OnComplete(() => t.LocalScale = rest);
        }
        if (uiBandeau is not null)
        {
            // The opposite signs bring the text and the reflections in from opposite sides.
            UIBandeauSuccessGameOver.SlideIn(uiBandeau.text?.Transform, -UIBandeauSuccessGameOver.SlideDistance);
            UIBandeauSuccessGameOver.SlideIn(uiBandeau.reflectImagesParent, UIBandeauSuccessGameOver.SlideDistance);
        }
        buttonNextLevel?.Show();
    }

    /// <summary>Kills the pop-in's tweens and puts the slides back at their rest places before a new pop-in.</summary>
    protected void ResetPieces(Vector3 reflectionsRest)
    {
        // The tween is killed before the scale is set, as a running one would overwrite the value
        // on its next step.
        if (panelParent is not null) { Tweens.Kill(panelParent.Transform); panelParent.Transform.LocalScale = Vector3.One; }
        if (uiBandeau is null) return;
        Tweens.Kill(uiBandeau.Transform);
        uiBandeau.Transform.LocalScale = Vector3.One;
        if (uiBandeau.text is { } text) { Tweens.Kill(text.Transform); text.Transform.LocalPosition = Vector3.Zero; }
        if (uiBandeau.reflectImagesParent is { } r) { Tweens.Kill(r); r.LocalPosition = reflectionsRest; }
    }

    protected void ColourBanner(Color main, Color border, Color text, float angle)
    {
        if (uiBandeau is null) return;
        if (uiBandeau.imagePanel is not null) uiBandeau.imagePanel.Color = main;
        if (uiBandeau.imagePanelBorder is not null) uiBandeau.imagePanelBorder.Color = border;
        if (uiBandeau.text is not null) uiBandeau.text.Color = text;
        // The angle is set, not added, so repeated calls don't turn the ribbon further.
        uiBandeau.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }
}

/*
 * Covers a scene change with a canvas group that jumps to full alpha, then fades out over
 * FadeSeconds. Awake lets the object outlive scene loads and subscribes to the static scene event;
 * OnDestroy ends that subscription.
 */
namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.Startup;

/// <summary>The logo that flashes over the screen each time the transition scene (or a later one) becomes active.</summary>
public class LoadingLogoBrisklet : Behaviour
{
    public const float FadeSeconds = 0.3f;

    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        EngineObject.DontDestroyOnLoad(SceneObject);
        canvasGroup?.SceneObject.SetActive(false);
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
    }

    void OnActiveSceneChanged(Scene from, Scene to)
    {
        if (to.BuildIndex < SceneIndex.Transition || canvasGroup is not { IsAlive: true } g) return;
        // A fade still running from a scene change under 0.3 s ago would fight the new one.
        Tweens.Kill(g);
        g.Alpha = 1f;
        g.SceneObject.SetActive(true);
        g.DOFade(0f, FadeSeconds).OnComplete(() =>
        {
            g.Alpha = 0f;
            g.SceneObject.SetActive(false);
        });
    }

    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
}

namespace Cannonfall.Game.UI.Photo;

/// <summary>A start-up cover over the shop's background until the loading page starts its animation; then it fades away.</summary>
public class CanvasFixBlueBackgroundShopAtRun : Behaviour
{
    public int sceneCount;

    protected override void Start() => SceneManager.ActiveSceneChanged += OnSceneChanged;

    void OnSceneChanged(Scene from, Scene to)
    {
        if (++sceneCount >= 2) SceneManager.ActiveSceneChanged -= OnSceneChanged;
    }

    public void OnUILoadingAnimStart()
    {
        SceneManager.ActiveSceneChanged -= OnSceneChanged;
        var group = GetComponent<CanvasGroup>();
        if (group is null) { EngineObject.Destroy(SceneObject); return; }
        group.DOFade(0f, 0.15f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => EngineObject.Destroy(SceneObject));
    }

    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= OnSceneChanged;
}

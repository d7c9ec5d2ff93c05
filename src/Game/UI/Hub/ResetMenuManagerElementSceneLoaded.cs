namespace Cannonfall.Game.UI.Hub;

/// <summary>A hub element that drops its running tweens and takes its rest scale at every scene load and unload.</summary>
public class ResetMenuManagerElementSceneLoaded : Behaviour
{
    public RectTransform? rect;
    public Transform? t;
    public Vector3 scale = Vector3.One;
    bool _subscribed;

    /// <summary>Records the element's rectangle, transform and current scale as its rest state.</summary>
    public void DOAwake()
    {
        rect = Transform as RectTransform;
        t = Transform;
        scale = Transform.LocalScale;
    }

    protected override void Start()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
        _subscribed = true;
    }

    void OnSceneLoaded(Scene s, LoadSceneMode m) => ResetElement();
    void OnSceneUnloaded(Scene s) => ResetElement();

    void ResetElement()
    {
        if (rect is not null) Tweens.Kill(rect);
        if (t is not null) Tweens.Kill(t);
        Transform.LocalScale = scale;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneUnloaded -= OnSceneUnloaded;
    }
}

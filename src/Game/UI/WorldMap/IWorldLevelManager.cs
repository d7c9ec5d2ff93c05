namespace Cannonfall.Game.UI.WorldMap;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Startup;
using Cannonfall.Game.Gameplay;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The world map scene: places the theme of the current level, numbers and colours its nodes, and loads the UI
/// shell behind it; Play fades out and lets that scene in. A second press does nothing.
/// </summary>
public class IWorldLevelManager : Behaviour
{
    public Transform? buttonPlay;
    public AnimationCurve? animCurveClickPlay;
    public IWorldMapData? worldMapData;
    public IWorldMapTheme? currentTheme;
    public GlobalInt? currentLevel;
    public AsyncOperation? _async;

    public int levelsByTheme => worldMapData?.levelsByTheme ?? 1;
    public int currentLevelToUse => Math.Max(1, currentLevel?.value ?? 1) - 1;

    protected override void Start()
    {
        if (!Application.IsPlaying) return;
        FadeManager.instance?.DOFadeOut(null);
        DOStart();
        if (currentTheme is { } theme)
        {
            theme.DOUpdate();
            int n = levelsByTheme;
            theme.UpdateLevels(n * (currentLevelToUse / n), currentLevelToUse % n);
        }
        // Opened from the HUD, the hub already runs: its screens step aside and Play goes back to the level.
        if (IMenuManager.CANVAS is { IsAlive: true } hub && hub.SceneObject.ActiveSelf)
        {
            _hubCanvas = hub.SceneObject;
            _hubCanvas.SetActive(false);
        }
        _async = GKSceneManager.LoadScene(_hubCanvas is null ? SceneIndex.Ui : SceneIndex.Level, LoadSceneMode.Single);
        _async.AllowSceneActivation = false;
    }

    SceneObject? _hubCanvas;

    /// <summary>Opens the world map over the game (the level scene goes; Play brings it back).</summary>
    public static void Open()
    {
        if (FadeManager.instance is { IsAlive: true } fade) fade.DOFadeIn(() => GKSceneManager.LoadScene(SceneIndex.WorldMap, LoadSceneMode.Single));
        else GKSceneManager.LoadScene(SceneIndex.WorldMap, LoadSceneMode.Single);
    }

    public virtual void DOStart()
    {
        if (worldMapData is null) return;
        var template = worldMapData.themeDatas[worldMapData.ThemeIndex(currentLevelToUse + 1)].themeTemplate;
        if (template is null) return;
        foreach (var theme in GetComponentsInChildren<IWorldMapTheme>(true))
        {
            if (theme.Name == template.Name) { currentTheme = theme; return; }
            EngineObject.Destroy(theme.SceneObject);
        }
        if (!Application.IsPlaying) return;
        var copy = EngineObject.Instantiate(template);
        copy.SceneObject.Name = template.Name;
        currentTheme = copy;
        copy.SceneObject.SetActive(true);
        copy.Transform.SetParent(Transform, true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
    }

    public virtual void OnClickedButtonPlay()
    {
        if (!Enabled) return;
        if (buttonPlay is not null)
        {
            var shrink = buttonPlay.DOScale(0f, 1f);
            if (animCurveClickPlay is not null) shrink.SetEase(animCurveClickPlay);
        }
        if (FadeManager.instance is { IsAlive: true } fade) fade.DOFadeIn(AllowSceneActivation);
        else AllowSceneActivation();
        Enabled = false;
    }

    public void AllowSceneActivation()
    {
        if (_async is not null) _async.AllowSceneActivation = true;
        if (_hubCanvas is { IsAlive: true } hub) hub.SetActive(true);
        _hubCanvas = null;
    }
}

/*
 * Holds the tester's colour and display choices and applies them to the loaded level. The first
 * panel to wake registers itself, opens and listens for scene changes; a later one returns early
 * from Awake and is skipped by OnEnable. The sky, fog and marker handlers first call
 * CheckCreativeTest, which finds and wakes the level's hook, then read Hook and leave the level
 * alone when it is null. The sky colours exist twice, as nullable values and as label text, and
 * UpdateColors can overwrite the values from the labels, so code that sets one must set the other.
 */
namespace Cannonfall.Game.DevTools.CreativeTest;

using Cannonfall.Game.Framework.GameFlow;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Framework.Utilities;
using Cannonfall.Game.Gameplay;

/// <summary>
/// The creative-test panel: restyles and steers the running level for recordings (sky colours, green screen,
/// thumb marker, camera sliders, level jump, skins, offline time, A/B flags). One panel for the run, kept
/// across scene loads; it works on the level through the game controller's <see cref="CreativeTest"/> hook.
/// </summary>
public partial class CreativeTestCanvas : Behaviour
{
    public const float LevelStartRefresh = 0.3f;
    /// <summary>
    /// May still hold a panel that has died; read it through Instance, which turns that into null.
    /// </summary>
    [ResetOnShutdown] static CreativeTestCanvas? s_instance;

    /// <summary>The registered panel, or null when none is alive.</summary>
    public static CreativeTestCanvas? Instance => s_instance is { IsAlive: true } p ? p : null;

    public GlobalColor? _colorBackgroundTop, _colorBackgroundBottom;
    /// <summary>
    /// Null means no colour chosen yet, which lets Init fill it from the level. Transparent black
    /// is a real choice and blocks that fill.
    /// </summary>
    public Color? topColor, bottomColor;
    public Color? playerColor, opponentColor, bgColor, groundColor, wallColor, itemColor, fogColor, waterColor;
    public Label? topColorText, bottomColorText;
    public InputField? topColorField, bottomColorField;
    /// <summary>
    /// Keeps the last hook found, even after its scene is gone, because a failed lookup does not
    /// clear it. Read it through Hook.
    /// </summary>
    public CreativeTest? creativeTest;
    public CanvasGroup? canvasGroup;
    public CurrentLevel? _currentLevel;
    public int currentLevel = 1;
    public Label? textLevel;
    public bool showPlayerTrackPoint, showThumTrackPoint, hideFog;
    public Toggle? overrideGradientColorsToggle, overrideBackgroundColorsToggle, overridePlayerColorsToggle, removeBackgroundsToggle;
    public bool hideUI;

    bool _registered;
    readonly List<SceneObject> _hiddenUi = new();

    CurrentLevel? Level => _currentLevel ?? CurrentLevel.instance;

    /// <summary>The level's hook, through its game controller; null when no level scene is loaded.</summary>
    public static CreativeTest? FindLevelHook()
        => EngineObject.FindObjectOfType<IGameManager>() is { IsAlive: true } gm && gm._creativeTest is { IsAlive: true } hook ? hook : null;

    static IGameManager? LevelController => EngineObject.FindObjectOfType<IGameManager>() is { IsAlive: true } gm ? gm : null;

    /// <summary>The hook when one is held and its scene is still loaded.</summary>
    CreativeTest? Hook => creativeTest is { IsAlive: true } h ? h : null;

    protected override void Awake()
    {
        // A duplicate stops before subscribing to the scene events, so the handlers do not run
        // twice for one load.
        if (Instance is not null) return;
        s_instance = this;
        _registered = true;
        if (_colorBackgroundTop is not null) topColor = _colorBackgroundTop.value;
        if (_colorBackgroundBottom is not null) bottomColor = _colorBackgroundBottom.value;
        canvasGroup ??= SceneObject.GetComponentsInChildren<CanvasGroup>().FirstOrDefault();
        Show();
        // The root is kept, so whatever the panel is parented under survives the scene load with
        // it.
        EngineObject.DontDestroyOnLoad(SceneObject.Transform.Root.SceneObject);
        // Never removed: the panel lives for the run.
        SceneManager.SceneLoaded += SceneManagerOnsceneLoaded;
        SceneManager.ActiveSceneChanged += SceneManagerOnactiveSceneChanged;
        CheckCreativeTest();
    }

    protected override void OnEnable()
    {
        if (!_registered) return;
        currentLevel = Level?.currentLevel ?? 1;
        ShowLevel();
        CheckCreativeTest();
        ShowUIs();
    }

    void SceneManagerOnsceneLoaded(Scene scene, LoadSceneMode mode) => CheckCreativeTest();
    void SceneManagerOnactiveSceneChanged(Scene from, Scene to) => CheckCreativeTest();

    public const string ShownLine = "Creative-test panel shown";

    public void Show()
    {
        Init();
        SUtil.EnableCG(canvasGroup);
        Log.Info(ShownLine);
    }

    /// <summary>
    /// Works on the canvas group and leaves the object active, so the scene handlers keep finding
    /// new hooks while the panel is closed.
    /// </summary>
    public void Exit() => SUtil.DisableCG(canvasGroup);

    public bool IsShown => canvasGroup is { IsAlive: true } cg && cg.SceneObject.ActiveInHierarchy && cg.Alpha > 0f;

    public void CheckCreativeTest()
    {
        if (FindLevelHook() is not { } hook) return;
        creativeTest = hook;
        // BuildLevelHook returns the hook inactive; this is what starts it. Repeating the call on
        // an active hook changes nothing.
        hook.SceneObject.SetActive(true);
    }

    public void Init()
    {
        CheckCreativeTest();
        if (Hook is { } hook)
        {
            // A colour already chosen wins over the level's own, so a sky picked in one level is
            // still held when the panel is shown in the next.
            topColor ??= hook.GetTopGradientColor();
            bottomColor ??= hook.GetBottomGradientColor();
            if (overrideGradientColorsToggle is { IsOn: true }) hook.ChangeBackGroundGradient(topColor, bottomColor);
        }
        if (topColor is { } top) topColorField?.SetTextWithoutNotify(HexColor.ToText(top));
        if (bottomColor is { } bottom) bottomColorField?.SetTextWithoutNotify(HexColor.ToText(bottom));
        UpdateColors();
    }

    public void UpdateColors()
    {
        if (overrideBackgroundColorsToggle is { IsOn: true })
        {
            // An empty label gives null, so the next Init takes the level's colour again;
            // unreadable text such as "xyz" gives transparent black.
            if (topColorText is not null) topColor = HexColor.ParseOptional(topColorText.Text);
            if (bottomColorText is not null) bottomColor = HexColor.ParseOptional(bottomColorText.Text);
        }
        CheckCreativeTest();
    }

    // ---- sky ----

    public void ChangeTopColorGradient(string text) => ChangeGradient(text, top: true);
    public void ChangeBottomColorGradient(string text) => ChangeGradient(text, top: false);

    void ChangeGradient(string text, bool top)
    {
        CheckCreativeTest();
        if (Hook is { } hook)
        {
            // Uses Parse, not ParseOptional: "0f0" gives opaque green, and an empty text gives
            // transparent black instead of clearing the choice.
            if (top) topColor = HexColor.Parse(text);
            else bottomColor = HexColor.Parse(text);
            hook.ChangeBackGroundGradient(topColor, bottomColor);
        }
        HideFog(hideFog);
    }

    public void ChangeTopColor(string text)
    {
        if (overrideGradientColorsToggle is not { IsOn: true }) return;
        topColor = HexColor.ParseOptional(text);
        UpdateColors();
    }

    public void ChangeBottomColor(string text)
    {
        if (overrideGradientColorsToggle is not { IsOn: true }) return;
        bottomColor = HexColor.ParseOptional(text);
        UpdateColors();
    }

    public void GreenScreen()
    {
        CheckCreativeTest();
        if (Hook is { } hook)
        {
            const string green = "00ff00";
            // The labels are written along with the values because RemoveBackgrounds below runs
            // UpdateColors, which may read the colours back from the labels. With stale labels the
            // green would be lost there.
            if (topColorText is not null) topColorText.Text = green;
            if (bottomColorText is not null) bottomColorText.Text = green;
            topColor = bottomColor = new Color(0, 1, 0, 1);
            topColorField?.SetTextWithoutNotify(green);
            bottomColorField?.SetTextWithoutNotify(green);
            hook.ChangeBackGroundGradient(topColor, bottomColor);
        }
        HideFog(hideFog);
        RemoveBackgrounds(true);
    }

    public void RemoveBackgrounds(bool remove)
    {
        UpdateColors();
        if (removeBackgroundsToggle is not null) removeBackgroundsToggle.IsOn = remove;
    }

    public void HideFog(bool hide)
    {
        CheckCreativeTest();
        if (Hook is not null) hideFog = hide;
    }

    // ---- tracking point ----

    public void ShowThumbTrackPoint(bool show)
    {
        CheckCreativeTest();
        if (Hook is not { } hook) return;
        showThumTrackPoint = show;
        hook.ShowThumbTracking(show);
    }

    public void ShowPlayerTrackPoint(bool show)
    {
        CheckCreativeTest();
        if (Hook is not null) showPlayerTrackPoint = show;
    }
}

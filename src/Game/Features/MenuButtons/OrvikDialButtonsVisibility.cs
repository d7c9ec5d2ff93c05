/*
 * Shows or hides the shop, free-chest, wheel and quest buttons. Awake subscribes to scene changes;
 * on level 1 each change hides all four, and the first change from level 2 ends the subscription
 * and runs OnGameManagerStarted. From then on this class acts only when OnGameManagerStarted or
 * OnGameStarted is called.
 */
namespace Cannonfall.Game.Features.MenuButtons;

using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.Quests;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.Levels;
using Cannonfall.Game.Gameplay;

/// <summary>
/// Decides when the meta-feature buttons of the menu show: none on level 1, each from level 2 when its flag
/// is on, and none once the level is being played.
/// </summary>
public class OrvikDialButtonsVisibility : Behaviour
{
    public CurrentLevel? _currentLevel;
    public ShopButton? _shopButton;
    public IMetaButton? _freeChestButton;
    public IMetaButton? _buttonWOF;
    public QuestsButton? _questsButton;

    /// <summary>
    /// True while the scene-change handler is attached; it keeps OnDestroy from detaching a second
    /// time after SceneManagerOnactiveSceneChanged has done so.
    /// </summary>
    bool _watching;

    /// <summary>
    /// With neither an assigned level nor a CurrentLevel instance the level counts as 1, so the
    /// buttons stay hidden.
    /// </summary>
    int Level => (_currentLevel ?? CurrentLevel.instance)?.currentLevel ?? 1;
    static ABTestHandlerInterfaceSO? Flags => ABTestHandlerInterfaceSO.instance;
    /// <summary>
    /// A missing flag, or a missing flag asset, counts as off.
    /// </summary>
    static bool On(GlobalBool? f) => f is { value: true };

    protected override void Awake()
    {
        SceneManager.ActiveSceneChanged += SceneManagerOnactiveSceneChanged;
        _watching = true;
        EnableCanvases();
    }

    protected override void OnDestroy()
    {
        if (_watching) SceneManager.ActiveSceneChanged -= SceneManagerOnactiveSceneChanged;
        _watching = false;
    }

    void EnableCanvases()
    {
        _shopButton?.DOEnableCanvas();
        _questsButton?.DOEnableCanvas();
    }

    public void SceneManagerOnactiveSceneChanged(Scene old, Scene now)
    {
        EnableCanvases();
        if (Level <= 1)
        {
            HideAll();
            return;
        }
        // From level 2 the decision no longer follows scene changes, only the level-start calls.
        SceneManager.ActiveSceneChanged -= SceneManagerOnactiveSceneChanged;
        _watching = false;
        OnGameManagerStarted();
        SceneObject.SetActive(true);
    }

    public void OnGameManagerStarted()
    {
        SceneObject.SetActive(true);
        var flags = Flags;
        if (!On(flags?._USE_SHOP))
        {
            _shopButton?.HideButton();
            return;
        }
        // Tested again because this method is public and can run while the level is still 1.
        bool from2 = Level >= 2;
        Set(_shopButton, from2);
        SetMeta(_freeChestButton, ABTestHandlerInterface.testingMeta && from2);
        SetMeta(_buttonWOF, On(flags?._USE_WHEEL_OF_FORTUNE) && from2);
        if (_questsButton is not null)
        {
            if (On(flags?._USE_QUEST) && from2) _questsButton.ShowButton();
            else _questsButton.HideButton();
        }
    }

    static void Set(ShopButton? b, bool show)
    {
        if (b is null) return;
        if (show) b.ShowButton();
        else b.HideButton();
    }

    static void SetMeta(IMetaButton? b, bool show)
    {
        if (b is null) return;
        if (show) b.ShowButton();
        else b.HideButton();
    }

    /// <summary>
    /// Hides on start only; a call with false changes nothing, and OnGameManagerStarted is what
    /// brings the buttons back.
    /// </summary>
    public void OnGameStarted(bool started)
    {
        if (started) HideAll();
    }

    void HideAll()
    {
        _shopButton?.HideButton();
        _freeChestButton?.HideButton();
        _buttonWOF?.HideButton();
        _questsButton?.HideButton();
    }
}

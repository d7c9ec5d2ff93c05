namespace Cannonfall.Game.Features.WorldBuilder;

using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Framework.ABTests;
using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Gameplay;

/// <summary>
/// The world builder: a small district whose buildings the player buys and raises stage by stage. It lives
/// for the run; opening it flies the level's camera to the district and turns the cannon's touch off, and a
/// tap on a building (a ray from the pointer through the colliders) buys or focuses it.
/// </summary>
public class WorldBuilderManager : Behaviour
{
    public const string ResourceName = "WorldBuilderManager";
    public const float MoveSeconds = 0.5f;
    /// <summary>How far a finger may move between press and release and still be a tap, in pixels.</summary>
    public const float TapSlop = 18f;

    [ResetOnShutdown] public static WorldBuilderManager? instance;

    public Building[] buildingList = System.Array.Empty<Building>();
    public UpgradeMenuCanvas? upgradeMenu;
    public SceneObject? exitButton;
    public Transform? cameraPos;
    public Transform? parent;
    public GKGameEvent? showWorldBuilderButton, hideWorldBuilderButton;
    public Building? focusedBuilding;
    public Vector3 _mainCameraFirstPos, _mainCameraFirstRot;
    public bool _opened;
    public WorldBuilderCamera? _builderCamera;

    /// <summary>The builder's own screen: canvases drawn below it are hidden while it is open.</summary>
    public Canvas? overlay;
    readonly List<Canvas> _hidden = new();
    Vector2 _pressAt;
    bool _pressed;

    public bool IsOpen => _opened;
    static Currency? Coins => CurrencyManager.Instance?.MainCurrency;

    protected override void Awake()
    {
        instance = this;
        EngineObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init(VirtualCamera? virtualCamera)
    {
        if (!ABTestHandlerSO.WORLD_BUILDER)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        _builderCamera = null;
        if (virtualCamera is not null)
            _builderCamera = virtualCamera.GetComponent<WorldBuilderCamera>() ?? virtualCamera.SceneObject.AddComponent<WorldBuilderCamera>();
        buildingList = GetComponentsInChildren<Building>(true).ToArray();
        parent?.SceneObject.SetActive(false);
        upgradeMenu?.Disable();
        _opened = false;
    }

    Transform? CameraTransform => _builderCamera is { IsAlive: true } c ? c.Transform : null;

    public void OnOpen()
    {
        if (_opened) return;
        _opened = true;
        if (CameraTransform is { } cam)
        {
            _builderCamera!.Hold();
            _mainCameraFirstPos = cam.Position;
            _mainCameraFirstRot = cam.EulerAngles;
            Tweens.Kill(cam);
            if (cameraPos is not null)
            {
                cam.DOMove(cameraPos.Position, MoveSeconds).SetTarget(cam);
                cam.DORotate(cameraPos.EulerAngles, MoveSeconds).SetTarget(cam);
            }
        }
        parent?.SceneObject.SetActive(true);
        HideScreensBelow();
        hideWorldBuilderButton?.Raise();
        GameManager.instance?.OnWorldBuilderOpen();
        exitButton?.SetActive(true);
        CheckPlayerMoney();
    }

    public void OnClose()
    {
        _opened = false;
        upgradeMenu?.Disable();
        if (focusedBuilding is not null) ActivateBuildingList();
        focusedBuilding = null;
        parent?.SceneObject.SetActive(false);
        foreach (var c in _hidden) if (c.IsAlive) c.SceneObject.SetActive(true);
        _hidden.Clear();
        if (CameraTransform is { } cam)
        {
            var holder = _builderCamera!;
            Tweens.Kill(cam);
            cam.DOMove(_mainCameraFirstPos, MoveSeconds).SetTarget(cam).OnComplete(() => { if (holder.IsAlive) holder.Release(); });
            cam.DORotate(_mainCameraFirstRot, MoveSeconds).SetTarget(cam);
            cam.DOScale(1f, MoveSeconds).SetTarget(cam);
        }
        showWorldBuilderButton?.Raise();
        GameManager.instance?.OnWorldBuilderClose();
    }

    // The menus, the HUD and the level's labels make way for the town; pop-ups, coins and ads stay above it.
    void HideScreensBelow()
    {
        _hidden.Clear();
        if (overlay is null) return;
        foreach (var c in Canvas.Live.ToArray())
            if (c != overlay && c.IsRootCanvas && c.SceneObject.ActiveSelf && c.SortingOrder < overlay.SortingOrder)
                _hidden.Add(c);
        foreach (var c in _hidden) c.SceneObject.SetActive(false);
    }

    public void CheckPlayerMoney()
    {
        foreach (var b in buildingList) if (b.IsAlive) b.CheckCurrentMoney();
    }

    public void OnBuildingClickForUpgrade(Building building)
    {
        focusedBuilding = building;
        foreach (var b in buildingList) if (b != building && b.IsAlive) b.SceneObject.SetActive(false);
        _builderCamera?.FocusBuilding(building);
        upgradeMenu?.Display(building);
        exitButton?.SetActive(false);
    }

    public void ActivateBuildingList()
    {
        _builderCamera?.GoBackToStartPosition();
        foreach (var b in buildingList) if (b.IsAlive) b.SceneObject.SetActive(true);
        if (focusedBuilding is { } f)
        {
            if (f.canBeUpgraded) f.UpgradeButtonReplacesBuyButton();
            else f.ViewButtonReplacesBuyButton();
        }
        exitButton?.SetActive(true);
    }

    public bool CanBuildSomething()
    {
        int coins = (int)(Coins?.currentAmount ?? 0);
        return buildingList.Any(b => (!b.unlocked && b.cost < coins) || (b.unlocked && b.canBeUpgraded && b.actualCost < coins));
    }

    /// <summary>The building a ray from the screen point (origin bottom-left) meets, through the scene's colliders.</summary>
    public static Building? BuildingAt(Vector2 screen)
    {
        if (Camera.Main is not { } cam) return null;
        var (origin, dir) = cam.ScreenPointToRay(screen);
        var hit = Engine.Physics.ScenePhysics.Raycast(origin, dir, cam.FarClip, out _);
        return hit?.GetComponentInParent<Building>();
    }

    protected override void Update()
    {
        if (!_opened || focusedBuilding is not null) return;
        var at = Fingers.PointerScreenPosition;
        if (Input.PointerPressed)
        {
            _pressed = !Fingers.IsOverGui(at);
            _pressAt = at;
        }
        if (!Input.PointerReleased || !_pressed) return;
        _pressed = false;
        if (Vector2.Distance(_pressAt, at) > TapSlop) return;
        BuildingAt(at)?.OnBuyButtonClicked();
    }
}

namespace Cannonfall.Game.Framework.Input;

/// <summary>Turns finger swipes into world-unit motion while the game has started.</summary>
public class SwipeControlSystem : Behaviour
{
    public EngineEvent onMoveStart = new();
    public EngineEvent<Vector2> onMove = new();
    public EngineEvent onMoveEnd = new();
    public Camera? cam;
    /// <summary>Screen pixels per world unit along x at this object.</summary>
    public float screenToWorldCoef;
    public bool gameIsStarted;
    public Vector3 swipe;
    public float fingerSpeedCoef = 1f;

    readonly Action<Finger> _down, _up, _swipe;
    bool _subscribed;

    public SwipeControlSystem()
    {
        _down = OnTouchStart;
        _up = On_TouchUp;
        _swipe = OnSwipe;
    }

    protected override void Awake() => cam = Camera.Main;

    protected override void Start()
    {
        if (cam is null) { Log.Error("Missing reference: no main camera for SwipeControlSystem on '" + Name + "'"); return; }
        var p = SceneObject.Transform.Position;
        screenToWorldCoef = cam.WorldToScreenPoint(p + Vector3.UnitX).X - cam.WorldToScreenPoint(p).X;
    }

    /// <summary>Handler of the game-has-started event: listens to fingers only while the game runs.</summary>
    public void OnGameHasStarted(bool b)
    {
        gameIsStarted = b;
        Unsubscribe();
        if (!b) return;
        Fingers.OnFingerDown.AddListener(_down);
        Fingers.OnFingerUp.AddListener(_up);
        Fingers.OnFingerSwipe.AddListener(_swipe);
        _subscribed = true;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        Fingers.OnFingerDown.RemoveListener(_down);
        Fingers.OnFingerUp.RemoveListener(_up);
        Fingers.OnFingerSwipe.RemoveListener(_swipe);
        _subscribed = false;
    }

    // The finger notifications outlive scenes: a destroyed system must not keep answering them.
    protected override void OnDestroy() => Unsubscribe();

    public void OnTouchStart(Finger finger) => onMoveStart.Invoke();

    public void On_TouchUp(Finger finger) => onMoveEnd.Invoke();

    public void OnSwipe(Finger finger)
    {
        if (!gameIsStarted) return;
        if (screenToWorldCoef == 0f) return; // no camera measured: no scale to turn pixels into world units
        var d = finger.SwipeScreenDelta;
        swipe = new Vector3(d.X / screenToWorldCoef * fingerSpeedCoef, d.Y / screenToWorldCoef * fingerSpeedCoef, 0f);
        onMove.Invoke(new Vector2(swipe.X, swipe.Y));
    }
}

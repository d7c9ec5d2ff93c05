namespace Cannonfall.Game.Framework.Input;

/// <summary>
/// A floating virtual joystick under one finger: the base appears where the finger lands, the thumb follows the
/// finger, and the move vector is the direction scaled by a speed that is 0 inside the dead zone and 1 at the rim.
/// Listens to fingers only after <see cref="EnableJoystick"/>(true).
/// </summary>
public abstract class GKJoystickInterface : Behaviour
{
    public float screenWidthToWorldX = 1f;
    public float ratioScreenToWorldX = 1f;
    public float zDist;
    public float height = 1f, width = 1f;
    public float ratioWidth = 1f;

    public GKJoystickSettings? settings;

    public EngineEvent onMoveStart = new();
    public EngineEvent<Vector2> onMove = new();
    public EngineEvent onMoveEnd = new();
    public EngineEvent onShortTap = new();

    public CanvasGroup? canvasGroup;
    public RectTransform? thumbTransform, thumbRect;
    public RectTransform? rectTransform;
    /// <summary>The canvas whose reference height sizes the joystick.</summary>
    public Canvas? canvasScaler;
    public Camera? cam;
    public float screenToWorldCoef;

    public Vector2 startPosition;
    public float joystickSize, dragSize, deadSize;
    public Vector2 screenSize;
    public float dpiCoef;
    public bool touchDown;
    public Vector2 joystickPos, joystickPosLerp, dragPosLerp, swipePosLerp;
    public Vector2 dif, difNorm;
    public float dist, thumbDist, speed;
    /// <summary>Takes only a finger that lands on the play field, not on a button: the finger that moves the cannon.</summary>
    public bool playFieldOnly;
    int _finger = -1;

    readonly Action<Finger> _down, _up, _update, _tap;
    bool _subscribed;

    protected GKJoystickInterface()
    {
        _down = OnJoystickTouchStart;
        _up = OnJoystickTouchUp;
        _update = OnJoystickSwipe;
        _tap = OnJoystickSimpleTap;
    }

    /// <summary>World width of the screen at <see cref="zDist"/> (the argument is not used) and world units per pixel.</summary>
    public virtual void Init(float zDistance)
    {
        var c = cam ?? Camera.Main;
        if (c is null) { Log.Error("Missing reference: no camera for the joystick on '" + Name + "'"); return; }
        float w = c.PixelWidth, h = c.PixelHeight;
        screenWidthToWorldX = c.ScreenToWorldPoint(new Vector3(w, h * 0.5f, zDist)).X - c.ScreenToWorldPoint(new Vector3(0, h * 0.5f, zDist)).X;
        ratioScreenToWorldX = screenWidthToWorldX / Math.Max(1f, w);
    }

    /// <summary>The screen's size in inches, and the width over 2.3 inches held to 2..4.</summary>
    public virtual void ScreenInch()
    {
        float dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        height = Screen.Height / dpi;
        width = Screen.Width / dpi;
        ratioWidth = Math.Clamp(width / 2.3f, 2f, 4f);
    }

    /// <summary>Follows a moving target without lag build-up: exact for a target moving at constant speed.</summary>
    public virtual Vector3 SmoothApproach(Vector3 pastPosition, Vector3 pastTargetPosition, Vector3 targetPosition, float speed)
    {
        float t = Time.DeltaTime * speed;
        if (t <= 0f) return pastPosition;
        var v = (targetPosition - pastTargetPosition) / t;
        return targetPosition - v + (pastPosition - pastTargetPosition + v) * MathF.Exp(-t);
    }

    protected override void Awake()
    {
        if (!Application.IsPlaying) return;
        cam = Camera.Main;
        if (cam is not null)
        {
            var p = SceneObject.Transform.Position;
            screenToWorldCoef = cam.WorldToScreenPoint(p + Vector3.UnitX).X - cam.WorldToScreenPoint(p).X;
        }
        HideJoystick();
        UpdateJoystickSize();
    }

    public virtual void UpdateJoystickSize()
    {
        float shorter = Math.Min(Screen.Width, Screen.Height), longer = Math.Max(Screen.Width, Screen.Height);
        screenSize = new Vector2(shorter, longer);
        dpiCoef = longer > 0 ? shorter / longer : 1f;
        var canvas = canvasScaler ?? rectTransform?.RootCanvas;
        if (settings is null || canvas is null)
        {
            Log.Error("Missing reference: the joystick on '" + Name + "' needs its settings and a canvas");
            return;
        }
        float H = canvas.ReferenceResolution.Y;
        joystickSize = H * settings.joystickRadius * 0.5f;
        dragSize = joystickSize + H * settings.dragRadius * 0.5f;
        deadSize = H * settings.deadRadius * 0.5f;
        if (rectTransform is not null) rectTransform.SizeDelta = new Vector2(2f * joystickSize);
        if (thumbRect is not null) thumbRect.SizeDelta = new Vector2(settings.thumbRadius * 2f * joystickSize);
    }

    public virtual void HideJoystick()
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    /// <summary>Never drawn outside the editor: the joystick is felt, not seen.</summary>
    public virtual void ShowJoystick()
    {
        if (!Application.IsEditor) { if (canvasGroup is not null) canvasGroup.Alpha = 0f; return; }
        if (canvasGroup is not null && settings is not null) canvasGroup.Alpha = settings.canvasGroupAlpha;
    }

    public virtual void EnableJoystick(bool enable)
    {
        Log.Info("enable joystick");
        if (enable) EnableTouch();
        else DisableTouch();
    }

    protected override void OnDisable()
    {
        if (Application.IsPlaying) DisableTouch();
    }

    protected override void OnDestroy()
    {
        if (Application.IsPlaying) DisableTouch();
    }

    public virtual void EnableTouch()
    {
        DisableTouch();
        Fingers.OnFingerDown.AddListener(_down);
        Fingers.OnFingerUp.AddListener(_up);
        Fingers.OnFingerUpdate.AddListener(_update);
        Fingers.OnFingerTap.AddListener(_tap);
        _subscribed = true;
    }

    public virtual void DisableTouch()
    {
        if (!_subscribed) return;
        Fingers.OnFingerDown.RemoveListener(_down);
        Fingers.OnFingerUp.RemoveListener(_up);
        Fingers.OnFingerUpdate.RemoveListener(_update);
        Fingers.OnFingerTap.RemoveListener(_tap);
        _subscribed = false;
    }

    public virtual void OnJoystickTouchStart(Finger finger)
    {
        if (playFieldOnly && (finger.StartedOverGui || touchDown)) return;
        _finger = finger.Index;
        joystickPos = finger.ScreenPosition;
        touchDown = true;
        onMoveStart.Invoke();
        startPosition = joystickPos;
        Place(rectTransform, startPosition);
        Place(thumbTransform, startPosition);
        joystickPosLerp = dragPosLerp = swipePosLerp = startPosition;
        ShowJoystick();
    }

    public virtual void OnJoystickTouchUp(Finger finger)
    {
        if (playFieldOnly && (!touchDown || finger.Index != _finger)) return;
        touchDown = false;
        onMoveEnd.Invoke();
        HideJoystick();
    }

    public virtual void OnJoystickSwipe(Finger finger)
    {
        // An update with no touch start (the joystick was enabled mid-touch) has no base to measure from.
        if (!touchDown || settings is null || (playFieldOnly && finger.Index != _finger)) return;
        float dt = Time.DeltaTime;
        joystickPos = finger.ScreenPosition;
        joystickPosLerp = Vector2.Lerp(joystickPosLerp, joystickPos, MathUtil.Clamp01(settings.joysticklerp * 60f * dt));

        dif = (joystickPosLerp - startPosition) * ratioScreenToWorldX;
        dist = dif.Length();
        float reach = Math.Clamp(dist, 0f, joystickSize);
        thumbDist = joystickSize > 0f ? reach / joystickSize : 0f;
        speed = joystickSize > deadSize ? MathF.Max(0f, (reach - deadSize) / (joystickSize - deadSize)) : 0f;

        switch (settings.joystickMode)
        {
            case JOYSTICK_MODE.DRAG:
                if (dist > dragSize)
                {
                    var follow = startPosition + Direction(dif) * (dist - dragSize);
                    dragPosLerp = Vector2.Lerp(dragPosLerp, follow, MathUtil.Clamp01(settings.dragLerp * 60f * dt));
                    startPosition = dragPosLerp;
                }
                break;
            case JOYSTICK_MODE.SWIPE:
                speed = joystickSize > 0f
                    ? MathF.Min((swipePosLerp - joystickPosLerp).Length() / joystickSize * settings.swipeCoef, settings.swipeMaxSpeed)
                    : 0f;
                swipePosLerp = Vector2.Lerp(swipePosLerp, joystickPosLerp, MathUtil.Clamp01(settings.swipeLerp * 60f * dt));
                startPosition = swipePosLerp;
                break;
        }

        Place(rectTransform, startPosition);
        difNorm = Direction(dif);
        Place(thumbTransform, startPosition + difNorm * thumbDist * joystickSize);
        onMove.Invoke(speed * difNorm);
    }

    public virtual void OnJoystickSimpleTap(Finger finger) => onShortTap.Invoke();

    /// <summary>The unit direction, or zero for no offset (a finger resting on the base moves nothing).</summary>
    static Vector2 Direction(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }

    /// <summary>Puts a joystick graphic under a screen point.</summary>
    static void Place(RectTransform? rt, Vector2 screen)
    {
        if (rt is null) return;
        var canvas = rt.RootCanvas;
        rt.Position = canvas is null ? new Vector3(screen, 0f) : canvas.ScreenToWorldPoint(screen);
    }
}

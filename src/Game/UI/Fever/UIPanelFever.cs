/*
 * Steps a small state machine from OnUpdate. Add1Fever raises the target currentAmount and enters
 * INCREMENT; Value, stored in FeverSettings, chases it, then PAUSE and DECREMENT lead back to
 * IDLE, or a full gauge goes through FeverTriggeredLogic to IN_FEVER. isEnabled switches the
 * stepping on, while isInFever blocks both stepping and points until OnFeverDone has finished.
 * Init puts all of this back to empty when a level completes or the game is reported as not
 * started.
 */
namespace Cannonfall.Game.UI.Fever;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// The fever gauge: each fever point raises its target by a step; the fill eases up past it, pauses, then
/// drains faster and faster and fades away. A full gauge starts the fever, at once with a punch or on a tap of
/// the fever button; points are ignored until the fever is done.
/// </summary>
public class UIPanelFever : UIPanelInterface
{
    /// <summary>
    /// Frames counted down before a state is left: from 10, ten frames lower frameStamp and the
    /// eleventh makes the change. INCREMENT, PAUSE and DECREMENT share the counter, so each refills
    /// it on leaving.
    /// </summary>
    public const int GraceFrames = 10;

    public FEVER_STATE _STATE = FEVER_STATE.IDLE;
    public Image? imageFill, imageBorder, imageBack;
    public Vector3 defaultScale = Vector3.One;
    public Label? text;
    public float currentAmount, currentAlpha, currentTimeStamp, currentDecrementSpeed;
    public GKGameEvent? onFeverTriggered;
    public bool isEnabled, isInFever;
    public ButtonFever? buttonFever;
    public GlobalBool? useFever;
    public int frameStamp = 30;

    public FEVER_STATE STATE { get => _STATE; set => _STATE = value; }
    /// <summary>
    /// Throws instead of returning null, so the settings must be registered before the panel is
    /// used.
    /// </summary>
    public FeverSettings feverSettings => FeverSettings.instance ?? throw new InvalidOperationException("FeverSettings is not registered");

    CanvasGroup? Group => container?.canvasGroup;
    float Value { get => feverSettings.currentValue; set => feverSettings.currentValue = value; }

    void SetFill(float v)
    {
        if (imageFill is not null) imageFill.FillAmount = v;
    }

    void SetAlpha(float a)
    {
        if (Group is not null) Group.Alpha = a;
    }

    protected override void Awake()
    {
        if (!Application.IsPlaying) return;
        if (useFever is { value: true })
        {
            container?.Hide();
            // The button is destroyed while this reference stays, which is why later uses test
            // IsAlive and not just null.
            if (!feverSettings.triggerFeverWithButton && buttonFever is not null) EngineObject.Destroy(buttonFever.SceneObject);
        }
        else
        {
            // An unset useFever counts as off, and the whole panel object goes, not just this
            // component.
            EngineObject.Destroy(SceneObject);
            return;
        }
        isEnabled = false;
        if (container is not null) defaultScale = container.Transform.LocalScale;
    }

    protected override void Start() => Init();

    public void Init()
    {
        // The fill lives in the settings, not in this panel, so it has to be emptied explicitly.
        Value = 0f;
        STATE = FEVER_STATE.IDLE;
        currentAmount = 0f;
        SetFill(0f);
        currentAlpha = 0f;
        container?.Hide();
        isEnabled = isInFever = false;
        Setup();
    }

    public void Setup()
    {
        var s = feverSettings;
        if (imageBack is not null) imageBack.Color = s.feverBarBack;
        if (imageFill is not null && s.gradientFever is { } sprite) imageFill.SpriteName = sprite;
        if (imageBorder is not null) imageBorder.Color = s.feverBarBorder;
        if (text is not null) text.Color = s.feverBarTextColor;
        if (buttonFever is { IsAlive: true } b) b.Setup(s);
        STATE = FEVER_STATE.IDLE;
    }

    public void OnGameStarted(bool isStarted)
    {
        if (!isStarted) Init();
    }

    public void OnLevelCompleted(int level, bool success, int score) => Init();

    public void Add1Fever()
    {
        if (isInFever) return;
        var s = feverSettings;
        currentAmount += s.incrementalValue;
        // Each accepted point refills the pause, even while the fill is still rising.
        currentTimeStamp = s.timeStamp;
        if (currentAmount > s.acceptableValueToTriggerFever) currentAmount = 1f;
        // The rest is needed only on entering INCREMENT; a point during the rise just moves the
        // target further.
        if (STATE == FEVER_STATE.INCREMENT) return;
        frameStamp = GraceFrames;
        STATE = FEVER_STATE.INCREMENT;
        // Lifts a very small target to a visible minimum: a step of 0.05 from empty would become
        // 0.1.
        if (currentAmount < s.giveALittleBitFeverAt0) currentAmount = s.giveALittleBitFeverAt0;
        isEnabled = true;
        container?.Show(currentAlpha, true, true);
        // The drain gathers speed as it runs, so a new point puts it back to its starting speed.
        currentDecrementSpeed = s.decrementalSpeed;
    }

    public void OnUpdate()
    {
        if (!isEnabled || isInFever) return;
        var s = feverSettings;
        float dt = Time.DeltaTime;
        switch (STATE)
        {
            case FEVER_STATE.INCREMENT:
                // Tested before the easing, so the fever starts on the frame after the fill passes
                // 0.99.
                if (Value > 0.99f) FeverTriggeredLogic();
                else if (Value < currentAmount)
                {
                    // Towards a point 0.1 past the target, so a full target passes 0.99.
                    Value += (currentAmount + 0.1f - Value) * s.incrementalSmoothSpeed * dt;
                    SetFill(Value);
                }
                else
                {
                    if (frameStamp >= 1) frameStamp--;
                    else { frameStamp = GraceFrames; STATE = FEVER_STATE.PAUSE; }
                    SetFill(Value);
                }
                // Runs beside the fill: with fadeSpeed 0.25 the bar goes from clear to opaque in a
                // quarter of a second.
                if (currentAlpha < 1f)
                {
                    currentAlpha += dt / s.fadeSpeed;
                    SetAlpha(currentAlpha);
                }
                break;
            case FEVER_STATE.PAUSE:
                // The fade-in can end slightly above 1; this trims it so the later fade-out starts
                // from exactly 1.
                currentAlpha = 1f;
                // Divided by the pause itself, so it lasts timeStamp squared seconds; kept as tuned.
                currentTimeStamp -= dt / s.timeStamp;
                if (currentTimeStamp > 0f) break;
                if (frameStamp >= 1) frameStamp--;
                else { frameStamp = GraceFrames; STATE = FEVER_STATE.DECREMENT; }
                break;
            case FEVER_STATE.DECREMENT:
                if (Value < 0f)
                {
                    Value = 0f;
                    SetFill(0f);
                    currentAmount = 0f;
                    break;
                }
                Value -= currentDecrementSpeed * dt;
                SetFill(Value);
                // The target follows the drain, so a new point adds to what is shown: at 0.4 a
                // step of 0.25 aims for 0.65, not for the old target plus 0.25.
                currentAmount = Value;
                // With the default 0.1 for both speed and acceleration, half a gauge drains in
                // about 2.3 seconds instead of 5.
                currentDecrementSpeed += s.decrementalSpeedAcceleration * dt;
                if (Value <= 0.03f)
                {
                    currentAlpha -= dt / s.fadeSpeed;
                    SetAlpha(currentAlpha);
                }
                // The bar must be fully faded before the countdown to IDLE begins.
                if (currentAlpha > 0f) break;
                if (frameStamp >= 1) frameStamp--;
                else
                {
                    frameStamp = GraceFrames;
                    STATE = FEVER_STATE.IDLE;
                    isEnabled = false;
                    SetAlpha(0f);
                    container?.Hide();
                }
                break;
        }
    }

    public void FeverTriggeredLogic()
    {
        SetFill(1f);
        STATE = FEVER_STATE.IN_FEVER;
        // Set before the button branch, so points are already refused while the button waits for
        // its tap.
        isInFever = true;
        // Only the stored fill is emptied; the image stays at 1 until OnFeverDone drains it.
        Value = 0f;
        currentAmount = 0f;
        if (feverSettings.triggerFeverWithButton && buttonFever is { IsAlive: true } b)
        {
            b.Activate(OnClickedTriggerButton);
            Group?.DOFade(0f, feverSettings.fadeSpeed);
            // No event is raised on this path yet; OnClickedTriggerButton does that on the tap.
            return;
        }
        if (container is not null)
        {
            var t = container.Transform;
            // The end callback writes back the scale recorded in Awake, so repeated punches cannot
            // add up to a drift.
            t.DOScale(new Vector3(1.2f), 0.15f).SetRelative().SetLoops(2, LoopType.Yoyo).OnComplete(() => t.LocalScale = defaultScale);
        }
        onFeverTriggered?.Raise();
    }

    public void OnClickedTriggerButton()
    {
        onFeverTriggered?.Raise();
        isInFever = true;
        // Removes the listeners as well, so one activation gives one tap.
        buttonFever?.Desactivate();
    }

    public void OnFeverDone()
    {
        Value = 0f;
        currentAmount = 0f;
        Group?.DOFade(0f, 0.3f);
        // Without an image there is no tween to wait for, so the cleanup runs at once. Otherwise
        // points stay blocked for the 0.3 seconds of the emptying.
        if (imageFill is null) { Finish(); return; }
        imageFill.DOFillAmount(0f, 0.3f).OnComplete(Finish);

        void Finish()
        {
            currentAmount = 0f;
            SetFill(0f);
            currentAlpha = 0f;
            // STATE may stay IN_FEVER: with isEnabled off OnUpdate does nothing, and the next
            // Add1Fever sets INCREMENT.
            isEnabled = isInFever = false;
        }
    }

    public void ResetFrameStamp() => frameStamp = GraceFrames;
}

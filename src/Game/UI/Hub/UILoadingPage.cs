using System.Collections;

namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.Framework.GlobalValues;
using Cannonfall.Game.Framework.SDK;

/// <summary>
/// The loading page of the start-up: its bar fills slowly over 10 s; once the services wrapper is up it refills
/// quickly (raising its two events) and at the next scene change it goes away with its parent.
/// </summary>
public class UILoadingPage : Behaviour
{
    public const float SlowFill = 10f, QuickFill = 2f, StartFill = 0.05f;

    public GKGameEvent? onLoadingPageFillAmountImageDone, onLoadingPageStartAnim;
    public GlobalBool? useLogo, useLoadingPage;
    public MenuManagerSettings? settings;
    public CanvasGroup? canvasGroup;
    public Image? background, fillImage;
    public SceneObject? LOGO;
    Tween? _fill;
    bool _first, _second;

    /// <summary>The page has been told that the wrapper is up and refills.</summary>
    public bool Refilling { get; private set; }

    protected override void Awake()
    {
        if (fillImage is not null) fillImage.FillAmount = StartFill;
    }

    protected override void Start()
    {
        if (Application.IsPlaying) StartRoutine(Begin());
    }

    IEnumerator Begin()
    {
        if (useLoadingPage is { value: false })
        {
            EngineObject.Destroy(SceneObject);
            yield break;
        }
        SceneManager.ActiveSceneChanged += OnFirstChange;
        _first = true;
        if (canvasGroup is not null) { canvasGroup.Alpha = 1f; canvasGroup.BlocksRaycasts = canvasGroup.Interactable = true; }
        Log.Info("Loading page shown");
        yield return null;
        if (background is not null && (settings ?? MenuManagerSettings.instance) is { } s) background.Color = s.loadingPageBackgroundColor;
        LOGO?.SetActive(useLogo?.value ?? true);
        if (fillImage is null) yield break;
        Tweens.Kill(fillImage);
        fillImage.FillAmount = StartFill;
        _fill = fillImage.DOFillAmount(1f, SlowFill).SetEase(Ease.Linear).SetUpdate(true);
    }

    void OnFirstChange(Scene from, Scene to)
    {
        Log.Info("UILoadingPage SceneManagerOnactiveSceneChanged1");
        if (EngineObject.FindObjectOfType<GKZest>() is not { } zest) return;
        SceneManager.ActiveSceneChanged -= OnFirstChange;
        _first = false;
        if (!GKZest.isInit) GKZest.instance = zest;
        _fill?.Kill();
        Refilling = true;
        if (fillImage is not null)
        {
            onLoadingPageStartAnim?.Raise();
            var t = fillImage.DOFillAmount(1f, QuickFill).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() =>
            {
                Log.Info("UiLoadingPage onLoadingPageFillAmountImageDone.Raise");
                onLoadingPageFillAmountImageDone?.Raise();
            });
            _fill = t;
            // The refill speeds up tenfold in 0.3 s, so it ends about a third of a second after the change.
            Tweens.Float(1f, 10f, 0.3f, v => t.TimeScale = v).SetEase(Ease.Linear).SetUpdate(true);
        }
        SceneManager.ActiveSceneChanged += OnSecondChange;
        _second = true;
    }

    void OnSecondChange(Scene from, Scene to)
    {
        Unsubscribe();
        SceneObject.SetActive(false);
        if (fillImage is not null) Tweens.Kill(fillImage);
        var parent = Transform.Parent?.SceneObject ?? SceneObject;
        EngineObject.Destroy(parent);
    }

    void Unsubscribe()
    {
        if (_first) SceneManager.ActiveSceneChanged -= OnFirstChange;
        if (_second) SceneManager.ActiveSceneChanged -= OnSecondChange;
        _first = _second = false;
    }

    protected override void OnDisable() => Unsubscribe();
    protected override void OnDestroy() => Unsubscribe();
}

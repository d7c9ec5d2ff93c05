namespace Cannonfall.Game.UI.Tutorial;

using Cannonfall.Game.Framework.Localisation;

/// <summary>
/// A hand that points at a target in the world and taps on it in a loop, with a caption. A target that stays
/// off screen too long hides it; that allowance is spent over the component's whole life, not refilled.
/// </summary>
public class UITutorial : Behaviour
{
    public TutoHandAnimation? tutoHandAnimation;
    public bool hidden = true;
    public Transform? _target;
    public string _currentText = "";
    public float timerToHide = 1f;
    public Camera? _mainCamera;
    public Vector2 _screenPos;

    public void Init()
    {
        hidden = true;
        _mainCamera = Camera.Main;
    }

    public void ShowTuto(Transform target, string text)
    {
        _target = target;
        _currentText = text;
        if (tutoHandAnimation is not { } hand) return;
        hand.KillAnimation();
        hand.handImage?.SceneObject.SetActive(true);
        hand.AnimateHandTap(target.Position, () =>
        {
            // Tap again while this is still the pointer's target and it is shown.
            if (!hidden && _target == target) ShowTuto(target, text);
        });
        hand.SetText(GKLocalizationManager.Translate(text));
        hand.StartTextAnimation();
        hidden = false;
    }

    public void HideTuto()
    {
        tutoHandAnimation?.KillAnimation();
        tutoHandAnimation?.handImage?.SceneObject.SetActive(false);
        hidden = true;
    }

    public void HideTuto(Transform target)
    {
        if (target == _target) HideTuto();
    }

    public bool IsShowingTuto(Transform target) => !hidden && target == _target;

    protected override void LateUpdate()
    {
        if (_target is not { IsAlive: true } target || _mainCamera is not { IsAlive: true } cam || hidden) return;
        var screen = cam.WorldToScreenPoint(target.Position);
        _screenPos = new Vector2(screen.X, screen.Y);
        if (tutoHandAnimation?.handImage is { } img && img.Canvas is { } canvas)
            img.Transform.Position = canvas.ScreenToWorldPoint(_screenPos);
        var vp = cam.WorldToViewportPoint(target.Position);
        if (vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f) return;
        if (timerToHide > 0f) timerToHide -= Time.DeltaTime;
        if (timerToHide <= 0f) HideTuto();
    }
}

namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.Utilities;

/// <summary>A small UI element that fades in and out with its canvas group.</summary>
public class UIElement : Behaviour
{
    public CanvasGroup? canvasGroup;

    public virtual void Show() { FadeIn(); StartAnim(); }
    public virtual void FadeIn() => SUtil.EnableCG(canvasGroup);
    public virtual void StartAnim() { }
    public virtual void Hide() { FadeOut(); StopAnim(); }
    public virtual void FadeOut() => SUtil.DisableCG(canvasGroup);
    public virtual void StopAnim() { }
}

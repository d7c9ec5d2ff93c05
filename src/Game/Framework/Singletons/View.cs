/*
 * Runs each show or hide as a timed transition that Update carries forward. Show and Hide go
 * through Transition, which records the target visibility, start time and duration; Update then
 * sets the alpha until that duration has passed. OnShow and OnHide fire as the call is made,
 * OnTransitionFinished when the fade ends.
 */
namespace Cannonfall.Game.Framework.Singletons;

/// <summary>
/// A screen that fades a canvas group in or out over game time. Input is off for the whole fade and then
/// follows visibility.
/// </summary>
public abstract class View<T> : SingletonMB<T> where T : View<T>
{
    public delegate void StateEvent();

    public event StateEvent? OnHide;
    public event StateEvent? OnShow;
    public event StateEvent? OnTransitionFinished;

    public float m_FadeInDuration = 0.3f;
    public float m_FadeOutDuration = 0.3f;
    public CanvasGroup? m_Group;
    protected bool m_Visible;
    float m_StartTime;
    float m_Duration;
    bool m_InTransition;

    public bool IsVisible => m_Visible;
    public bool InTransition => m_InTransition;

    protected override void Awake() => Init();

    public virtual void Init()
    {
        m_Visible = false;
        if (!GroupSet()) return;
        m_Group!.Alpha = 0f;
        m_Group.Interactable = false;
        m_Group.BlocksRaycasts = false;
    }

    public virtual void Show(string callerFilePath = "")
    {
        Transition(true);
        OnShow?.Invoke();
    }

    public virtual void Hide()
    {
        // A view already hidden or fading out starts no new fade, yet OnHide still fires.
        if (m_Visible) Transition(false);
        OnHide?.Invoke();
    }

    void Transition(bool show)
    {
        m_Visible = show;
        m_StartTime = Time.GameTime;
        m_InTransition = true;
        m_Duration = show ? m_FadeInDuration : m_FadeOutDuration;
        if (!GroupSet()) return;
        m_Group!.Interactable = false;
        m_Group.BlocksRaycasts = false;
    }

    protected override void Update()
    {
        if (!m_InTransition) return;
        if (!GroupSet()) return;
        // With a duration of 0.3 and 0.075 s elapsed, t is 0.25: alpha 0.25 when showing, 0.75
        // when hiding. A duration of zero or less finishes on the first Update.
        float t = m_Duration <= 0f ? 1f : (Time.GameTime - m_StartTime) / m_Duration;
        if (t < 1f)
        {
            m_Group!.Alpha = m_Visible ? t : 1f - t;
            return;
        }
        // Cleared before the event fires, so a handler that calls Show or Hide can start a new
        // fade.
        m_InTransition = false;
        m_Group!.Alpha = m_Visible ? 1f : 0f;
        m_Group.Interactable = m_Visible;
        m_Group.BlocksRaycasts = m_Visible;
        OnTransitionFinished?.Invoke();
    }

    bool GroupSet()
    {
        if (m_Group is not null) return true;
        Log.Error("Missing reference: the canvas group of the view " + GetType().Name + " on '" + Name + "'");
        return false;
    }
}

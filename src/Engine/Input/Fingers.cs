using System.Numerics;

namespace Cannonfall.Engine.Input;

using Cannonfall.Engine.Core;
using Cannonfall.Engine.UI;

/// <summary>
/// The finger list, read from the platform's pointer at the start of every frame (before fixed steps and
/// Update), with per-finger notifications and a per-frame drag delta. Tests drive it through
/// <see cref="HeadlessHost"/>'s scripted pointer, the same path as the window's mouse.
/// </summary>
public static class Fingers
{
    [ResetOnShutdown] static readonly List<Finger> s_active = new();
    static readonly Finger s_mouse = new(0);

    /// <summary>Seconds within which a release counts as a tap or a swipe.</summary>
    public static float TapThreshold { get; set; } = 0.25f;
    public static float SwipeThreshold { get; set; } = 0.5f;
    /// <summary>Travel in pixels (at a 960-pixel-high window; scaled with the window) that stops a tap and makes a swipe.</summary>
    public static float TravelThreshold { get; set; } = 16f;

    /// <summary>Fingers touching now, plus those lifted this frame.</summary>
    public static IReadOnlyList<Finger> All { get { UiSystem.Ensure(); return s_active; } }

    public static Signal<Finger> OnFingerDown { get { UiSystem.Ensure(); return s_OnFingerDown; } }
    static readonly Signal<Finger> s_OnFingerDown = new();
    /// <summary>Every frame for every finger touching (the frame it went down included).</summary>
    public static Signal<Finger> OnFingerUpdate { get { UiSystem.Ensure(); return s_OnFingerUpdate; } }
    static readonly Signal<Finger> s_OnFingerUpdate = new();
    public static Signal<Finger> OnFingerUp { get { UiSystem.Ensure(); return s_OnFingerUp; } }
    static readonly Signal<Finger> s_OnFingerUp = new();
    public static Signal<Finger> OnFingerTap { get { UiSystem.Ensure(); return s_OnFingerTap; } }
    static readonly Signal<Finger> s_OnFingerTap = new();
    public static Signal<Finger> OnFingerSwipe { get { UiSystem.Ensure(); return s_OnFingerSwipe; } }
    static readonly Signal<Finger> s_OnFingerSwipe = new();
    /// <summary>Each frame the touching fingers that did not start over the UI moved: their summed screen delta.</summary>
    public static Signal<Vector2> OnScreenDrag { get { UiSystem.Ensure(); return s_OnScreenDrag; } }
    static readonly Signal<Vector2> s_OnScreenDrag = new();

    /// <summary>Summed movement this frame of the touching fingers (optionally skipping those that began over the UI).</summary>
    public static Vector2 GetScreenDelta(bool ignoreStartedOverGui = true)
    {
        UiSystem.Ensure();
        var d = Vector2.Zero;
        foreach (var f in s_active)
            if (f.IsDown && !f.WentDown && !(ignoreStartedOverGui && f.StartedOverGui)) d += f.ScreenDelta;
        return d;
    }

    public static Finger? Get(int index)
    {
        UiSystem.Ensure();
        foreach (var f in s_active) if (f.Index == index) return f;
        return null;
    }

    /// <summary>Whether UI that catches touches lies under a screen point (origin bottom-left).</summary>
    public static bool IsOverGui(Vector2 screenPosition) => UiRaycaster.IsOverGui(screenPosition);

    /// <summary>The mouse position in the fingers' convention, whether or not a button is held.</summary>
    public static Vector2 PointerScreenPosition => new(Input.PointerPosition.X, Screen.Height - Input.PointerPosition.Y);

    internal static void Update()
    {
        // Fingers lifted last frame leave the list.
        for (int i = s_active.Count - 1; i >= 0; i--)
            if (s_active[i].WentUp) s_active.RemoveAt(i);

        var f = s_mouse;
        var pos = PointerScreenPosition;
        float scale = Math.Max(1, Screen.Height) / 960f;
        f.WentDown = f.WentUp = f.Tap = f.Swipe = false;
        if (Input.PointerHeld && !f.IsDown)
        {
            f.IsDown = f.WentDown = true;
            f.StartScreenPosition = f.LastScreenPosition = f.ScreenPosition = pos;
            f.Age = 0f;
            f.Travelled = false;
            f.StartedOverGui = UiRaycaster.IsOverGui(pos);
            s_active.Add(f);
        }
        else if (f.IsDown)
        {
            f.LastScreenPosition = f.ScreenPosition;
            f.ScreenPosition = pos;
            f.Age += Time.UnscaledDeltaTime;
            if (f.SwipeScreenDelta.Length() > TravelThreshold * scale) f.Travelled = true;
            if (!Input.PointerHeld)
            {
                f.IsDown = false;
                f.WentUp = true;
                f.Tap = !f.Travelled && f.Age <= TapThreshold;
                f.Swipe = f.Travelled && f.Age <= SwipeThreshold;
            }
        }

        foreach (var finger in s_active.ToArrayNoAlloc())
        {
            if (finger.WentDown) s_OnFingerDown.Invoke(finger);
            if (finger.IsDown || finger.WentDown) s_OnFingerUpdate.Invoke(finger);
            if (finger.WentUp)
            {
                s_OnFingerUp.Invoke(finger);
                if (finger.Tap) s_OnFingerTap.Invoke(finger);
                if (finger.Swipe) s_OnFingerSwipe.Invoke(finger);
            }
        }
        var drag = GetScreenDelta(true);
        if (drag != Vector2.Zero) s_OnScreenDrag.Invoke(drag);
    }

    static readonly Finger[] s_iter = new Finger[8];
    static ReadOnlySpan<Finger> ToArrayNoAlloc(this List<Finger> list)
    {
        int n = Math.Min(list.Count, s_iter.Length);
        for (int i = 0; i < n; i++) s_iter[i] = list[i];
        return s_iter.AsSpan(0, n);
    }

    [ResetOnShutdown] static void ResetMouseAndListeners()
    {
        s_mouse.IsDown = s_mouse.WentDown = s_mouse.WentUp = s_mouse.Tap = s_mouse.Swipe = false;
        s_mouse.StartedOverGui = false;
        s_OnFingerDown.RemoveAllListeners();
        s_OnFingerUpdate.RemoveAllListeners();
        s_OnFingerUp.RemoveAllListeners();
        s_OnFingerTap.RemoveAllListeners();
        s_OnFingerSwipe.RemoveAllListeners();
        s_OnScreenDrag.RemoveAllListeners();
    }
}

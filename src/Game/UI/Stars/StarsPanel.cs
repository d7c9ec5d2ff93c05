/*
 * Counts half stars and turns each step into SetValue calls on up to three StarElements. The
 * fullAtStart setting picks the direction: Add1Half acts only in addition mode and Remove1Half
 * only in removal mode. AddStars, RemoveStars and the value events break their amounts into such
 * half steps. The upper-case show and hide events switch the panel at once, whereas Show and Hide
 * animate it.
 */
namespace Cannonfall.Game.UI.Stars;

using Cannonfall.Game.Framework.Events;
using Cannonfall.Game.UI.Hub;

/// <summary>
/// Three stars filled (or emptied) in half-star steps; all full and all empty each raise their event. The icon
/// bar shows it at a won level with the stars the player kept.
/// </summary>
public class StarsPanel : UIElement
{
    public const int HalfStars = 6;

    public Canvas? _canvas;
    public GKGameEvent? starsFullEvent, starsEmptyEvent;
    public List<StarElement> starElements = new();
    public int count;

    public StarPanelSettings? starPanelSettings => StarPanelSettings.instance;
    public Vector3 scale => starPanelSettings?.scale?.value ?? Vector3.One;
    bool RemovalMode => starPanelSettings?.fullAtStart ?? false;

    /// <summary>
    /// Gives null past the end of the list, so a panel with fewer than three stars drops those
    /// calls.
    /// </summary>
    StarElement? E(int i) => i < starElements.Count ? starElements[i] : null;

    protected override void Awake()
    {
        // Outside play mode the panel keeps the look it was set up with.
        if (!Application.IsPlaying) return;
        count = 0;
        if (_canvas is not null) _canvas.Enabled = false;
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
    }

    public void OnGameManagerStarted() => Init();

    public void Init()
    {
        foreach (var e in starElements) e.Init();
        count = 0;
    }

    public void Add1HalfStar() => Add1Half();
    public void Remove1HalfStar() => Remove1Half();

    public void Add1Half()
    {
        if (RemovalMode) return;
        // The switch uses the count before the step. From 6 upwards no case matches, so further
        // steps raise the count without touching a star or repeating starsFullEvent.
        int before = count++;
        // The repeated "full" calls are no-ops on a completed star; a forced value relies on them to fill earlier stars.
        switch (before)
        {
            case 0: E(0)?.SetValue(1); break;
            case 1: E(0)?.SetValue(2); break;
            case 2: E(0)?.SetValue(2); E(1)?.SetValue(1); break;
            case 3: E(0)?.SetValue(2); E(1)?.SetValue(2); break;
            case 4: E(0)?.SetValue(2); E(1)?.SetValue(2); E(2)?.SetValue(1); break;
            case 5: E(0)?.SetValue(2); E(1)?.SetValue(2); E(2)?.SetValue(2); starsFullEvent?.Raise(); break;
        }
    }

    public void Remove1Half()
    {
        if (!RemovalMode) return;
        // Unlike Add1Half, this reads the count after the step: 4 becomes 3 and leaves the second
        // star half full.
        switch (--count)
        {
            case 5: E(2)?.SetValue(1); break;
            case 4: E(2)?.SetValue(0); break;
            case 3: E(1)?.SetValue(1); break;
            case 2: E(1)?.SetValue(0); break;
            case 1: E(0)?.SetValue(1); break;
            case 0: E(0)?.SetValue(0); starsEmptyEvent?.Raise(); break;
        }
    }

    public void AddStars(float stars)
    {
        // Each half begun counts as a step: 1.5 gives three, and so does 1.2, because c reaches
        // 1.0 before the loop ends. Zero or a negative amount does nothing.
        for (float c = 0f; c < stars; c += 0.5f) Add1Half();
    }

    public void RemoveStars(float stars)
    {
        for (float c = 0f; c < stars; c += 0.5f) Remove1Half();
    }

    public void DO_ADD_STARS_EVENT(float valueToAdd)
    {
        Tweens.Kill(Transform);
        AddStars(valueToAdd);
    }

    public void DO_FORCE_STAR_VALUE_EVENT(float forcedValue)
    {
        Tweens.Kill(Transform);
        // Counting restarts here, so the value is a total and not an addition: 2 runs four half
        // steps and leaves the count at 4.
        count = 0;
        AddStars(forcedValue);
    }

    public void SHOW_STAR_PANEL_EVENT()
    {
        Tweens.Kill(Transform);
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        if (_canvas is not null) _canvas.Enabled = true;
        Transform.LocalScale = Vector3.One;
        foreach (var e in starElements) e.SceneObject.SetActive(true);
    }

    public void HIDE_STAR_PANEL_EVENT()
    {
        Tweens.Kill(Transform);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (_canvas is not null) _canvas.Enabled = false;
        Transform.LocalScale = Vector3.Zero;
        foreach (var e in starElements) e.SceneObject.SetActive(false);
    }

    public override void Show()
    {
        if (_canvas is not null) _canvas.Enabled = true;
        // The stars pop in one after another, at 0, 0.15 and 0.3 s.
        for (int i = 0; i < 3; i++) E(i)?.Show(i * 0.15f);
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        // Stops a Hide still in progress, whose completion would blank the panel just shown,
        // before the scale it was squeezing is restored.
        Tweens.Kill(Transform);
        Transform.LocalScale = scale;
    }

    public override void Hide()
    {
        Tweens.Kill(Transform);
        // The canvas stays enabled until the one-second squeeze ends, or the motion would not be
        // seen.
        Transform.DOScaleX(0f, 1f).OnComplete(() =>
        {
            if (canvasGroup is not null) canvasGroup.Alpha = 0f;
            Transform.LocalScale = Vector3.Zero;
            foreach (var e in starElements) e.SceneObject.SetActive(false);
            if (_canvas is not null) _canvas.Enabled = false;
        });
    }

    public void OnGameHasStarted(bool started) { }
    public void OnLevelCompleted(int level, bool success, int score) { }
}

/*
 * Shows two hint pictures in turn, swapping every 0.15 s, from ShowTuto until the object is
 * disabled or destroyed.
 */
using System.Collections;

namespace Cannonfall.Game.UI.Tutorial;

/// <summary>A two-picture blinking hint; the second picture pops each time it shows.</summary>
public class TutoContainer : Behaviour
{
    public List<Image?> images = new();

    public void ShowTuto() => StartRoutine(Blink());

    IEnumerator Blink()
    {
        for (int i = 0; ; i++)
        {
            images.ElementAtOrDefault(0)?.SceneObject.SetActive(i % 2 == 0);
            images.ElementAtOrDefault(1)?.SceneObject.SetActive(i % 2 == 1);
            // Two loops of 0.075 s, up and back, fill the 0.15 s before the next swap.
            if (images.ElementAtOrDefault(1) is { } second && second.SceneObject.ActiveInHierarchy)
                Transform.DOScale(1.5f, 0.075f).SetLoops(2, LoopType.Yoyo);
            // Real time keeps the hint blinking while the game's time scale is zero.
            yield return new WaitForSecondsRealtime(0.15f);
        }
    }

    protected override void OnDisable() => StopAllRoutines();
    protected override void OnDestroy() => StopAllRoutines();
}

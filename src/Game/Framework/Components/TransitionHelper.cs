/*
 * Drives a callback with the elapsed fraction once per frame; with a start of 10 and a length of
 * 2, time 10.5 gives 0.25.
 */
using System.Collections;

namespace Cannonfall.Game.Framework.Components;

/// <summary>A routine reporting progress from 0 to 1 over game time, then calling back.</summary>
public static class TransitionHelper
{
    public static IEnumerator Transition(float totalTime, Action<float> transition, Action? callback = null)
    {
        float start = Time.GameTime, end = start + totalTime;
        if (totalTime > 0f)
        {
            while (Time.GameTime <= end)
            {
                transition((Time.GameTime - start) / totalTime);
                yield return null;
            }
        }
        // Frames rarely land exactly on the end, so the final 1 is sent explicitly; a zero or
        // negative length comes straight here, which avoids the division.
        transition(1f);
        callback?.Invoke();
    }
}

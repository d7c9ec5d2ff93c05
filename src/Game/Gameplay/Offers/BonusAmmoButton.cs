using System.Collections;

namespace Cannonfall.Game.Gameplay.Offers;

using Cannonfall.Game.Framework.SDK;
using Cannonfall.Game.Framework.Singletons;
using Cannonfall.Game.Gameplay.Cannon;
using Cannonfall.Game.UI.FloatingText;

/// <summary>
/// A button floating over the cannon that offers "+N" or "XN" ammunition for a rewarded video. N is drawn from
/// a probability table and shown by a short roulette that spins through at least 17 values before it settles.
/// </summary>
public class BonusAmmoButton : GKBehaviour
{
    public const string Placement = "Default";
    public const float RouletteStep = 0.05f;
    public const int RouletteMinimumSteps = 18;

    public bool activated;
    public UIToWorld? positionScript;
    public Label? uiText;
    public BonusMode mode;
    /// <summary>Ratio to probability, in order; the probabilities should add up to 1.</summary>
    public List<(int ratio, float probability)> probabilities = new();
    public int ratio = 2;
    public Player? player;

    /// <summary>Where the draw comes from; tests give a fixed value.</summary>
    public Func<float> draw = () => GlobalRandom.Value;

    Routine? _roulette;

    public float TotalProbas
    {
        get
        {
            float t = 0f;
            foreach (var (_, p) in probabilities) t += p;
            return t;
        }
    }

    public string Message => MathF.Abs(TotalProbas - 1f) > 1e-4f ? "Sum of probabilities must be 1" : "";

    public string Label => (mode == BonusMode.Multiply ? "X" : "+") + ratio;

    public void Init()
    {
        player ??= EngineObject.FindObjectOfType<Player>();
        if (positionScript is not null && player is not null) positionScript.target = player.Transform;
        RandomizeAnim();
    }

    public void RandomizeAnim()
    {
        if (_roulette is not null) StopRoutine(_roulette);
        _roulette = StartRoutine(Roulette());
    }

    /// <summary>The ratio of the first entry whose running sum passes <paramref name="u"/>; the first ratio when none does.</summary>
    public static int Draw(IReadOnlyList<(int ratio, float probability)> table, float u)
    {
        if (table.Count == 0) return 0;
        float sum = 0f;
        foreach (var (r, p) in table)
        {
            sum += p;
            if (u < sum) return r;
        }
        return table[0].ratio;
    }

    IEnumerator Roulette()
    {
        if (probabilities.Count == 0)
        {
            ShowLabel();
            yield break;
        }
        int result = Draw(probabilities, draw());
        int max = int.MinValue, min = int.MaxValue;
        foreach (var (r, _) in probabilities)
        {
            max = Math.Max(max, r);
            min = Math.Min(min, r);
        }
        int counter = 1;
        while (counter < RouletteMinimumSteps || ratio != result)
        {
            counter++;
            ratio++;
            if (ratio > max) ratio = min;
            ShowLabel();
            yield return new WaitForSeconds(RouletteStep);
        }
        _roulette = null;
    }

    void ShowLabel()
    {
        if (uiText is not null) uiText.Text = Label;
    }

    /// <summary>The press: once, for a video; the offer goes away whatever the answer.</summary>
    public void Execute()
    {
        if (activated) return;
        activated = true;
        GKZest.ShowRewardedVideo(Granted, Placement);
    }

    void Granted(bool success)
    {
        if (success && (player ??= EngineObject.FindObjectOfType<Player>()) is { } p)
        {
            if (mode == BonusMode.Multiply)
            {
                p.ammoMultiplier = ratio;
                p.IncreaseAmmo((int)(p.ammo * ratio));
            }
            else
            {
                p.ammoBonus = ratio;
                p.IncreaseAmmo((int)(p.ammo + ratio));
            }
        }
        SetActive(false);
    }
}

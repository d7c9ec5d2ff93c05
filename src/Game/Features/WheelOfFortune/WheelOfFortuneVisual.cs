namespace Cannonfall.Game.Features.WheelOfFortune;

using Cannonfall.Game.Economy.Buttons;
using Cannonfall.Game.Economy.Items;
using Cannonfall.Game.Economy.ShopUI;
using Cannonfall.Game.Features.RewardModules;
using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Framework.Feedback;

/// <summary>
/// The wheel's drawing: lays out one slice per candidate when the wheel is shown, and on a spin turns the
/// cursor along the spin curve to a slice holding the drawn reward, lighting the slice under it; the
/// wheel's <see cref="WheelOfFortune.Complete"/> runs when it stops.
/// </summary>
public class WheelOfFortuneVisual : RVModuleListener
{
    public bool isSizeCommon = true;
    public int[] perSliceSizeInDegree = System.Array.Empty<int>();
    public float[] perSlicePercentage = System.Array.Empty<float>();
    public Func<Transform, WheelOfFortuneSlice>? sliceTemplate;
    public Transform? sliceRoot;
    public WheelOfFortuneVisualData visual = new();
    public WheelOfFortuneSequenceData sequence = new();
    public Transform? canvasGroupBackground, cursorRoot;
    /// <summary>The rim lamps: blink faster while the wheel turns.</summary>
    public WheelLamps? lampsAnimator;
    /// <summary>The burst over the wheel when it stops on its reward.</summary>
    public ShopConfetti? particlesReward;
    public readonly List<WheelOfFortuneSlice> slices = new();
    float _startingAngle, _completeRotation;
    Tween _spin;

    public Transform? Cursor => cursorRoot;
    public bool Spinning => _spin.IsActive();

    protected override void Start()
    {
        if (module is null) return;
        module.StateChanged += OnStateChange;
        OnStateChange(module.State);
    }

    public override void OnStateChange(RVModuleState state)
    {
        if (state == RVModuleState.Idle) Layout();
        else if (state == RVModuleState.Playing && module is { PickedRewards.Count: > 0 } m && !Spinning) Spin(m.PickedRewards[0]);
    }

    public void Layout()
    {
        if (module?.RewardPicker is not { } picker || sliceTemplate is null) return;
        picker.SetupCandidates(null);
        var candidates = picker.Candidates;
        int n = candidates.Count;
        while (slices.Count < n) slices.Add(sliceTemplate(sliceRoot ?? Transform));
        float f = n > 0 ? 1f / n : 0f;
        // Whole degrees on purpose, as the wheel has always laid out (tiny overlaps, a sliver near 360 owned by no slice).
        float s = MathF.Truncate(360f * f);
        float start = 0;
        for (int i = 0; i < slices.Count; i++)
        {
            bool active = i < n;
            slices[i].SceneObject.SetActive(active);
            if (!active) continue;
            float fi = f, si = s;
            if (!isSizeCommon && i < perSliceSizeInDegree.Length && i < perSlicePercentage.Length) { si = perSliceSizeInDegree[i]; fi = perSlicePercentage[i]; }
            slices[i].Init(candidates[i], fi, start, visual, i);
            start += si;
        }
        if (canvasGroupBackground is RectTransform bg && bg.SizeDelta.X > 0) bg.Transform.LocalScale = new Vector3(visual.sizeInPixel / bg.SizeDelta.X, visual.sizeInPixel / bg.SizeDelta.X, 1);
        lampsAnimator?.SetSpeed(1f);
    }

    /// <summary>The slice angle the cursor stops on for this reward, or null when no slice holds it.</summary>
    public float? TargetAngle(Reward? reward, Random? random = null)
    {
        var holding = slices.Where(x => x.SceneObject.ActiveSelf && x.Candidate?.reward == reward && reward is not null).ToList();
        if (holding.Count == 0) return null;
        return holding[(random ?? GlobalRandom.Shared).Next(holding.Count)].MedianAngle;
    }

    void Spin(Reward? reward)
    {
        var target = TargetAngle(reward, module?.random);
        if (target is not { } m)
        {
            // A reward no slice shows (or none at all): no turn, the grant step decides.
            Log.Warning("WheelOfFortune: no slice holds the drawn reward; the wheel does not turn");
            (module as WheelOfFortune)?.Complete();
            return;
        }
        float z0 = ((CurrentZ() % 360f) + 360f) % 360f;
        _startingAngle = 360f - z0;
        _completeRotation = 360f - m + 360f * sequence.rotation;
        lampsAnimator?.SetSpeed(2f);
        HapticHelper.HeavyImpact();
        _spin = Tweens.Float(0f, 1f, sequence.duration, Tick).SetEase(Ease.Linear).SetTarget(this).OnComplete(Stop);
    }

    float CurrentZ()
    {
        if (cursorRoot is null) return 0;
        var q = cursorRoot.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }

    void Tick(float u)
    {
        float a = _startingAngle + (_completeRotation - _startingAngle) * sequence.Evaluate(u);
        if (cursorRoot is not null) cursorRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a * MathF.PI / 180f);
        lampsAnimator?.SetSpeed((1f - u) * 2f + 0.5f);
        float c = -a;
        while (c < 0) c += 360f;
        c %= 360f;
        foreach (var sl in slices)
            if (sl.SceneObject.ActiveSelf) sl.SwitchOverlayState(sl.MinAngle < c && c < sl.MaxAngle);
    }

    void Stop()
    {
        lampsAnimator?.SetSpeed(1f);
        foreach (var sl in slices)
            if (sl.SceneObject.ActiveInHierarchy && sl.Enabled) sl.StartFadeInOut();
        if (particlesReward is { IsAlive: true, Enabled: true } burst) burst.Play();
        HapticHelper.Success();
        (module as WheelOfFortune)?.Complete();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(this);
        slices.Clear();
    }
}

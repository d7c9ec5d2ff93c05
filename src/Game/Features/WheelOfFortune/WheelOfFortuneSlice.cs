/*
 * Draws one slice of the wheel and keeps the angle range that the spin tests the cursor against.
 * WheelOfFortuneVisual.Layout calls Init, which sets the content and then places the parts through
 * InitTransform. While the cursor turns, Tick calls SwitchOverlayState on each active slice, and
 * Stop starts the pulse on them. The pulse changes only the overlay's alpha, so it shows only on a
 * slice whose overlay is still enabled.
 */
namespace Cannonfall.Game.Features.WheelOfFortune;

using Cannonfall.Game.Features.RewardPicker;
using Cannonfall.Game.Framework.Feedback;

/// <summary>One slice of the wheel: its angle range, its colour, the reward's icon or amount, the highlight.</summary>
public class WheelOfFortuneSlice : Behaviour
{
    public Image? image, imageOverlay, rewardIcon;
    public Label? label;
    public float opacityOverlay = 0.35f;
    public float offsetIcon;

    public Candidate? Candidate { get; private set; }
    public float MinAngle { get; private set; }
    public float MedianAngle { get; private set; }
    public float MaxAngle { get; private set; }
    public WheelOfFortuneVisualData? Visual { get; private set; }
    public bool OnFocus { get; private set; }
    Routine? _pulse;
    bool _bigIcon;

    public void Init(Candidate candidate, float pieAmount, float startingDegree, WheelOfFortuneVisualData visual, int index)
    {
        Candidate = candidate;
        Visual = visual;
        foreach (var img in new[] { image, imageOverlay })
            if (img is not null) { img.Type = ImageType.Filled; img.FillMethod = FillMethod.Radial360; img.FillAmount = pieAmount; }
        // Colours repeat by index: with five colours, slice 5 takes colour 0 again. The length
        // check also keeps the modulo from dividing by zero.
        if (image is not null && visual.sliceColor.Length > 0) image.Color = visual.sliceColor[index % visual.sliceColor.Length];
        var pack = candidate.reward;
        _bigIcon = false;
        if (pack is null)
        {
            if (image is not null) image.Color = Color.White;
            if (rewardIcon is not null) rewardIcon.Sprite = null;
            if (label is not null) label.Text = "NA";
        }
        else
        {
            if (rewardIcon is not null) { rewardIcon.Sprite = pack.image; rewardIcon.Color = pack.color; }
            // A single item with amount 1 needs no number, so the label is emptied and the icon
            // enlarged. InitTransform reads _bigIcon, so this must be settled before it is called.
            if (pack.contents.Count == 1 && pack.contents[0].amount == 1)
            {
                _bigIcon = true;
                if (label is not null) label.Text = "";
                if (rewardIcon is not null) rewardIcon.RectTransform.SizeDelta = new Vector2(150, 150);
            }
            else if (label is not null)
                label.Text = pack.contents.Count == 1 ? pack.contents[0].amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : pack.packName;
        }
        InitTransform(pieAmount, startingDegree, visual, index);
        SwitchOverlayState(false);
        if (imageOverlay is not null) imageOverlay.Color = imageOverlay.Color.WithAlpha(opacityOverlay);
    }

    public void InitTransform(float pieAmount, float startingDegree, WheelOfFortuneVisualData visual, int index)
    {
        MinAngle = startingDegree;
        // The median lies half the slice past its start. With pieAmount 0.2 and a start of 72
        // degrees, it is 72 + 36 = 108 and MaxAngle is 144.
        MedianAngle = startingDegree + 180f * pieAmount;
        MaxAngle = startingDegree + 360f * pieAmount;
        float m = MedianAngle * MathF.PI / 180f;
        var dir = new Vector3(MathF.Cos(m), MathF.Sin(m), 0);
        var pos = dir * visual.sliceOffset;
        Transform.LocalPosition = pos;
        // The pie images turn to their start; icon and label stay upright along the median, so they are not under the pie.
        var pieRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, startingDegree * MathF.PI / 180f);
        foreach (var img in new[] { image, imageOverlay })
            if (img is not null) { img.FillOrigin = FillOrigin.RadialRight; img.FillClockwise = false; img.Transform.LocalRotation = pieRot; }
        // Subtracting 90 points the icon's top outward along the median: a slice centred on 90
        // degrees gets no rotation.
        var iconRot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (MedianAngle - 90f) * MathF.PI / 180f);
        if (rewardIcon is not null)
        {
            rewardIcon.Transform.LocalPosition = dir * (visual.sliceIconsOffset + offsetIcon - (_bigIcon ? 20f : 0f));
            rewardIcon.Transform.LocalRotation = iconRot;
        }
        if (label is not null)
        {
            label.Transform.LocalPosition = dir * visual.sliceTextsOffset;
            label.Transform.LocalRotation = iconRot;
        }
    }

    public void SwitchOverlayState(bool state)
    {
        if (imageOverlay is not null) imageOverlay.Enabled = state;
        // Tick calls this at every step of the spin, so the haptic plays only on the change to
        // lit, once per slice entered.
        if (OnFocus == state) return;
        OnFocus = state;
        if (state) HapticHelper.LightImpact();
    }

    public void StartFadeInOut()
    {
        // Stops the previous pulse first, so two routines never write the same alpha.
        StopRoutine(_pulse);
        _pulse = StartRoutine(Pulse());
    }

    System.Collections.IEnumerator Pulse()
    {
        while (true)
        {
            // The absolute sine swings the alpha between 0 and 0.4, peaking about every 1.57
            // seconds of game time. The loop has no end of its own and runs until the routine is
            // stopped.
            if (imageOverlay is not null) imageOverlay.Color = imageOverlay.Color.WithAlpha(MathF.Abs(MathF.Sin(2f * Time.GameTime)) * 0.4f);
            yield return null;
        }
    }
}

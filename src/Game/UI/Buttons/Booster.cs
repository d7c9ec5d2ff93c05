namespace Cannonfall.Game.UI.Buttons;

/// <summary>A tap gauge: each press fills it by <see cref="step"/>, and it drains by <see cref="resist"/> a second.</summary>
public class Booster : Behaviour
{
    public Image? fillImage;
    public float step, resist;

    protected override void Update()
    {
        if (fillImage is null) return;
        fillImage.FillAmount -= Time.DeltaTime * resist;
        if (Input.PointerPressed) fillImage.FillAmount += step;
    }
}

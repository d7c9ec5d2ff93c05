namespace Cannonfall.Game.DevTools.CreativeTest;

/// <summary>The swatch beside a colour input: it shows the colour the text reads as.</summary>
public class CreativeInputColor : Behaviour
{
    public Image? backgroundImage;
    public Label? currentColor;

    protected override void Start()
    {
        if (currentColor is { Text.Length: > 0 } t) UpdateColor(t.Text);
    }

    public void UpdateColor(string color)
    {
        if (backgroundImage is not null) backgroundImage.Color = HexColor.Parse(color);
    }
}

/*
 * Switches a key icon between its lit and spent looks and keeps isKeyEnable in step, the flag
 * KeyArea reads to find a key to spend.
 */
namespace Cannonfall.Game.Features.ChestRoom;

/// <summary>One key icon of the room's row: lit while it can be spent.</summary>
public class KeyVisual : Behaviour
{
    public Image? image;
    public Sprite? keyEnable, keyDisable;
    public Color disableColor = new(0.2f, 0.22f, 0.35f, 0.8f);
    public Image? fadeLight;
    public bool isKeyEnable;

    protected override void Awake() => image ??= GetComponent<Image>();

    public void Enable()
    {
        image ??= GetComponent<Image>();
        if (image is not null) { image.Sprite = keyEnable ?? image.Sprite; image.Color = Color.White; }
        isKeyEnable = true;
        fadeLight?.SceneObject.SetActive(true);
    }

    public void Disable()
    {
        image ??= GetComponent<Image>();
        if (image is not null) { image.Sprite = keyDisable ?? image.Sprite; image.Color = disableColor; }
        isKeyEnable = false;
        fadeLight?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Changes the key as well as answering: a spent key is lit and gives true, a lit one is left
    /// alone and gives false. KeyArea.SetKeys takes one off its count for each true.
    /// </summary>
    public bool CanBeEnable()
    {
        if (isKeyEnable) return false;
        Enable();
        return true;
    }

    public bool CanBeDisable()
    {
        if (!isKeyEnable) return false;
        Disable();
        return true;
    }
}

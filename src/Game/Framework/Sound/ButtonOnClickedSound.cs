namespace Cannonfall.Game.Framework.Sound;

/// <summary>Adds the click sound to the button on its object.</summary>
public class ButtonOnClickedSound : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(static () => SoundManager.PlayFX(SoundFX.SOUND_CLICK));
    }
}

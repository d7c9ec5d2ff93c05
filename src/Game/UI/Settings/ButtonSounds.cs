namespace Cannonfall.Game.UI.Settings;

using Cannonfall.Game.Framework.Sound;

/// <summary>
/// The sound switch of the settings corner. It flips the sound manager's own switch, so the effects really go
/// on and off, and shows that switch's state; "SoundsIsOn" mirrors it for anything that reads the old key.
/// </summary>
public class ButtonSounds : GridTopLeftElement
{
    public const string SoundsIsOnKey = "SoundsIsOn";

    public bool isOn;
    public SceneObject? buttonIsOn, buttonIsOff;

    protected override void Start()
    {
        isOn = SoundManager.isActivate;
        UpdateState();
    }

    // The manager may read its saved switch after this button started (the hub wakes first).
    protected override void OnEnable()
    {
        isOn = SoundManager.isActivate;
        UpdateState();
    }

    public void UpdateState()
    {
        buttonIsOn?.SetActive(isOn);
        buttonIsOff?.SetActive(!isOn);
    }

    public void OnClicked()
    {
        SoundManager.OnClicked();
        isOn = SoundManager.isActivate;
        Prefs.SetInt(SoundsIsOnKey, isOn ? 1 : 0);
        Prefs.Save();
        UpdateState();
    }
}

/*
 * Turns haptics on or off from the settings corner, with the stored preference feeding both the
 * wave pictures and HapticHelper. Awake settles the default and first-run value before copying the
 * state to HapticHelper, so Start only has to draw it. Each click flips the preference, saves,
 * redraws and copies it again.
 */
namespace Cannonfall.Game.UI.Settings;

using Cannonfall.Game.Framework.Feedback;
using Cannonfall.Game.Framework.GlobalValues;

/// <summary>The vibration switch of the settings corner, kept in the preferences; off on a fresh install.</summary>
public class ButtonVibrate : GridTopLeftElement
{
    public const string FirstTimeKey = "vibrateFirstTimeInThisGame";

    /// <summary>Whether the device can vibrate; the desktop's haptics stand-in counts as one that can.</summary>
    [ResetOnShutdown(true)] public static bool deviceCanVibrate = true;

    public SceneObject? phone, vibrateLeft, vibrateRight;
    public GlobalPlayerPrefsBool? vibrationEnabled;
    public SceneObject? parent;

    bool IsVibrationOn => vibrationEnabled?.value ?? false;

    protected override void Awake()
    {
        vibrationEnabled?.ChangeDefaultValue(false);
        // The key marks that the first run is over; without it each launch would switch vibration
        // off again.
        if (!Prefs.HasKey(FirstTimeKey))
        {
            if (vibrationEnabled is not null) vibrationEnabled.value = false;
            Prefs.SetInt(FirstTimeKey, 1);
            Prefs.Save();
        }
        // This button's own object is excluded here because Start removes it.
        if (!deviceCanVibrate && !Application.IsEditor && parent is { IsAlive: true } slot && slot != SceneObject) EngineObject.Destroy(slot);
        HapticHelper.vibrationEnabled = IsVibrationOn;
    }

    protected override void Start()
    {
        SetVisibility();
        if (!deviceCanVibrate) EngineObject.Destroy(SceneObject);
    }

    public void SetVisibility()
    {
        vibrateLeft?.SetActive(IsVibrationOn);
        vibrateRight?.SetActive(IsVibrationOn);
    }

    public void OnClicked()
    {
        if (vibrationEnabled is not null) vibrationEnabled.value = !vibrationEnabled.value;
        Prefs.Save();
        SetVisibility();
        HapticHelper.vibrationEnabled = IsVibrationOn;
    }
}

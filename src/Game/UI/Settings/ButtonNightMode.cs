namespace Cannonfall.Game.UI.Settings;

/// <summary>The night-mode icons: a moon by day, a sun at night. Nothing else reads the flag yet.</summary>
public class ButtonNightMode : Behaviour
{
    public const string Key = "isNightMode";

    public SceneObject? imageNight, imageSun;

    public static bool isNightMode
    {
        get => Prefs.GetInt(Key, 0) == 1;
        set => Prefs.SetInt(Key, value ? 1 : 0);
    }

    protected override void Start() => Refresh();

    public void OnClickedNightMode() => Refresh();

    void Refresh()
    {
        imageNight?.SetActive(!isNightMode);
        imageSun?.SetActive(isNightMode);
    }
}

namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>A gizmo profile: whether zones draw themselves, in which colour and size.</summary>
public class Gizmos : Asset
{
    public Toggle Status;
    public Color Color = Color.Yellow;
    public float Size = 1f;
    public Settings? SettingsProfile;

    public bool Active => Status == Toggle.ON;
    public bool IfActive => Active;
    public bool SettingsInitialized => SettingsProfile is not null;
}

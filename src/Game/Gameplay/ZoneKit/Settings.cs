namespace Cannonfall.Game.Gameplay.ZoneKit;

/// <summary>The zone kit's editor settings: where gizmo profiles live and the colours its views use.</summary>
public class Settings : Asset
{
    public Action? OnGizmoPathChangedEvent;
    public string GizmosPath = "Assets/ZoneKit/Data/Gizmos";
    public Color ToggleOnColor = Color.Green;
    public Color ToggleOffColor = Color.Red;
    public Color CreateButtonColor = Color.Blue;
    public Color HealthBarColor = Color.Green;

    public Color ToggleColor(Toggle toggle) => toggle == Toggle.ON ? ToggleOnColor : ToggleOffColor;

    public void OnGizmoPathChanged() => OnGizmoPathChangedEvent?.Invoke();
}

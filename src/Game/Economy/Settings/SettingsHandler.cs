namespace Cannonfall.Game.Economy.Settings;

/// <summary>One settings entry: it decides when it wakes and each time it is shown whether its part of the row shows.</summary>
public abstract class SettingsHandler : Behaviour
{
    public ListSubElement? m_SubElement;
    public bool m_IsActive = true;

    protected ListSubElement? SubElement => m_SubElement ??= GetComponentInParent<ListSubElement>();

    public bool IsActive
    {
        get => m_IsActive;
        set
        {
            m_IsActive = value;
            if (SubElement is { } sub) sub.SceneObject.SetActive(value);
            else Log.Warning("A settingsHandler requires a listSubElement to use IsActive (on '" + Name + "')");
        }
    }

    protected override void Awake() => Initialize();
    protected override void OnEnable() => Refresh();

    public abstract void Initialize();
    public abstract void Refresh();
}

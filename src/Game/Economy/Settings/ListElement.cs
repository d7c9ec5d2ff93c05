namespace Cannonfall.Game.Economy.Settings;

/// <summary>One settings row; it hides itself when none of its entries is shown, and stays hidden.</summary>
public sealed class ListElement : Behaviour
{
    public SettingsHandler[] m_Handlers = Array.Empty<SettingsHandler>();

    protected override void Awake() => m_Handlers = GetComponentsInChildren<SettingsHandler>(true).ToArray();

    protected override void OnEnable()
    {
        foreach (var h in m_Handlers) if (h.m_IsActive) return;
        SceneObject.SetActive(false);
    }
}

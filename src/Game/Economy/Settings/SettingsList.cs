namespace Cannonfall.Game.Economy.Settings;

/// <summary>The settings rows' container: sized to its rows (110 units each with 10 between) at the top of its parent.</summary>
public sealed class SettingsList : Behaviour
{
    public const float RowHeight = 110f, RowGap = 10f;

    public RectTransform? m_RectTransform;
    public ListElement[] m_ListElements = Array.Empty<ListElement>();

    protected override void Awake()
    {
        m_RectTransform = (RectTransform)Transform;
        m_ListElements = GetComponentsInChildren<ListElement>(true).ToArray();
        int n = m_ListElements.Length;
        float height = RowGap * n + RowHeight * (n + 1);
        var rt = m_RectTransform;
        // Top edge of the parent, inset 0, keeping the current width.
        float width = rt.Width;
        rt.AnchorMin = new Vector2(rt.AnchorMin.X, 1f);
        rt.AnchorMax = new Vector2(rt.AnchorMax.X, 1f);
        rt.Pivot = new Vector2(rt.Pivot.X, 1f);
        rt.SizeDelta = new Vector2(rt.AnchorMin.X == rt.AnchorMax.X ? width : rt.SizeDelta.X, height);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, 0f);
    }

    public float Height => m_RectTransform?.SizeDelta.Y ?? 0f;
}

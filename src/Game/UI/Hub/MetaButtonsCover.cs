namespace Cannonfall.Game.UI.Hub;

using Cannonfall.Game.Framework.Startup;

/// <summary>
/// While enabled, the side buttons and offers kept across scenes are put away: over the world map they would sit
/// on its path, and under the open settings column they would be half hidden. With an area set, only those
/// whose buttons reach into it go. They come back as they were when it is disabled.
/// </summary>
public class MetaButtonsCover : Behaviour
{
    /// <summary>The sorting order of the side buttons' canvases.</summary>
    public int buttonsOrder;
    public RectTransform? area;
    readonly List<Canvas> _hidden = new();

    protected override void OnEnable()
    {
        Rect? zone = area is { IsAlive: true } ? area.GetScreenRect() : null;
        foreach (var c in Canvas.Live.ToArray())
            if (c.IsActiveAndEnabled && c.IsRootCanvas && c.SortingOrder == buttonsOrder && c.GetComponent<DontDestroyMeOnLoad>() is not null
                && (zone is not { } z || Reaches(c, z)))
            {
                c.Enabled = false;
                _hidden.Add(c);
            }
    }

    static bool Reaches(Canvas c, Rect zone)
    {
        foreach (var b in c.Transform.GetComponentsInChildren<Selectable>())
        {
            var r = ((RectTransform)b.Transform).GetScreenRect();
            if (r.X < zone.XMax && zone.X < r.XMax && r.Y < zone.YMax && zone.Y < r.YMax) return true;
        }
        return false;
    }

    protected override void OnDisable()
    {
        foreach (var c in _hidden) if (c.IsAlive) c.Enabled = true;
        _hidden.Clear();
    }
}

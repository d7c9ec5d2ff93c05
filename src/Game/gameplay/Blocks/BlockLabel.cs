namespace Cannonfall.Game;

/// <summary>A text on the HUD canvas that stays over a point of the level, such as a block's health.</summary>
public class BlockLabel : Behaviour
{
    public Label? label;
    /// <summary>The point followed; the label hides itself while that object is inactive.</summary>
    public Transform? target;
    public Vector3 offset;

    public string Text
    {
        get => label?.Text ?? "";
        set { if (label is not null) label.Text = value; }
    }

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (label is null || target is not { IsAlive: true } || Camera.Main is not { } cam) return;
        bool show = target.SceneObject.ActiveInHierarchy;
        if (label.SceneObject.ActiveSelf != show) label.SceneObject.SetActive(show);
        var canvas = label.SceneObject.GetComponentInParent<Canvas>();
        var screen = cam.WorldToScreenPoint(target.Position + offset);
        if (screen.Z <= 0f) return;
        label.Transform.Position = canvas is null ? new Vector3(screen.X, screen.Y, 0f) : canvas.ScreenToWorldPoint(new Vector2(screen.X, screen.Y));
    }
}

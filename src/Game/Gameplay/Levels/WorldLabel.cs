namespace Cannonfall.Game.Gameplay.Levels;

/// <summary>
/// A text that floats over a point of the level (a gate's power, the cannon's ammunition): a label on the
/// level's overlay canvas, moved to the point's place on screen after the camera has moved.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public const string CanvasName = "WORLD LABELS";
    public const int SortingOrder = 10;
    [ResetOnShutdown] static Canvas? s_canvas;

    public Transform? target;
    public Vector3 offset;
    public Label label = null!;

    /// <summary>A label over <paramref name="target"/> on the shared level canvas.</summary>
    public static Label Create(Transform target, Vector3 offset, string text, float size, Color color)
    {
        if (s_canvas is not { IsAlive: true })
        {
            s_canvas = Canvas.Create(CanvasName, SortingOrder);
            s_canvas.Transform.SetParent(null);
        }
        var o = SceneObject.CreateUI("Label", s_canvas.Transform);
        ((RectTransform)o.Transform).SizeDelta = new Vector2(400, 160);
        var l = Label.Add(o, text, size, color);
        var w = o.AddComponent<WorldLabel>();
        w.target = target;
        w.offset = offset;
        w.label = l;
        w.Place();
        return l;
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (target is not { IsAlive: true } t || Camera.Main is not { } cam)
        {
            label.Enabled = false;
            return;
        }
        if (!t.SceneObject.ActiveInHierarchy)
        {
            label.Enabled = false;
            return;
        }
        var s = cam.WorldToScreenPoint(t.Position + offset);
        label.Enabled = s.Z > 0.1f;
        Transform.Position = new Vector3(s.X, s.Y, 0f);
    }
}

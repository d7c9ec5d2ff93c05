namespace Cannonfall.Game.UI.WorldMap;

/// <summary>One level node of the world map: a pillar with its number, the road piece after it and a marker when current.</summary>
public class IWorldMapLevel : Behaviour
{
    public int level;
    public SceneObject? particleCurrentLevel;
    public IThemeData? myData;
    public MeshRenderer? cylinderRenderer, rendererBetweenObstacle;
    public Transform? betweenLevel;
    public Vector3 lookAtVector = Vector3.UnitY;
    public IWorldMapLevel? before, after;
    public Label? textLevel;

    public void ActivatePartice(bool on) => particleCurrentLevel?.SetActive(on);

    public void SetParticleColor(Color color)
    {
        if (particleCurrentLevel?.GetComponent<ParticleSystem>() is { } ps) ps.Settings.StartColor = color;
        else if (particleCurrentLevel?.GetComponent<MeshRenderer>() is { SharedMaterial: { } m }) m.Color = color;
    }

    public void SetData(IThemeData data) => myData = data;

    public void SetCylinderRenderer(Material? m)
    {
        if (cylinderRenderer is not null && m is not null) cylinderRenderer.SharedMaterial = m;
    }

    public void SetRendererBetween(Material? m)
    {
        if (rendererBetweenObstacle is not null && m is not null) rendererBetweenObstacle.SharedMaterial = m;
    }

    /// <summary>The current node's pillar swells and shrinks in its width, forever.</summary>
    public void DOAnimScale()
    {
        if (cylinderRenderer is null) return;
        var t = cylinderRenderer.Transform;
        var s = t.LocalScale;
        t.DOScale(new Vector3(s.X + 2f, s.Y, s.Z + 2f), 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public void SetText(int i)
    {
        level = i;
        if (textLevel is not null) textLevel.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

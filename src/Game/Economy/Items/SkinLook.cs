namespace Cannonfall.Game.Economy.Items;

/// <summary>
/// What a skin looks like in the level and in the shop preview: the cannon as a few primitives and the colour
/// and size of the balls it fires.
/// </summary>
public sealed class SkinLook
{
    public List<SkinPart> cannon = new();
    public Color ballColor = Color.White;
    /// <summary>Multiplies the ball's drawn size; the physics body keeps its own.</summary>
    public float ballScale = 1f;
    /// <summary>Optional trail or glow colour of the balls; the ball colour when not authored.</summary>
    public Color ballAccent = Color.White;

    /// <summary>A new object holding the cannon's parts; the caller places and keeps it.</summary>
    public SceneObject BuildCannon(string name) => AddCannon(new SceneObject(name));

    /// <summary>A template of the cannon (instantiate it to place a copy).</summary>
    public SceneObject BuildCannonTemplate(string name) => AddCannon(SceneObject.CreateTemplate(name));

    /// <summary>A template of the shop preview: the cannon with one ball just out of its muzzle (as on the icon).</summary>
    public SceneObject BuildPreviewTemplate(string name)
    {
        var root = AddCannon(SceneObject.CreateTemplate(name));
        float r = 0.3f * ballScale;
        new SkinPart { shape = PrimitiveType.Sphere, color = ballColor, position = new Vector3(0, -1.25f - r, 0), scale = new Vector3(2f * r) }
            .Build(root.Transform, name + " ball");
        return root;
    }

    SceneObject AddCannon(SceneObject root)
    {
        for (int i = 0; i < cannon.Count; i++) cannon[i].Build(root.Transform, root.Name + " part " + i);
        return root;
    }

    /// <summary>A lit material in the ball colour, for renderers that draw the balls.</summary>
    public Material BallMaterial() => Material.Lit(ballColor);
}

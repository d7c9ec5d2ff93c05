namespace Cannonfall.Game.Economy.Items;

/// <summary>One primitive of a skin's model: shape, colour and placement relative to the model's origin.</summary>
public sealed class SkinPart
{
    public PrimitiveType shape = PrimitiveType.Box;
    public Color color = Color.White;
    public Vector3 position;
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    /// <summary>Adds this part as a child of the parent, with its own material.</summary>
    public SceneObject Build(Transform parent, string name)
    {
        var so = parent.SceneObject.IsTemplate ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        so.Transform.SetParent(parent, false);
        so.Transform.LocalPosition = position;
        so.Transform.LocalEulerAngles = rotation;
        so.Transform.LocalScale = scale;
        MeshRenderer.Add(so, shape, Material.Lit(color));
        return so;
    }
}

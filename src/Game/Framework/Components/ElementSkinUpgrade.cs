/*
 * Holds the objects, materials, colours and scales of an arm and hand skin, with no logic of its
 * own. Lists start empty and scales at one, so a new record is usable without null checks.
 */
namespace Cannonfall.Game.Framework.Components;

/// <summary>A skin-upgrade record that the game keeps as data.</summary>
public class ElementSkinUpgrade
{
    public List<SceneObject> arms = new();
    public List<Material> armMaterials = new();
    public List<Color> armColors = new();
    public List<Material> handMaterials = new();
    public List<SceneObject> handTemplates = new();
    public Vector3 armScale = Vector3.One;
    public Vector3 handScale = Vector3.One;
    public List<SceneObject> floorTouchParticles = new();
    public List<SceneObject> trails = new();
}

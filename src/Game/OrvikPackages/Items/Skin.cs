namespace Cannonfall.Game;

/// <summary>A player skin: the cannon template it selects and the model it shows.</summary>
public class Skin : Item
{
    public SceneObject? playerTemplate;
    public SceneObject? skin;
}

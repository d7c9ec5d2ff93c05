namespace Cannonfall.Game.Framework.Theming;

/// <summary>
/// A material recoloured by the palettes. The colour goes to the main colour unless another property is named
/// (the sky material takes its two ends as "_Color2" and "_Color1").
/// </summary>
public class GKMaterial
{
    public Material? material;
    public string? property;

    public GKMaterial() { }
    public GKMaterial(Material? material, string? property = null)
    {
        this.material = material;
        this.property = property;
    }

    public string name => material?.Name ?? "";

    public string Property => string.IsNullOrEmpty(property) ? Material.MainColorProperty : property;
}

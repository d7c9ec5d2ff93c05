namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>
/// A link from this object's body to another. The scene world does not solve links yet: the component holds
/// what a solver reads (the connected body and the two mass scales) so scene code can set them up.
/// </summary>
public sealed class Joint : Component
{
    public Rigidbody? connectedBody;
    /// <summary>Scales this body's mass as the link sees it.</summary>
    public float massScale = 1f;
    /// <summary>Scales the connected body's mass as the link sees it.</summary>
    public float connectedMassScale = 1f;
}

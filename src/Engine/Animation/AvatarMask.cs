namespace Cannonfall.Engine.Animation;

using Cannonfall.Engine.Core;

/// <summary>The body parts a layer may pose (a top-body layer leaves the legs to the layer below).</summary>
public sealed class AvatarMask : Asset
{
    public List<string> Parts = new();

    public bool Includes(string part) => Parts.Contains(part);
}

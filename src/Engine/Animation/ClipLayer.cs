namespace Cannonfall.Engine.Animation;

/// <summary>A layer of a <see cref="ClipPlayer"/>: the state it plays and the mask of the parts it poses.</summary>
public sealed class ClipLayer
{
    internal ClipLayer(int index) => Index = index;

    public int Index { get; }
    public AvatarMask? Mask { get; set; }
    public ClipState? CurrentState { get; internal set; }
}

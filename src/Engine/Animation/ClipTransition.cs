namespace Cannonfall.Engine.Animation;

/// <summary>A clip to play, as designers list them: the animator state's name and its length in seconds.</summary>
public sealed class ClipTransition
{
    public string Name = "";
    public float Length = 1f;

    public ClipTransition() { }

    public ClipTransition(string name, float length)
    {
        Name = name;
        Length = length;
    }

    public override string ToString() => Name;
}

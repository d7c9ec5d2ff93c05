namespace Cannonfall.Game;

/// <summary>Base of the per-level colour manager; the level flow asks it to colour each level as it starts.</summary>
public abstract class IColorManager : SOSingleton<IColorManager>
{
    public virtual void SetColors(int level) { }

    public virtual Color GetColor(int level, string colorName) => Color.White;
}

namespace Cannonfall.Game.Framework.Theming;

/// <summary>One palette: colour names to colours.</summary>
public class LevelColors
{
    public StringColorDictionary stringColorDictionary = new();

    public LevelColors() { }

    public LevelColors(LevelColors other)
    {
        foreach (var (k, v) in other.stringColorDictionary) stringColorDictionary[k] = v;
    }

    public LevelColors(IDictionary<string, Color> colors)
    {
        foreach (var (k, v) in colors) stringColorDictionary[k] = v;
    }

    /// <summary>Every key in white, for a palette started from the key list.</summary>
    public LevelColors(IEnumerable<string> keys)
    {
        foreach (var k in keys) stringColorDictionary[k] = new Color(1, 1, 1, 1);
    }
}

public class StringColorDictionary : IColorManager.SerializableDictionary<string, Color>
{
}
